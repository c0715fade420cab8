/*
 * Signs users in by SRP and keeps the accounts behind it. Initiate stores a session with both
 * public values and the server's secret exponent; VerifyAsync takes it back, judges the client's
 * proof in a throttle turn and issues tokens. Refresh trades a stored refresh token for new id and
 * access tokens. ChangePassword, ConfirmForgotPassword and Rename end in SetPassword, which
 * replaces salt and verifier and deletes the user's refresh tokens. Methods that are handed a
 * connection and transaction leave the commit to their caller.
 */
using System.Buffers.Text;
using System.Data.Common;
using System.Globalization;
using System.Numerics;
using System.Security.Cryptography;
using System.Text;
using FreeKick.Client.Services;
using FreeKick.Sandbox.Storage;

namespace FreeKick.Sandbox.Identity;

/// <summary>The user pool: SRP-6a sign-in, tokens, the throttle of wrong passwords, password change and reset.</summary>
internal sealed class IdentityService
{
    /// <summary>
    /// Counted from the sign-in: Refresh neither extends the row nor issues a new token, so the
    /// user must sign in again after thirty days.
    /// </summary>
    public static readonly TimeSpan RefreshLifetime = TimeSpan.FromDays(30);
    /// <summary>
    /// Measured from the sign-in, not from the token's issue. Refresh carries the old time over, so
    /// a token renewed at 12:10 from a sign-in at 12:00 is too old to change the password.
    /// </summary>
    public static readonly TimeSpan FreshSignIn = TimeSpan.FromMinutes(5);
    /// <summary>
    /// Sets both the stored expiry and the minutes named in the mailbox message, which keeps the
    /// two in step.
    /// </summary>
    public static readonly TimeSpan CodeLifetime = TimeSpan.FromMinutes(15);
    /// <summary>
    /// Compared before a guess is judged: the fifth wrong guess raises the count to 5, and from
    /// then on even the right code is refused.
    /// </summary>
    public const int MaxCodeAttempts = 5;

    private readonly Database database;
    private readonly CSrpGroup group;
    private readonly TokenService tokens;
    private readonly TimeProvider clock;
    /// <summary>
    /// Keys the made-up salts and verifiers in Derive, so a different value would change the
    /// answers that unknown names get.
    /// </summary>
    private readonly byte[] pepper;
    private readonly string appClientSecret;
    private readonly SrpSessionStore sessions;
    private readonly IPasswordThrottle throttle;

    public IdentityService(Database database, CSrpGroup group, TokenService tokens, TimeProvider clock, byte[] pepper, string clientId, string appClientSecret,
        IPasswordThrottle throttle)
    {
        this.database = database;
        this.group = group;
        this.tokens = tokens;
        this.clock = clock;
        this.pepper = pepper;
        ClientId = clientId;
        this.appClientSecret = appClientSecret;
        sessions = new SrpSessionStore(database, clock, pepper);
        this.throttle = throttle;
    }

    public string ClientId { get; }

    /// <summary>The sign-ins begun and not yet verified.</summary>
    internal SrpSessionStore Sessions => sessions;

    public CSrpGroup Group => group;

    /// <summary>
    /// The username goes into the hash, so callers must go on with the same name that they passed
    /// here.
    /// </summary>
    public void CheckClient(string? clientId, string username, string? secretHash)
    {
        if (clientId != ClientId)
        {
            throw new IdentityException(IdentityException.NotAuthorized, "Unknown client");
        }
        // The proof that a caller holds the app secret, computed by the client's own code.
        var expected = Encoding.ASCII.GetBytes(CIdentityClient.ComputeSecretHash(appClientSecret, username, ClientId));
        // FixedTimeEquals returns false for inputs of different length, so a missing hash, read as
        // empty, is refused like a wrong one.
        var received = Encoding.ASCII.GetBytes(secretHash ?? "");
        if (!CryptographicOperations.FixedTimeEquals(expected, received))
        {
            throw new IdentityException(IdentityException.NotAuthorized, "Unable to verify secret hash for client");
        }
    }

    public (string Session, string Salt, string ServerPublic) Initiate(string username, string clientPublicHex, string caller)
    {
        // A multiple of N would make the shared secret zero whatever the password is, so the
        // remainder is tested and not just the value: with N = 23, both 0 and 46 are refused.
        if (!Srp6a.TryParseHex(clientPublicHex, group.Length * 2, out var clientPublic) || (clientPublic % group.N).IsZero)
        {
            throw new IdentityException(IdentityException.InvalidParameter, "srpA is not a valid public value");
        }
        var user = FindUser(username);
        byte[] salt;
        BigInteger verifier;
        if (user is null)
        {
            // Unknown names get a stable made-up salt and verifier, so the answer looks like any other.
            salt = Derive("salt", username, CSrpClient.SALT_LENGTH);
            // Sets the top bit so that the hex text cannot begin with a zero digit: a first byte
            // of 0x05 becomes 0x85.
            salt[0] |= 0x80;
            // Raising G to a derived exponent yields a real element of the group, so the steps
            // below work on it as on a stored verifier.
            verifier = BigInteger.ModPow(group.G, CSrpGroup.ToInteger(Derive("verifier", username, 32)), group.N);
        }
        else
        {
            salt = CSrpGroup.HexToBytes(user.Salt);
            verifier = CSrpGroup.FromHex(user.Verifier);
        }
        string session;
        BigInteger secret;
        BigInteger serverPublic;
        // The protocol has the client abort on a zero public value, so a zero result draws a new
        // id and secret together.
        do
        {
            (session, secret) = sessions.NewId();
            serverPublic = Srp6a.ServerPublic(group, verifier, secret);
        }
        while (serverPublic.IsZero);
        // The null user id of an unknown name is what VerifyAsync later refuses on. The session
        // keeps the salt and verifier used here, so the proof is judged against the same values
        // that made this challenge.
        sessions.Add(session, new SrpSession(username, user?.Id, salt, verifier, clientPublic, serverPublic, secret, clock.GetUtcNow() + SrpSessionStore.Lifetime), caller);
        // The client must hash with exactly this salt. A stored one goes out as its own text, a
        // made-up one as lowercase hex, the case SetPassword also stores.
        return (session, user?.Salt ?? Convert.ToHexStringLower(salt), CSrpGroup.ToHex(serverPublic));
    }

    /// <summary>
    /// The second step of a sign-in, where a wrong password shows: the proof is judged in the caller's turn, so a
    /// caller that keeps failing waits longer each time, and nobody else waits for it.
    /// </summary>
    public async Task<(string ServerProof, IdentityTokens Tokens)> VerifyAsync(string username, string sessionId, string clientProofHex, string caller,
        CancellationToken cancellationToken)
    {
        var session = sessions.Take(sessionId);
        // The client proof was checked for the name in this request, so a session begun under
        // another name must not go on with it.
        if (session is null || session.Username != username)
        {
            throw new IdentityException(IdentityException.NotAuthorized, "The sign-in session is unknown or has expired");
        }
        // Names are no secret (registration tells which are taken); only a real account's password is worth slowing down.
        if (session.UserId is null)
        {
            throw new IdentityException(IdentityException.NotAuthorized, "Incorrect username or password");
        }
        // Taken before any proof is computed, so the wait comes first. Verify reports Wrong or
        // Right on the turn; a user who is gone or disabled reports neither, as no password was
        // judged.
        using var turn = await PasswordTurn.TakeAsync(throttle, clock, username, caller, cancellationToken);
        return Verify(session, clientProofHex, turn);
    }

    private (string ServerProof, IdentityTokens Tokens) Verify(SrpSession session, string clientProofHex, PasswordTurn turn)
    {
        var username = session.Username;
        // Read again because the account may have been removed, renamed or disabled since Initiate
        // or during the wait. Comparing ids also catches a name that now belongs to another user.
        var user = FindUser(username);
        if (user is null || user.Id != session.UserId)
        {
            throw new IdentityException(IdentityException.NotAuthorized, "Incorrect username or password");
        }
        // Read once, so that the id token, the access token and the refresh row all carry the same
        // sign-in time.
        var now = clock.GetUtcNow();
        if (!user.Enabled)
        {
            throw new IdentityException(IdentityException.NotAuthorized, "User is disabled");
        }
        // The scrambler is the exponent on the verifier. At zero the verifier would drop out of
        // the shared secret, and the proof would no longer show knowledge of the password.
        var u = CSrpClient.Scrambler(group, session.ClientPublic, session.ServerPublic);
        if (u.IsZero)
        {
            throw new IdentityException(IdentityException.NotAuthorized, "Incorrect username or password");
        }
        var secret = Srp6a.ServerSecret(group, session.ClientPublic, session.Verifier, u, session.ServerSecretExponent);
        var key = Srp6a.SessionKey(group, secret);
        // Built from the session's values and the server's own key. The client reaches the same
        // proof only if its password leads to the same key.
        var expected = CSrpClient.ClientProof(group, username, session.Salt, session.ClientPublic, session.ServerPublic, key);
        if (!Srp6a.ProofMatches(clientProofHex, expected))
        {
            turn.Wrong();
            throw new IdentityException(IdentityException.NotAuthorized, "Incorrect username or password");
        }
        turn.Right();
        // Covers the client's proof and the shared key, which lets the client see that the server
        // held the verifier.
        var serverProof = Srp6a.ServerProof(group, session.ClientPublic, expected, key);
        return (CSrpGroup.ToHex(CSrpGroup.ToInteger(serverProof)), IssueWithRefresh(user, now));
    }

    /// <summary>
    /// Looks the token up by its hash, the only form that is stored, and joins the user so that a
    /// disabled account is noticed here.
    /// </summary>
    public IdentityTokens Refresh(string username, string refreshToken)
    {
        var now = clock.GetUtcNow();
        var session = database.QueryOne(
            "SELECT u.subject, u.username, u.enabled, r.auth_time, r.expires_at FROM refresh_tokens r " +
            "JOIN identity_users u ON u.id = r.user_id WHERE r.token_hash = @hash;",
            r => new RefreshSession(r.GetString(0), r.GetString(1), r.Flag(2), r.GetInt64(3), r.GetInt64(4)),
            ("@hash", HashToken(refreshToken)));
        // One message covers an unknown token, another user's, a disabled account and an expired
        // one. A token whose expiry equals the current millisecond is already refused.
        if (session is null || session.Username != username || !session.Enabled || session.ExpiresAt <= now.ToUnixTimeMilliseconds())
        {
            throw new IdentityException(IdentityException.NotAuthorized, "Invalid refresh token");
        }
        // The original sign-in time goes into the new tokens; using the current time would let a
        // refresh pass the FreshSignIn test in ChangePassword.
        var authTime = DateTimeOffset.FromUnixTimeMilliseconds(session.AuthTime);
        return new IdentityTokens(
            tokens.Issue(TokenService.UseId, session.Subject, username, authTime),
            tokens.Issue(TokenService.UseAccess, session.Subject, username, authTime),
            null,
            (int)tokens.Lifetime.TotalSeconds);
    }

    public void ChangePassword(string accessToken, string salt, string verifier)
    {
        var claims = tokens.Validate(accessToken, TokenService.UseAccess)
            ?? throw new IdentityException(IdentityException.NotAuthorized, "Invalid access token");
        // A sign-in exactly five minutes old still passes; only an older one is refused.
        if (clock.GetUtcNow() - claims.AuthTime > FreshSignIn)
        {
            throw new IdentityException(IdentityException.NotAuthorized, "Sign in again with the current password first");
        }
        CheckVerifier(salt, verifier);
        using var connection = database.Open();
        using var transaction = connection.BeginTransaction();
        // Looked up inside the transaction that writes the password. No row means that the subject
        // is disabled or no longer exists, and both get the same refusal.
        var id = Database.Scalar(connection, transaction, "SELECT id FROM identity_users WHERE subject = @subject AND enabled = 1;", ("@subject", claims.Subject))
            ?? throw new IdentityException(IdentityException.NotAuthorized, "User is disabled");
        SetPassword(connection, transaction, (long)id, salt, verifier);
        transaction.Commit();
    }

    /// <summary>Puts a fresh code in the mailbox; says nothing about whether the name exists.</summary>
    public void ForgotPassword(string username)
    {
        var user = FindUser(username);
        if (user is null || !user.Enabled)
        {
            return;
        }
        // The upper bound is exclusive, so codes run from 0 to 999999, and D6 keeps the leading
        // zeros: 42 becomes 000042. The text is what gets hashed, so the user must type the zeros
        // too.
        var code = RandomNumberGenerator.GetInt32(0, 1_000_000).ToString("D6", CultureInfo.InvariantCulture);
        var now = clock.GetUtcNow();
        using var connection = database.Open();
        using var transaction = connection.BeginTransaction();
        // A user has one row at most: a new request replaces the earlier code, which stops
        // working, and gives back the full number of tries.
        Database.Execute(connection, transaction,
            "INSERT INTO reset_codes (user_id, code_hash, expires_at, attempts) VALUES (@id, @hash, @expires, 0) " +
            "ON CONFLICT (user_id) DO UPDATE SET code_hash = excluded.code_hash, expires_at = excluded.expires_at, attempts = 0;",
            ("@id", user.Id), ("@hash", HashToken(code)), ("@expires", (now + CodeLifetime).ToUnixTimeMilliseconds()));
        // Shares the transaction with the code's hash, so no message is left naming a code that
        // was not stored.
        Database.Execute(connection, transaction,
            "INSERT INTO mailbox (username, subject, body, created_at) VALUES (@name, @subject, @body, @now);",
            ("@name", user.Username), ("@subject", "Your password reset code"),
            ("@body", $"Your FreeKick password reset code is {code}. It is valid for {CodeLifetime.TotalMinutes:0} minutes."),
            ("@now", now.ToUnixTimeMilliseconds()));
        transaction.Commit();
    }

    public void ConfirmForgotPassword(string username, string code, string salt, string verifier)
    {
        // Comes before the code is looked at, so a malformed salt or verifier does not cost a try.
        CheckVerifier(salt, verifier);
        var user = FindUser(username) ?? throw new IdentityException(IdentityException.CodeMismatch, "Invalid verification code");
        using var connection = database.Open();
        using var transaction = connection.BeginTransaction();
        // The dialect's locking clause is meant to hold the row until the commit, so that parallel
        // guesses are counted one after another.
        var stored = Database.QueryOne(connection, transaction, "SELECT code_hash, expires_at, attempts FROM reset_codes WHERE user_id = @id" + database.Dialect.ForUpdate + ";",
            r => new ResetCode(r.GetString(0), r.GetInt64(1), r.GetInt64(2)), ("@id", user.Id));
        // Leaves without a commit, which is fine since nothing has been written yet.
        if (stored is null || stored.ExpiresAt <= clock.GetUtcNow().ToUnixTimeMilliseconds() || stored.Attempts >= MaxCodeAttempts)
        {
            throw new IdentityException(IdentityException.CodeMismatch, "Invalid verification code");
        }
        if (!CryptographicOperations.FixedTimeEquals(Encoding.ASCII.GetBytes(stored.Hash), Encoding.ASCII.GetBytes(HashToken(code))))
        {
            // A wrong guess uses up one of the code's tries; enough of them and the code is dead.
            Database.Execute(connection, transaction, "UPDATE reset_codes SET attempts = attempts + 1 WHERE user_id = @id;", ("@id", user.Id));
            // Must come before the throw: disposing an uncommitted transaction rolls it back, and
            // the wrong guess would go uncounted.
            transaction.Commit();
            throw new IdentityException(IdentityException.CodeMismatch, "Invalid verification code");
        }
        // Makes the code good for one use. It commits together with the new password, so a failure
        // in between leaves the code usable and the old password in place.
        Database.Execute(connection, transaction, "DELETE FROM reset_codes WHERE user_id = @id;", ("@id", user.Id));
        SetPassword(connection, transaction, user.Id, salt, verifier);
        transaction.Commit();
    }

    /// <summary>Adds a user whose password the server received in the clear; only salt and verifier are kept.</summary>
    public string CreateUser(DbConnection connection, DbTransaction transaction, string username, string password)
    {
        // The subject, not the name, identifies the user from here on: Rename changes the name and
        // leaves the subject alone.
        var subject = Guid.NewGuid().ToString();
        var stored = CSrpClient.CreateVerifier(group, username, password);
        var now = clock.GetUtcNow().ToUnixTimeMilliseconds();
        Database.Execute(connection, transaction,
            "INSERT INTO identity_users (subject, username, salt, verifier, created_at, password_changed_at) VALUES (@subject, @name, @salt, @verifier, @now, @now);",
            ("@subject", subject), ("@name", username), ("@salt", stored.Salt), ("@verifier", stored.Verifier), ("@now", now));
        return subject;
    }

    /// <summary>Gives a user a new name and password (registration of a demo account).</summary>
    public void Rename(DbConnection connection, DbTransaction transaction, string subject, string username, string password)
    {
        // The username is hashed into the verifier, so a new name needs a new verifier, and that
        // can only be made from a password in the clear.
        var stored = CSrpClient.CreateVerifier(group, username, password);
        var id = (long)(Database.Scalar(connection, transaction, "SELECT id FROM identity_users WHERE subject = @subject;", ("@subject", subject))
            ?? throw new InvalidOperationException("No identity user for " + subject));
        // Both updates run in the caller's transaction, so the name never commits without the
        // verifier that matches it.
        Database.Execute(connection, transaction, "UPDATE identity_users SET username = @name WHERE id = @id;", ("@name", username), ("@id", id));
        SetPassword(connection, transaction, id, stored.Salt, stored.Verifier);
    }

    /// <summary>Checks a password sent in the clear (the web site's forms, a stake's confirmation), in the caller's turn as a proof is.</summary>
    public async Task<string> CheckPasswordAsync(string username, string password, string caller, CancellationToken cancellationToken)
    {
        // An unknown name is refused before a turn is taken, as VerifyAsync does.
        var user = FindUser(username) ?? throw new IdentityException(IdentityException.NotAuthorized, "Incorrect username or password");
        using var turn = await PasswordTurn.TakeAsync(throttle, clock, username, caller, cancellationToken);
        if (!user.Enabled)
        {
            throw new IdentityException(IdentityException.NotAuthorized, "User is disabled");
        }
        // Both verifiers are padded to the group's length, because a value with leading zero bytes
        // would otherwise be shorter, and arrays of different length never compare equal.
        var expected = group.Pad(CSrpGroup.FromHex(user.Verifier));
        var actual = group.Pad(Srp6a.Verifier(group, CSrpGroup.HexToBytes(user.Salt), user.Username, password));
        if (!CryptographicOperations.FixedTimeEquals(expected, actual))
        {
            turn.Wrong();
            throw new IdentityException(IdentityException.NotAuthorized, "Incorrect username or password");
        }
        turn.Right();
        return user.Subject;
    }

    /// <summary>Whether a user other than <paramref name="exceptSubject"/> holds the name, in any spelling.</summary>
    public static bool NameHeld(DbConnection connection, DbTransaction? transaction, string username, string? exceptSubject) =>
        Database.Scalar(connection, transaction, "SELECT 1 FROM identity_users WHERE lower(username) = lower(@name) AND subject IS DISTINCT FROM @except;",
            ("@name", username), ("@except", exceptSubject)) is not null;

    /// <summary>The newest messages of the mailbox, where reset codes land for the operator to pass on.</summary>
    public List<MailboxMessage> Mailbox(int max) =>
        database.Query("SELECT username, subject, body, created_at FROM mailbox ORDER BY id DESC LIMIT @max;",
            r => new MailboxMessage(r.GetString(0), r.GetString(1), r.GetString(2), r.GetInt64(3)), ("@max", max));

    /// <summary>
    /// Clears the flag that sign-in, Refresh and ChangePassword test, and removes the refresh
    /// tokens, so enabling the user again does not revive old sessions.
    /// </summary>
    public static void Disable(DbConnection connection, DbTransaction transaction, string subject)
    {
        Database.Execute(connection, transaction, "UPDATE identity_users SET enabled = 0 WHERE subject = @subject;", ("@subject", subject));
        Database.Execute(connection, transaction,
            "DELETE FROM refresh_tokens WHERE user_id = (SELECT id FROM identity_users WHERE subject = @subject);", ("@subject", subject));
    }

    public static void Delete(DbConnection connection, DbTransaction transaction, string subject) =>
        Database.Execute(connection, transaction, "DELETE FROM identity_users WHERE subject = @subject;", ("@subject", subject));

    private void CheckVerifier(string salt, string verifier)
    {
        // The limit counts hex digits: 128 of them make the 64 bytes that the message names.
        if (string.IsNullOrEmpty(salt) || salt.Length > 128 || !salt.All(Uri.IsHexDigit))
        {
            throw new IdentityException(IdentityException.InvalidParameter, "salt must be hex, at most 64 bytes");
        }
        // Accepts 2 up to N - 1; with N = 23, that lets 2 and 22 pass and refuses 1 and 23. The
        // value 1 stays 1 under any exponent, so it would add nothing to the shared secret.
        if (!Srp6a.TryParseHex(verifier, group.Length * 2, out var value) || value <= BigInteger.One || value >= group.N)
        {
            throw new IdentityException(IdentityException.InvalidParameter, "verifier is not a valid value of the group");
        }
    }

    /// <summary>
    /// Expects salt and verifier to be valid: they come from CheckVerifier or from CreateVerifier.
    /// It does not commit, so the new password and the end of the old sessions take effect together
    /// when the caller does.
    /// </summary>
    private void SetPassword(DbConnection connection, DbTransaction transaction, long id, string salt, string verifier)
    {
        // With a stored change time of 1000, a clock at 1000 or 990 gives 1001 and a clock at 2000
        // gives 2000.
        Database.Execute(connection, transaction,
            // The change time only grows: the tokens of the old password name it, so it must differ even within one clock tick.
            "UPDATE identity_users SET salt = @salt, verifier = @verifier, failed_attempts = 0, locked_until = 0, " +
            "password_changed_at = CASE WHEN @now > password_changed_at THEN @now ELSE password_changed_at + 1 END WHERE id = @id;",
            ("@salt", salt.ToLowerInvariant()), ("@verifier", verifier.ToLowerInvariant()), ("@now", clock.GetUtcNow().ToUnixTimeMilliseconds()), ("@id", id));
        // A new password ends every session that the old one opened.
        Database.Execute(connection, transaction, "DELETE FROM refresh_tokens WHERE user_id = @id;", ("@id", id));
    }

    private IdentityTokens IssueWithRefresh(IdentityUser user, DateTimeOffset now)
    {
        // The 32 random bytes become 43 characters. This text exists only in the answer, as the
        // table receives its hash, so a lost token cannot be read back.
        var refresh = Base64Url.EncodeToString(RandomNumberGenerator.GetBytes(32));
        database.Execute(
            "INSERT INTO refresh_tokens (token_hash, user_id, auth_time, expires_at) VALUES (@hash, @id, @auth, @expires);",
            ("@hash", HashToken(refresh)), ("@id", user.Id), ("@auth", now.ToUnixTimeMilliseconds()), ("@expires", (now + RefreshLifetime).ToUnixTimeMilliseconds()));
        return new IdentityTokens(
            tokens.Issue(TokenService.UseId, user.Subject, user.Username, now),
            tokens.Issue(TokenService.UseAccess, user.Subject, user.Username, now),
            refresh,
            (int)tokens.Lifetime.TotalSeconds);
    }

    private IdentityUser? FindUser(string username) =>
        // Names are unique regardless of case, but a sign-in must spell the name exactly: it is part of the proof.
        database.QueryOne(
            "SELECT id, subject, username, salt, verifier, locked_until, enabled FROM identity_users WHERE lower(username) = lower(@name) AND username = @name;",
            r => new IdentityUser(r.GetInt64(0), r.GetString(1), r.GetString(2), r.GetString(3), r.GetString(4), r.GetInt64(5), r.Flag(6)),
            ("@name", username));

    /// <summary>
    /// The same name gives the same bytes on each call, and the purpose keeps salt and verifier
    /// apart. HMAC-SHA256 yields 32 bytes, so a greater length would throw.
    /// </summary>
    private byte[] Derive(string purpose, string username, int length) =>
        HMACSHA256.HashData(pepper, Encoding.UTF8.GetBytes(purpose + "\n" + username))[..length];

    /// <summary>
    /// Must stay deterministic, as Refresh finds its row by comparing hashes. The result is 64
    /// lowercase hex digits, which is why ConfirmForgotPassword can compare it as ASCII.
    /// </summary>
    private static string HashToken(string token) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(token)));
}
