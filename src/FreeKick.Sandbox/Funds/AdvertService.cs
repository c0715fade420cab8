using FreeKick.Sandbox.Http;
using FreeKick.Sandbox.Storage;

namespace FreeKick.Sandbox.Funds;

/// <summary>Rewarded adverts: one reward per cooldown, booked with the watch that earns it.</summary>
internal sealed class AdvertService
{
    private readonly Database database;
    private readonly TimeProvider clock;
    private readonly SandboxOptions options;

    public AdvertService(Database database, TimeProvider clock, SandboxOptions options)
    {
        this.database = database;
        this.clock = clock;
        this.options = options;
    }

    public long CooldownMilliseconds => (long)options.AdCooldown.TotalMilliseconds;

    public void Watch(Account account)
    {
        var now = clock.GetUtcNow().ToUnixTimeMilliseconds();
        using var connection = database.Open();
        // The check and the booking share one write transaction that holds the account's row, so two taps (on
        // two processes, too) cannot both pass the check.
        using var transaction = connection.BeginTransaction();
        if (Database.Scalar(connection, transaction, "SELECT last_ad_at FROM accounts WHERE id = @id" + database.Dialect.ForUpdate + ";", ("@id", account.Id)) is long last
            && now < last + CooldownMilliseconds)
        {
            var wait = TimeSpan.FromMilliseconds(last + CooldownMilliseconds - now);
            throw ApiException.BadRequest($"The next advert can be watched in {(int)wait.TotalMinutes} min {wait.Seconds} s");
        }
        var watchId = Database.Insert(connection, transaction, "INSERT INTO ad_watches (account_id, watched_at) VALUES (@id, @now) RETURNING id;", ("@id", account.Id), ("@now", now));
        Database.Execute(connection, transaction, "UPDATE accounts SET last_ad_at = @now WHERE id = @id;", ("@now", now), ("@id", account.Id));
        Ledger.Book(connection, transaction, new LedgerEntry(account.Id, Money.Virtual, Money.FromWhole(options.AdReward),
            TransactionCodes.TypeBonus, TransactionCodes.WatchedAd, "ad_watch", watchId, now));
        transaction.Commit();
    }
}
