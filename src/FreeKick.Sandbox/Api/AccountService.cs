/*
 * Keeps the account rows and the identity users in step. Create, Register, Disable and Delete each
 * open one connection and transaction and pass both to the identity calls and other helpers, so
 * that nothing is kept when a step throws before Commit. The two lookups see active accounts only,
 * so a disabled or deleted one stops resolving as soon as its change is committed. RequirePassword
 * is the extra check for staked play. Times are Unix milliseconds from the injected clock.
 */
using FreeKick.Sandbox.Hosting;
using FreeKick.Sandbox.Http;
using FreeKick.Sandbox.Identity;
using FreeKick.Sandbox.Notifications;
using FreeKick.Sandbox.Profiles;
using FreeKick.Sandbox.Push;
using FreeKick.Sandbox.Storage;
using FreeKick.Sandbox.Verification;
using Microsoft.Data.Sqlite;

namespace FreeKick.Sandbox.Api;

/// <summary>Accounts of the operator: who a token belongs to, sign-up, registration, disabling and deletion.</summary>
internal sealed class AccountService
{
    private readonly Database database;
    private readonly IdentityService identity;
    private readonly TimeProvider clock;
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

    public const string WrongPassword = "Incorrect password";

    public Account? FindBySubject(string subject)
    {
        using var connection = database.Open();
        // The status filter also keeps GetString away from the NULL username that Delete leaves
        // behind, on which it would throw.
        using var command = Database.Command(connection, null,
            "SELECT id, subject, username, stage FROM accounts WHERE subject = $subject AND status = 'active';", ("$subject", subject));
        using var reader = command.ExecuteReader();
        return reader.Read() ? new Account(reader.GetInt64(0), reader.GetString(1), reader.GetString(2), reader.GetString(3)) : null;
    }

    public long? FindIdByName(string username)
    {
        using var connection = database.Open();
        // The scalar is a boxed long when an active row matches and otherwise ends as null through
        // the cast. NOCASE lets "Anna" and "anna" find the same account.
        return Database.Scalar(connection, null, "SELECT id FROM accounts WHERE username = $name COLLATE NOCASE AND status = 'active';", ("$name", username)) as long?;
    }

    /// <summary>
    /// Paying to play needs the password as well as the token: the "morvelta" header, encrypted with the password
    /// key and checked against the stored verifier. A wrong one ends the request with 401.
    /// </summary>
    public Account RequirePassword(Account account, string encrypted)
    {
        if (!passwordKey.TryDecrypt(encrypted, out var password))
        {
            throw new ApiException(StatusCodes.Status401Unauthorized, WrongPassword);
        }
        try
        {
            // CheckPassword answers with the subject that the name and password belong to;
            // comparing it with the account's own subject ties the password to the token. The
            // ApiException thrown here passes the catch below, which takes IdentityException only.
            if (identity.CheckPassword(account.Username, password) != account.Subject)
            {
                throw new ApiException(StatusCodes.Status401Unauthorized, WrongPassword);
            }
        }
        catch (IdentityException)
        {
            // A refused sign-in gets the same status and text as an undecryptable header or a
            // different subject, so the caller cannot tell the three apart.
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
        // A null e-mail is accepted, as demo accounts are created without one; Register demands
        // it.
        if (email is not null && !AccountRules.IsEmail(email))
        {
            throw ApiException.BadRequest(AccountRules.InvalidEmail);
        }
        var now = clock.GetUtcNow().ToUnixTimeMilliseconds();
        using var connection = database.Open();
        using var transaction = connection.BeginTransaction();
        // Checked inside the transaction that inserts the name, with no account excepted because
        // none exists yet.
        if (NameTaken(connection, transaction, username, except: null))
        {
            throw ApiException.BadRequest(AccountRules.UsernameExists);
        }
        // The identity user comes first because the account row stores the subject returned here.
        var subject = identity.CreateUser(connection, transaction, username, password);
        var accountId = Database.Insert(connection, transaction,
            "INSERT INTO accounts (subject, username, email, stage, created_at) VALUES ($subject, $name, $email, $stage, $now);",
            ("$subject", subject), ("$name", username), ("$email", email), ("$stage", stage), ("$now", now));
        var registrationId = Database.Insert(connection, transaction,
            "INSERT INTO registrations (account_id, channel, created_at) VALUES ($account, $channel, $now);",
            ("$account", accountId), ("$channel", channel), ("$now", now));
        // The bonus entry refers to the registration row by its id, so that row must be inserted
        // before it.
        Ledger.Book(connection, transaction, new LedgerEntry(accountId, Money.Virtual, Money.FromWhole(options.RegistrationBonus),
            TransactionCodes.TypeBonus, TransactionCodes.RegistrationBonus, "registration", registrationId, now));
        transaction.Commit();
        return subject;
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
        using var connection = database.Open();
        using var transaction = connection.BeginTransaction();
        // The account itself is excepted, so a player may keep the demo name or change only its
        // case. A name held by someone else is reported before a bad password or e-mail, whereas
        // Create checks those two first.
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
        // The user is found by subject, which stays the same, so the account row needs no new link
        // after the rename.
        identity.Rename(connection, transaction, account.Subject, username, password);
        Database.Execute(connection, transaction,
            "UPDATE accounts SET username = $name, email = $email, stage = $stage WHERE id = $id;",
            ("$name", username), ("$email", email), ("$stage", Stages.Registered), ("$id", account.Id));
        transaction.Commit();
    }

    public void Disable(Account account)
    {
        using var connection = database.Open();
        using var transaction = connection.BeginTransaction();
        // The row keeps its username, and NameTaken looks at every status, so the name of a
        // disabled account remains taken.
        Database.Execute(connection, transaction, "UPDATE accounts SET status = 'disabled' WHERE id = $id;", ("$id", account.Id));
        IdentityService.Disable(connection, transaction, account.Subject);
        transaction.Commit();
    }

    /// <summary>Removes the person from the account; the ledger stays, as money records must.</summary>
    public string? Delete(Account account)
    {
        using var connection = database.Open();
        using var transaction = connection.BeginTransaction();
        // Read before the update clears it: the path is the return value, with which the caller
        // can remove the picture once the deletion is committed.
        var image = Database.Scalar(connection, transaction, "SELECT image FROM accounts WHERE id = $id;", ("$id", account.Id)) as string;
        // The row survives under its id for the ledger entries that refer to it. Clearing the
        // username frees it in this table, since NULL equals no name.
        Database.Execute(connection, transaction,
            "UPDATE accounts SET status = 'deleted', username = NULL, email = NULL, image = NULL WHERE id = $id;", ("$id", account.Id));
        PushHub.Forget(connection, transaction, account.Id);
        NotificationService.DeleteAll(connection, transaction, account.Id);
        VerificationService.ForgetDetails(connection, transaction, account.Id);
        IdentityService.Delete(connection, transaction, account.Subject);
        transaction.Commit();
        return image;
    }

    private static bool NameTaken(SqliteConnection connection, SqliteTransaction transaction, string username, Account? except)
    {
        // IS NOT treats NULL as a value: without an excepted account every row with the name
        // counts, while with account 7 row 7 is left out.
        var inAccounts = Database.Scalar(connection, transaction,
            "SELECT 1 FROM accounts WHERE username = $name COLLATE NOCASE AND id IS NOT $except;", ("$name", username), ("$except", except?.Id));
        // The name must be free on the identity side as well, where the excepted user is known by
        // subject instead of account id.
        return inAccounts is not null || IdentityService.NameHeld(connection, transaction, username, except?.Subject);
    }
}
