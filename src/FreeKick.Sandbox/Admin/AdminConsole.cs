using FreeKick.Sandbox.Hosting;
using FreeKick.Sandbox.Http;
using FreeKick.Sandbox.Profiles;
using FreeKick.Sandbox.Storage;
using FreeKick.Sandbox.Verification;

namespace FreeKick.Sandbox.Admin;

/// <summary>What the console reads and changes.</summary>
internal sealed class AdminConsole
{
    private readonly SandboxServices services;

    public AdminConsole(SandboxServices services)
    {
        this.services = services;
    }

    public object Overview()
    {
        using var connection = services.Database.Open();
        var accounts = new List<object>();
        using (var command = Database.Command(connection, null,
            "SELECT id, COALESCE(username, ''), COALESCE(email, ''), stage, status, balance_real, balance_virtual, created_at FROM accounts ORDER BY id DESC LIMIT 500;"))
        using (var reader = command.ExecuteReader())
        {
            while (reader.Read())
            {
                accounts.Add(new
                {
                    id = reader.GetInt64(0),
                    username = reader.GetString(1),
                    email = reader.GetString(2),
                    stage = reader.GetString(3),
                    status = reader.GetString(4),
                    balance = Money.FromMinor(reader.GetInt64(5)),
                    bonusCash = Money.FromMinor(reader.GetInt64(6)),
                    createdAt = reader.GetInt64(7),
                });
            }
        }
        var verifications = services.Verification.Pending();
        var mailbox = new List<object>();
        using (var command = Database.Command(connection, null, "SELECT username, subject, body, created_at FROM mailbox ORDER BY id DESC LIMIT 50;"))
        using (var reader = command.ExecuteReader())
        {
            while (reader.Read())
            {
                mailbox.Add(new { username = reader.GetString(0), subject = reader.GetString(1), body = reader.GetString(2), createdAt = reader.GetInt64(3) });
            }
        }
        var settings = services.Settings;
        return new
        {
            accounts,
            verifications,
            mailbox,
            settings = new
            {
                maintenanceActive = settings.IsMaintenance,
                maintenanceMessage = settings.Get(SettingsStore.MaintenanceMessage),
                minVersion = settings.Get(SettingsStore.MinVersion),
                maxVersion = settings.Get(SettingsStore.MaxVersion),
            },
        };
    }

    public void SaveSettings(bool maintenance, string message, string minVersion, string maxVersion)
    {
        if (!AppVersions.TryCompare(minVersion, maxVersion, out var order))
        {
            throw ApiException.BadRequest("Versions are dotted numbers such as 1.2.0");
        }
        if (order > 0)
        {
            throw ApiException.BadRequest("The minimum version is above the maximum");
        }
        services.Settings.Set(new Dictionary<string, string>
        {
            [SettingsStore.MaintenanceActive] = maintenance ? "true" : "false",
            [SettingsStore.MaintenanceMessage] = message,
            [SettingsStore.MinVersion] = minVersion.Trim(),
            [SettingsStore.MaxVersion] = maxVersion.Trim(),
        });
    }

    /// <summary>A correction by the operator: the reason and the booking in one transaction.</summary>
    public void Adjust(long accountId, string currency, double amount, string note)
    {
        if (currency is not (Money.Real or Money.Virtual))
        {
            throw ApiException.BadRequest("Currency is UGX or virtual");
        }
        if (!Money.TryToMinor(Math.Abs(amount), out var minor) || minor == 0)
        {
            throw ApiException.BadRequest("The amount must be a non-zero number with at most two decimals");
        }
        if (string.IsNullOrWhiteSpace(note))
        {
            throw ApiException.BadRequest("Say why the balance changes");
        }
        var signed = amount < 0 ? -minor : minor;
        var now = services.Clock.GetUtcNow().ToUnixTimeMilliseconds();
        using var connection = services.Database.Open();
        using var transaction = connection.BeginTransaction();
        if (Database.Scalar(connection, transaction, "SELECT 1 FROM accounts WHERE id = $id AND status <> 'deleted';", ("$id", accountId)) is null)
        {
            throw ApiException.BadRequest("No such account");
        }
        var adjustment = Database.Insert(connection, transaction,
            "INSERT INTO admin_adjustments (account_id, currency, amount, note, created_at) VALUES ($id, $currency, $amount, $note, $now);",
            ("$id", accountId), ("$currency", currency), ("$amount", signed), ("$note", note), ("$now", now));
        try
        {
            Ledger.Book(connection, transaction, new LedgerEntry(accountId, currency, signed, TransactionCodes.TypeBonus,
                TransactionCodes.AdminAdjustment, "admin_adjustment", adjustment, now));
        }
        catch (InsufficientFundsException)
        {
            throw ApiException.BadRequest("The balance cannot go below zero");
        }
        transaction.Commit();
    }
}
