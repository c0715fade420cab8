/*
 * Walks an account through the stages Registered, DepositVerified, IdentityPending,
 * IdentityVerified, BankPending and Verified. Each submission checks the stage on the Account it
 * was given, validates its input, and then moves the stage in the same transaction that stores the
 * data. Deposit details pass on format checks alone, while identity and bank documents go through
 * Submit and wait until Decide moves the account forward or back. The stage in the accounts table
 * is the shared state, and MoveStage is the one place here that changes it.
 */
using FreeKick.Sandbox.Content;
using FreeKick.Sandbox.Http;
using FreeKick.Sandbox.Notifications;
using FreeKick.Sandbox.Storage;

namespace FreeKick.Sandbox.Verification;

/// <summary>The stage machine: deposit details, identity documents and bank documents, and the operator's decisions.</summary>
internal sealed class VerificationService
{
    /// <summary>
    /// Both kinds are stored in verification_requests and read back by Decide, which treats
    /// whatever is not identity as bank; a third kind would need its own branch there.
    /// </summary>
    public const string KindIdentity = "identity";
    public const string KindBank = "bank";

    private readonly Database database;
    private readonly ContentStore content;
    private readonly NotificationService notifications;
    private readonly TimeProvider clock;

    public VerificationService(Database database, ContentStore content, NotificationService notifications, TimeProvider clock)
    {
        this.database = database;
        this.content = content;
        this.notifications = notifications;
        this.clock = clock;
    }

    public void SubmitDepositDetails(Account account, string legalName, string country, string dateOfBirth)
    {
        // The Account may have been loaded before another request changed the row. This check
        // gives the player a fitting message, and MoveStage below decides against the stored
        // stage.
        RequireStage(account, Stages.Registered, "Deposit details are already verified");
        if (!VerificationRules.IsLegalName(legalName))
        {
            throw ApiException.BadRequest(VerificationRules.InvalidLegalName);
        }
        // The comparison is exact, case included, so "france" is refused where "France" passes.
        if (!VerificationRules.Countries.Contains(country))
        {
            throw ApiException.BadRequest(VerificationRules.InvalidCountry);
        }
        if (!VerificationRules.IsBirthDate(dateOfBirth, clock.GetUtcNow()))
        {
            throw ApiException.BadRequest(VerificationRules.InvalidBirthDate);
        }
        using var connection = database.Open();
        using var transaction = connection.BeginTransaction();
        // A row that already exists for the account is overwritten, so each account has one set of
        // details.
        Database.Execute(connection, transaction,
            "INSERT INTO deposit_details (account_id, legal_name, country, date_of_birth, submitted_at) VALUES (@id, @name, @country, @birth, @now) " +
            "ON CONFLICT (account_id) DO UPDATE SET legal_name = excluded.legal_name, country = excluded.country, date_of_birth = excluded.date_of_birth, submitted_at = excluded.submitted_at;",
            ("@id", account.Id), ("@name", legalName), ("@country", country), ("@birth", dateOfBirth), ("@now", Now()));
        // When the stage no longer matches, this throws before the commit and the details written
        // above are rolled back with it.
        MoveStage(connection, transaction, account.Id, Stages.Registered, Stages.DepositVerified);
        transaction.Commit();
    }

    public void SubmitIdentity(Account account, string front, string back)
    {
        RequireStage(account, Stages.DepositVerified, "Identity documents were already sent");
        // Both sides are read before Submit starts, so a bad back side is refused with nothing
        // stored.
        var frontBytes = ReadPicture(front, "front side");
        var backBytes = ReadPicture(back, "back side");
        Submit(account, KindIdentity, Stages.DepositVerified, Stages.IdentityPending, [("front", frontBytes), ("back", backBytes)], null, null, null);
    }

    public void SubmitBank(Account account, string document, string iban, string swift, string holderName)
    {
        // The last argument replaces the general text for an account that has not come this far,
        // for example one still at DepositVerified.
        RequireStage(account, Stages.IdentityVerified, "Bank documents were already sent", "The identity must be verified before the bank account");
        if (!VerificationRules.IsIban(iban))
        {
            throw ApiException.BadRequest(VerificationRules.InvalidIban);
        }
        if (!VerificationRules.IsSwift(swift))
        {
            throw ApiException.BadRequest(VerificationRules.InvalidSwift);
        }
        if (!VerificationRules.IsHolderName(holderName))
        {
            throw ApiException.BadRequest(VerificationRules.InvalidHolderName);
        }
        // The picture is read after the text checks, so a mistyped IBAN is reported ahead of a
        // problem with the picture.
        var statement = ReadPicture(document, "bank statement");
        // IsIban accepts spaces and lower case and IsSwift accepts lower case, so both are brought
        // to their normal form here before they are stored.
        Submit(account, KindBank, Stages.IdentityVerified, Stages.BankPending, [("statement", statement)],
            VerificationRules.Compact(iban), swift.ToUpperInvariant(), holderName);
    }

    /// <summary>The operator's decision on a pending request; false when it is not pending any more.</summary>
    public bool Decide(long requestId, bool approve)
    {
        using var connection = database.Open();
        using var transaction = connection.BeginTransaction();
        // A request that was already decided no longer matches status = 'pending', so a repeated
        // decision returns false and neither moves the stage nor notifies the player again.
        var request = Database.QueryOne(connection, transaction, "SELECT account_id, kind FROM verification_requests WHERE id = @id AND status = 'pending'" + database.Dialect.ForUpdate + ";",
            r => new PendingDecision(r.GetInt64(0), r.GetString(1)), ("@id", requestId));
        if (request is null)
        {
            return false;
        }
        var (accountId, kind) = request;
        // A rejection goes back to the stage the documents were sent from, which lets the player
        // send them again. Rejected bank documents return the account to IdentityVerified, so the
        // approved identity is kept.
        var (pending, approved, rejected) = kind == KindIdentity
            ? (Stages.IdentityPending, Stages.IdentityVerified, Stages.DepositVerified)
            : (Stages.BankPending, Stages.Verified, Stages.IdentityVerified);
        // The decided row stays; documents sent again after a rejection become a new request with
        // its own id.
        Database.Execute(connection, transaction, "UPDATE verification_requests SET status = @status, decided_at = @now WHERE id = @id;",
            ("@status", approve ? "approved" : "rejected"), ("@now", Now()), ("@id", requestId));
        // If the account is not at the pending stage that belongs to this kind, this throws
        // instead of returning false, and the new request status is rolled back too.
        MoveStage(connection, transaction, accountId, pending, approve ? approved : rejected);
        var subject = kind == KindIdentity ? "identity documents" : "bank account documents";
        // The notification is sent with the same connection and transaction, before the commit, so
        // that it belongs to the decision it reports.
        notifications.Send(connection, transaction, accountId, "verification",
            approve ? $"Your {subject} have been approved." : $"Your {subject} were not accepted. Please send them again.",
            new Dictionary<string, object?>());
        transaction.Commit();
        return true;
    }

    /// <summary>The requests that wait for the operator, oldest first, with the deposit details of their accounts.</summary>
    public List<PendingRequest> Pending() =>
        database.Query(
            "SELECT r.id, r.kind, COALESCE(a.username, ''), COALESCE(d.legal_name, ''), COALESCE(d.country, ''), COALESCE(d.date_of_birth, ''), " +
            "COALESCE(r.iban, ''), COALESCE(r.swift, ''), COALESCE(r.holder_name, ''), r.submitted_at, " +
            "(SELECT string_agg(side, ',') FROM verification_pictures p WHERE p.request_id = r.id) " +
            "FROM verification_requests r JOIN accounts a ON a.id = r.account_id LEFT JOIN deposit_details d ON d.account_id = r.account_id " +
            "WHERE r.status = 'pending' ORDER BY r.submitted_at;",
            r => new PendingRequest(r.GetInt64(0), r.GetString(1), r.GetString(2), r.GetString(3), r.GetString(4), r.GetString(5),
                r.GetString(6), r.GetString(7), r.GetString(8), r.GetInt64(9), r.TextOrNull(10)?.Split(',') ?? []));

    /// <summary>Where one side of a request's documents is kept, or null.</summary>
    public string? DocumentPath(long requestId, string side) =>
        database.Scalar("SELECT file_name FROM verification_pictures WHERE request_id = @id AND side = @side;", ("@id", requestId), ("@side", side)) is string name
            ? content.DocumentPath(name)
            : null;

    /// <summary>The deposit details of a player who leaves, in the caller's transaction; the requests stay on record.</summary>
    public static void ForgetDetails(System.Data.Common.DbConnection connection, System.Data.Common.DbTransaction transaction, long accountId) =>
        Database.Execute(connection, transaction, "DELETE FROM deposit_details WHERE account_id = @id;", ("@id", accountId));

    /// <summary>
    /// Takes a request with its pictures. The stage moves first, so a refused request writes no picture at all;
    /// pictures written for a request that then fails to land are removed again.
    /// </summary>
    private void Submit(Account account, string kind, string from, string to, (string Side, byte[] Bytes)[] pictures, string? iban, string? swift, string? holder)
    {
        // Files do not take part in the database transaction, so their names are collected here,
        // outside the try, where the catch can reach them.
        var written = new List<string>();
        try
        {
            // Both are declared inside the try, so they are disposed, and the uncommitted rows
            // rolled back, before the catch starts deleting files.
            using var connection = database.Open();
            using var transaction = connection.BeginTransaction();
            // Of two identity submissions sent together, one moves DepositVerified to
            // IdentityPending; the other then updates no row and throws here, before a request row
            // or a file exists.
            MoveStage(connection, transaction, account.Id, from, to);
            // The new id is needed at once, because each picture row below refers to it. The bank
            // columns are null for an identity request.
            var requestId = Database.Insert(connection, transaction,
                "INSERT INTO verification_requests (account_id, kind, status, iban, swift, holder_name, submitted_at) VALUES (@account, @kind, 'pending', @iban, @swift, @holder, @now) RETURNING id;",
                ("@account", account.Id), ("@kind", kind), ("@iban", iban), ("@swift", swift), ("@holder", holder), ("@now", Now()));
            foreach (var (side, bytes) in pictures)
            {
                // The name is noted before its row is inserted, so a failing insert still gets the
                // file removed.
                var name = content.SaveDocument(bytes);
                written.Add(name);
                // DocumentPath finds a picture by this side name, and Pending joins the sides with
                // commas and splits them again, so a side name must not contain a comma.
                Database.Execute(connection, transaction, "INSERT INTO verification_pictures (request_id, side, file_name) VALUES (@request, @side, @file);",
                    ("@request", requestId), ("@side", side), ("@file", name));
            }
            // The commit is inside the try as well, so its failure also removes the files.
            transaction.Commit();
        }
        catch
        {
            foreach (var name in written)
            {
                content.DeleteDocument(name);
            }
            // Rethrowing unchanged lets an ApiException from MoveStage reach the caller with its
            // own message.
            throw;
        }
    }

    /// <summary>
    /// Pictures.Read returns null on success and otherwise a text saying what is wrong. The name of
    /// the picture is added in brackets, so the player can tell which of two uploads failed.
    /// </summary>
    private static byte[] ReadPicture(string dataUrl, string what)
    {
        var problem = Pictures.Read(dataUrl, out var bytes);
        return problem is null ? bytes : throw ApiException.BadRequest(problem + " (" + what + ")");
    }

    /// <summary>
    /// The stage must be exactly the required one. A stage that Stages.Rank puts above it gets
    /// laterText, since the step is already behind the account, and one below it gets earlierText.
    /// </summary>
    private static void RequireStage(Account account, string required, string laterText, string earlierText = "The account has not reached this verification step yet")
    {
        if (account.Stage == required)
        {
            return;
        }
        throw ApiException.BadRequest(Stages.Rank(account.Stage) > Stages.Rank(required) ? laterText : earlierText);
    }

    /// <summary>Moves the stage only from the one expected, so two racing requests cannot both advance it.</summary>
    private static void MoveStage(System.Data.Common.DbConnection connection, System.Data.Common.DbTransaction transaction, long accountId, string from, string to)
    {
        // The WHERE clause tests and changes the stage in one statement. A count of zero means a
        // missing account or a different stage, and both throw. Callers must run this in a
        // transaction they have not committed, because the exception is what undoes their other
        // writes.
        if (Database.Execute(connection, transaction, "UPDATE accounts SET stage = @to WHERE id = @id AND stage = @from;",
            ("@to", to), ("@id", accountId), ("@from", from)) != 1)
        {
            throw ApiException.BadRequest("The verification stage changed meanwhile; reload the profile");
        }
    }

    /// <summary>
    /// Unix milliseconds, the unit of submitted_at and decided_at.
    /// </summary>
    private long Now() => clock.GetUtcNow().ToUnixTimeMilliseconds();
}
