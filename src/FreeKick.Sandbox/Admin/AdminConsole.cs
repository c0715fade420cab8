/*
 * Backs the operator's console: Overview gathers a snapshot from the account, verification,
 * identity and settings services, while SaveSettings and Adjust validate their input and then
 * write. Invalid input leaves as an ApiException before anything is stored, so a normal return
 * means the change was made. Adjust is the one method that opens the database itself, because its
 * two writes must succeed or fail together.
 */
using FreeKick.Sandbox.Http;
using FreeKick.Sandbox.Identity;
using FreeKick.Sandbox.Profiles;
using FreeKick.Sandbox.Storage;
using FreeKick.Sandbox.Verification;

namespace FreeKick.Sandbox.Admin;

/// <summary>What the console reads and changes about accounts, verification, the mailbox and the operator's settings.</summary>
internal sealed class AdminConsole
{
    /// <summary>
    /// Caps on what one overview asks for, so the answer does not grow with the number of accounts
    /// or mails.
    /// </summary>
    public const int MaxAccounts = 500;
    public const int MaxMail = 50;

    private readonly Database database;
    private readonly AccountService accounts;
    private readonly VerificationService verification;
    private readonly IdentityService identity;
    private readonly SettingsStore settings;
    private readonly TimeProvider clock;

    public AdminConsole(Database database, AccountService accounts, VerificationService verification, IdentityService identity, SettingsStore settings, TimeProvider clock)
    {
        this.database = database;
        this.accounts = accounts;
        this.verification = verification;
        this.identity = identity;
        this.settings = settings;
        this.clock = clock;
    }

    public ConsoleOverview Overview() => new(
        accounts.Newest(MaxAccounts),
        verification.Pending(),
        identity.Mailbox(MaxMail),
        new ConsoleSettings(settings.IsMaintenance, settings.Get(SettingsStore.MaintenanceMessage), settings.Get(SettingsStore.MinVersion), settings.Get(SettingsStore.MaxVersion)));

    public void SaveSettings(bool maintenance, string message, string minVersion, string maxVersion)
    {
        // Compares the two as versions, not as text, and fails if they cannot be read as such.
        if (!AppVersions.TryCompare(minVersion, maxVersion, out var order))
        {
            throw ApiException.BadRequest("Versions are dotted numbers such as 1.2.0");
        }
        // Equal bounds pass, which admits exactly one version.
        if (order > 0)
        {
            throw ApiException.BadRequest("The minimum version is above the maximum");
        }
        // The four values go in one call and are stored as text. Versions are trimmed; the message
        // is kept as typed.
        settings.Set(new Dictionary<string, string>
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
        // Converts the magnitude and checks it for zero after conversion; the sign is put back
        // below, so a negative amount takes money away.
        if (!Money.TryToMinor(Math.Abs(amount), out var minor) || minor == 0)
        {
            throw ApiException.BadRequest("The amount must be a non-zero number with at most two decimals");
        }
        if (string.IsNullOrWhiteSpace(note))
        {
            throw ApiException.BadRequest("Say why the balance changes");
        }
        var signed = amount < 0 ? -minor : minor;
        // One timestamp serves both the adjustment and its ledger entry.
        var now = clock.GetUtcNow().ToUnixTimeMilliseconds();
        using var connection = database.Open();
        using var transaction = connection.BeginTransaction();
        // Runs within the transaction that books the money. Deleted accounts keep their row, so
        // the status has to be checked as well as the id.
        if (Database.Scalar(connection, transaction, "SELECT 1 FROM accounts WHERE id = @id AND status <> 'deleted';", ("@id", accountId)) is null)
        {
            throw ApiException.BadRequest("No such account");
        }
        // Must precede the booking, because the ledger entry refers to this row by its id.
        var adjustment = Database.Insert(connection, transaction,
            "INSERT INTO admin_adjustments (account_id, currency, amount, note, created_at) VALUES (@id, @currency, @amount, @note, @now) RETURNING id;",
            ("@id", accountId), ("@currency", currency), ("@amount", signed), ("@note", note), ("@now", now));
        try
        {
            Ledger.Book(connection, transaction, new LedgerEntry(accountId, currency, signed, TransactionCodes.TypeBonus,
                TransactionCodes.AdminAdjustment, "admin_adjustment", adjustment, now));
        }
        catch (InsufficientFundsException)
        {
            // Leaving without Commit disposes the transaction, which rolls back the adjustment row
            // inserted above.
            throw ApiException.BadRequest("The balance cannot go below zero");
        }
        transaction.Commit();
    }
}
