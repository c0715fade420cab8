using System.Data.Common;
using FreeKick.Sandbox.Hosting;
using FreeKick.Sandbox.Http;
using FreeKick.Sandbox.Identity;
using FreeKick.Sandbox.Notifications;
using FreeKick.Sandbox.Push;
using FreeKick.Sandbox.Storage;
using FreeKick.Sandbox.Verification;

namespace FreeKick.Sandbox.Profiles;

/// <summary>Accounts of the operator: who a token belongs to, sign-up, registration, disabling and deletion.</summary>
internal sealed class AccountService
{
    private readonly Database database;
    private readonly IdentityService identity;
    private readonly TimeProvider clock;
    /// <summary>
    /// Read here for the size of the registration bonus.
    /// </summary>
    private readonly SandboxOptions options;
    private readonly PasswordKey passwordKey;

    public AccountService(Database database, IdentityService identity, TimeProvider clock, SandboxOptions options, PasswordKey passwordKey)
    {
        this.database = database;
        this.identity = identity;
        this.clock = clock;
        this.options = options;
        this.passwordKey = passwordKey;
    }

    /// <summary>
    /// Used for each way RequirePassword can refuse, so the answer doesn't tell which step failed.
    /// </summary>
    public const string WrongPassword = "Incorrect password";

    /// <summary>The status of a bot's account, which no sign-in finds.</summary>
    public const string BotStatus = "bot";

    public Account? FindBySubject(string subject) =>
        database.QueryOne("SELECT id, subject, username, stage FROM accounts WHERE subject = @subject AND status = 'active';",
            r => new Account(r.GetInt64(0), r.GetString(1), r.GetString(2), r.GetString(3)), ("@subject", subject));

    public long? FindIdByName(string username) =>
        database.Scalar("SELECT id FROM accounts WHERE lower(username) = lower(@name) AND status = 'active';", ("@name", username)) as long?;

    /// <summary>The newest accounts of every status, for the admin console.</summary>
    public List<AccountListing> Newest(int max) =>
        database.Query(
            "SELECT id, COALESCE(username, ''), COALESCE(email, ''), stage, status, balance_real, balance_virtual, created_at, jersey_color, jersey_name, jersey_number " +
            "FROM accounts ORDER BY id DESC LIMIT @max;",
            r => new AccountListing(r.GetInt64(0), r.GetString(1), r.GetString(2), r.GetString(3), r.GetString(4), Money.FromMinor(r.GetInt64(5)),
                Money.FromMinor(r.GetInt64(6)), r.GetInt64(7), r.GetInt32(8), r.GetString(9), r.GetInt32(10)),
            ("@max", max));

    /// <summary>The account's balance of one currency, in hundredths.</summary>
    public long Balance(Account account, string currency) => (long)database.Scalar(
        currency == Money.Real ? "SELECT balance_real FROM accounts WHERE id = @id;" : "SELECT balance_virtual FROM accounts WHERE id = @id;", ("@id", account.Id))!;

    /// <summary>The picture of the active account with this name, as its path on the content host, or null.</summary>
    public string? ImageOf(string username) =>
        database.Scalar("SELECT image FROM accounts WHERE lower(username) = lower(@name) AND status = 'active';", ("@name", username)) as string;

    /// <summary>Gives the account a new picture and returns the one it replaces, for the caller to delete.</summary>
    public string? ReplaceImage(Account account, string path)
    {
        using var connection = database.Open();
        using var transaction = connection.BeginTransaction();
        var previous = Database.Scalar(connection, transaction, "SELECT image FROM accounts WHERE id = @id" + database.Dialect.ForUpdate + ";", ("@id", account.Id)) as string;
        Database.Execute(connection, transaction, "UPDATE accounts SET image = @image WHERE id = @id;", ("@image", path), ("@id", account.Id));
        transaction.Commit();
        return previous;
    }

    public void SetJersey(Account account, int colour, string name, int number) =>
        database.Execute("UPDATE accounts SET jersey_color = @colour, jersey_name = @name, jersey_number = @number WHERE id = @id;",
            ("@colour", colour), ("@name", name), ("@number", number), ("@id", account.Id));

    /// <summary>
    /// The account of the bot with this name, made on its first game: it cannot sign in, holds no money and shows
    /// in a game like any player. Null when a person holds the name.
    /// </summary>
    public static long? BotAccount(DbConnection connection, DbTransaction transaction, string name, long now)
    {
        var subject = "bot:" + name;
        if (Database.Scalar(connection, transaction, "SELECT id FROM accounts WHERE subject = @subject;", ("@subject", subject)) is long id)
        {
            return id;
        }
        if (Database.Scalar(connection, transaction, "SELECT 1 FROM accounts WHERE lower(username) = lower(@name);", ("@name", name)) is not null
            || IdentityService.NameHeld(connection, transaction, name, exceptSubject: null))
        {
            return null;
        }
        return Database.Insert(connection, transaction,
            "INSERT INTO accounts (subject, username, stage, status, created_at) VALUES (@subject, @name, @stage, @status, @now) RETURNING id;",
            ("@subject", subject), ("@name", name), ("@stage", Stages.Demo), ("@status", BotStatus), ("@now", now));
    }

    /// <summary>What the profile document tells of the account itself; the stage decides its verification part.</summary>
    /// <summary>
    /// Paying to play needs the password as well as the token: the "morvelta" header, encrypted with the password
    /// key and checked against the stored verifier. A wrong one ends the request with 401.
    /// </summary>
    /// <summary>The account again when the encrypted password is its own; judged in the caller's turn, as a sign-in is.</summary>
    public async Task<Account> RequirePasswordAsync(Account account, string encrypted, string caller, CancellationToken cancellationToken)
    {
        if (!passwordKey.TryDecrypt(encrypted, out var password))
        {
            throw new ApiException(StatusCodes.Status401Unauthorized, WrongPassword);
        }
        try
        {
            if (await identity.CheckPasswordAsync(account.Username, password, caller, cancellationToken) != account.Subject)
            {
                throw new ApiException(StatusCodes.Status401Unauthorized, WrongPassword);
            }
        }
        catch (IdentityException)
        {
            throw new ApiException(StatusCodes.Status401Unauthorized, WrongPassword);
        }
        return account;
    }

    /// <summary>Creates the identity user, the account and its registration bonus together.</summary>
    public string Create(string username, string password, string stage, string? email, string channel)
    {
        if (!AccountRules.IsUsername(username))
        {
            throw ApiException.BadRequest(AccountRules.InvalidUsername);
        }
        if (!AccountRules.IsPassword(password))
        {
            throw ApiException.BadRequest(AccountRules.InvalidPassword);
        }
        if (email is not null && !AccountRules.IsEmail(email))
        {
            throw ApiException.BadRequest(AccountRules.InvalidEmail);
        }
        var now = clock.GetUtcNow().ToUnixTimeMilliseconds();
        // One name signed up twice at once on two processes: the second meets the first's unique name and, run
        // again, is refused as taken.
        return database.Transact((connection, transaction) =>
        {
            if (NameTaken(connection, transaction, username, except: null))
            {
                throw ApiException.BadRequest(AccountRules.UsernameExists);
            }
            var subject = identity.CreateUser(connection, transaction, username, password);
            var accountId = Database.Insert(connection, transaction,
                "INSERT INTO accounts (subject, username, email, stage, created_at) VALUES (@subject, @name, @email, @stage, @now) RETURNING id;",
                ("@subject", subject), ("@name", username), ("@email", email), ("@stage", stage), ("@now", now));
            var registrationId = Database.Insert(connection, transaction,
                "INSERT INTO registrations (account_id, channel, created_at) VALUES (@account, @channel, @now) RETURNING id;",
                ("@account", accountId), ("@channel", channel), ("@now", now));
            Ledger.Book(connection, transaction, new LedgerEntry(accountId, Money.Virtual, Money.FromWhole(options.RegistrationBonus),
                TransactionCodes.TypeBonus, TransactionCodes.RegistrationBonus, "registration", registrationId, now));
            return subject;
        });
    }

    /// <summary>Turns a demo account into a registered one with a name, password and e-mail of its own.</summary>
    public void Register(Account account, string username, string password, string email)
    {
        if (account.Stage != Stages.Demo)
        {
            throw ApiException.BadRequest("The account is already registered");
        }
        if (!AccountRules.IsUsername(username))
        {
            throw ApiException.BadRequest(AccountRules.InvalidUsername);
        }
        database.Transact((connection, transaction) =>
        {
            if (NameTaken(connection, transaction, username, account))
            {
                throw ApiException.BadRequest(AccountRules.UsernameExists);
            }
            if (!AccountRules.IsPassword(password))
            {
                throw ApiException.BadRequest(AccountRules.InvalidPassword);
            }
            if (!AccountRules.IsEmail(email))
            {
                throw ApiException.BadRequest(AccountRules.InvalidEmail);
            }
            identity.Rename(connection, transaction, account.Subject, username, password);
            Database.Execute(connection, transaction,
                "UPDATE accounts SET username = @name, email = @email, stage = @stage WHERE id = @id;",
                ("@name", username), ("@email", email), ("@stage", Stages.Registered), ("@id", account.Id));
        });
    }

    public void Disable(Account account)
    {
        using var connection = database.Open();
        using var transaction = connection.BeginTransaction();
        Database.Execute(connection, transaction, "UPDATE accounts SET status = 'disabled' WHERE id = @id;", ("@id", account.Id));
        IdentityService.Disable(connection, transaction, account.Subject);
        transaction.Commit();
    }

    /// <summary>Removes the person from the account; the ledger stays, as money records must.</summary>
    public string? Delete(Account account)
    {
        using var connection = database.Open();
        using var transaction = connection.BeginTransaction();
        var image = Database.Scalar(connection, transaction, "SELECT image FROM accounts WHERE id = @id;", ("@id", account.Id)) as string;
        Database.Execute(connection, transaction,
            "UPDATE accounts SET status = 'deleted', username = NULL, email = NULL, image = NULL WHERE id = @id;", ("@id", account.Id));
        PushHub.Forget(connection, transaction, account.Id);
        NotificationService.DeleteAll(connection, transaction, account.Id);
        VerificationService.ForgetDetails(connection, transaction, account.Id);
        IdentityService.Delete(connection, transaction, account.Subject);
        transaction.Commit();
        return image;
    }

    private static bool NameTaken(DbConnection connection, DbTransaction transaction, string username, Account? except)
    {
        var inAccounts = Database.Scalar(connection, transaction,
            "SELECT 1 FROM accounts WHERE lower(username) = lower(@name) AND id IS DISTINCT FROM @except;", ("@name", username), ("@except", except?.Id));
        return inAccounts is not null || IdentityService.NameHeld(connection, transaction, username, except?.Subject);
    }
}
