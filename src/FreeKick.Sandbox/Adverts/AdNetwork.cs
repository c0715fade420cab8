using System.Buffers.Text;
using System.Data.Common;
using System.Security.Cryptography;
using System.Text;
using FreeKick.Sandbox.Http;
using FreeKick.Sandbox.Storage;

namespace FreeKick.Sandbox.Adverts;

/// <summary>
/// A small advertising service: an app opens a session with its game id, loads adverts by placement, and
/// reports when one starts, is clicked and ends (watched to the end or skipped). The session token is a bearer
/// secret of the device, kept as its hash. Rewards are no business of the service: the operator pays them.
/// Sessions need no account, so they are bounded per caller and in all: past a bound the least recently used
/// give way with their adverts, so a flood pushes out its own first and a session in use stays.
/// </summary>
internal sealed class AdNetwork
{
    /// <summary>A phone opens one session a run; this many at once from one address is a flood or a crowd.</summary>
    public const int SessionsPerCaller = 32;

    public const int SessionsInAll = 10_000;

    /// <summary>Adverts one session may load; a run of the app shows far fewer.</summary>
    public const int AdvertsPerSession = 500;

    public const string SessionSpent = "The session has loaded its adverts; open a new one";

    public const string Completed = "completed";
    public const string Skipped = "skipped";
    public const string UnknownGame = "Unknown game id";
    public const string UnknownPlacement = "Unknown placement";
    public const string UnknownAdvert = "No such advert";
    public const string AlreadyStarted = "The advert was already shown";
    public const string NotStarted = "The advert is not being shown";

    private readonly Database database;
    private readonly TimeProvider clock;
    private readonly HashSet<string> gameIds;
    private readonly int inAll;

    /// <param name="inAll">The sessions held in all; tests set a small bound.</param>
    public AdNetwork(Database database, TimeProvider clock, IEnumerable<string> gameIds, int inAll = SessionsInAll)
    {
        this.database = database;
        this.clock = clock;
        this.gameIds = new HashSet<string>(gameIds, StringComparer.Ordinal);
        this.inAll = inAll;
    }

    /// <summary>A new session of the app with the game id; its token is returned once and kept only as its hash.</summary>
    public string Open(string gameId, string platform, bool testMode, string caller)
    {
        if (!gameIds.Contains(gameId))
        {
            throw new ApiException(StatusCodes.Status404NotFound, UnknownGame);
        }
        var token = Base64Url.EncodeToString(RandomNumberGenerator.GetBytes(32));
        var callerHash = Hash(caller);
        var now = Now();
        using var connection = database.Open();
        using var transaction = connection.BeginTransaction();
        Database.Execute(connection, transaction,
            "INSERT INTO ad_sessions (token_hash, game_id, platform, test_mode, created_at, caller, used_at) VALUES (@hash, @game, @platform, @test, @now, @caller, @now);",
            ("@hash", Hash(token)), ("@game", gameId), ("@platform", platform), ("@test", testMode ? 1 : 0), ("@now", now), ("@caller", callerHash));
        Drop(connection, transaction, Database.Query(connection, transaction,
            "SELECT id FROM ad_sessions WHERE caller = @caller ORDER BY used_at DESC, id DESC LIMIT @many OFFSET @keep;",
            r => r.GetInt64(0), ("@caller", callerHash), ("@many", inAll), ("@keep", SessionsPerCaller)));
        if ((long)Database.Scalar(connection, transaction, "SELECT COUNT(*) FROM ad_sessions;")! > inAll)
        {
            Drop(connection, transaction, Database.Query(connection, transaction,
                "SELECT id FROM ad_sessions ORDER BY used_at DESC, id DESC LIMIT @many OFFSET @keep;",
                r => r.GetInt64(0), ("@many", inAll), ("@keep", inAll)));
        }
        transaction.Commit();
        return token;
    }

    /// <summary>Sessions at or beyond a bound go, with the adverts they served.</summary>
    private static void Drop(DbConnection connection, DbTransaction transaction, List<long> sessions)
    {
        foreach (var session in sessions)
        {
            Database.Execute(connection, transaction, "DELETE FROM ad_impressions WHERE session_id = @id;", ("@id", session));
            Database.Execute(connection, transaction, "DELETE FROM ad_sessions WHERE id = @id;", ("@id", session));
        }
    }

    /// <summary>The session of a token, or null for one the service never gave out.</summary>
    public long? Session(string? token)
    {
        if (string.IsNullOrEmpty(token) || token.Length > 256)
        {
            return null;
        }
        return database.Scalar("SELECT id FROM ad_sessions WHERE token_hash = @hash;", ("@hash", Hash(token))) as long?;
    }

    /// <summary>The next advert of the placement for the session: the session's adverts take turns.</summary>
    public (string AdId, AdCreative Creative) Serve(long session, string placement)
    {
        var creatives = AdCatalogue.For(placement);
        if (creatives.Count == 0)
        {
            throw new ApiException(StatusCodes.Status404NotFound, UnknownPlacement);
        }
        var now = Now();
        using var connection = database.Open();
        using var transaction = connection.BeginTransaction();
        if ((long)Database.Scalar(connection, transaction, "SELECT COUNT(*) FROM ad_impressions WHERE session_id = @session;", ("@session", session))! >= AdvertsPerSession)
        {
            throw new ApiException(StatusCodes.Status429TooManyRequests, SessionSpent);
        }
        var served = (long)Database.Scalar(connection, transaction, "SELECT COUNT(*) FROM ad_impressions WHERE session_id = @session AND placement = @placement;",
            ("@session", session), ("@placement", placement))!;
        var creative = creatives[(int)(served % creatives.Count)];
        var adId = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(12));
        Database.Execute(connection, transaction,
            "INSERT INTO ad_impressions (id, session_id, placement, creative, loaded_at) VALUES (@id, @session, @placement, @creative, @now);",
            ("@id", adId), ("@session", session), ("@placement", placement), ("@creative", creative.Id), ("@now", now));
        Database.Execute(connection, transaction, "UPDATE ad_sessions SET used_at = @now WHERE id = @session;", ("@now", now), ("@session", session));
        transaction.Commit();
        return (adId, creative);
    }

    /// <summary>The advert goes on screen; each loaded advert is shown once.</summary>
    public void Start(long session, string adId)
    {
        var changed = database.Execute("UPDATE ad_impressions SET started_at = @now WHERE id = @id AND session_id = @session AND started_at IS NULL;",
            ("@now", Now()), ("@id", adId), ("@session", session));
        if (changed == 0)
        {
            throw Exists(session, adId) ? new ApiException(StatusCodes.Status409Conflict, AlreadyStarted) : new ApiException(StatusCodes.Status404NotFound, UnknownAdvert);
        }
    }

    public void Click(long session, string adId) => Running(session, adId,
        "UPDATE ad_impressions SET clicks = clicks + 1 WHERE id = @id AND session_id = @session AND started_at IS NOT NULL AND finished_at IS NULL;");

    /// <summary>The advert left the screen, watched to its end or skipped.</summary>
    public void Finish(long session, string adId, string outcome)
    {
        if (outcome is not (Completed or Skipped))
        {
            throw ApiException.BadRequest($"state must be {Completed} or {Skipped}");
        }
        Running(session, adId,
            "UPDATE ad_impressions SET finished_at = @now, outcome = @outcome WHERE id = @id AND session_id = @session AND started_at IS NOT NULL AND finished_at IS NULL;",
            ("@outcome", outcome));
    }

    /// <summary>How the adverts of a game id ended, by outcome ("" for adverts never finished), for the console and tests.</summary>
    public Dictionary<string, long> Outcomes(string gameId) =>
        database.Query(
            "SELECT COALESCE(i.outcome, ''), COUNT(*) FROM ad_impressions i JOIN ad_sessions s ON s.id = i.session_id WHERE s.game_id = @game GROUP BY 1;",
            r => (r.GetString(0), r.GetInt64(1)), ("@game", gameId)).ToDictionary(p => p.Item1, p => p.Item2);

    private void Running(long session, string adId, string sql, params (string Name, object? Value)[] extra)
    {
        var changed = database.Execute(sql, [("@now", Now()), ("@id", adId), ("@session", session), .. extra]);
        if (changed == 0)
        {
            throw Exists(session, adId) ? new ApiException(StatusCodes.Status409Conflict, NotStarted) : new ApiException(StatusCodes.Status404NotFound, UnknownAdvert);
        }
    }

    private bool Exists(long session, string adId) =>
        database.Scalar("SELECT 1 FROM ad_impressions WHERE id = @id AND session_id = @session;", ("@id", adId), ("@session", session)) is not null;

    private long Now() => clock.GetUtcNow().ToUnixTimeMilliseconds();

    private static string Hash(string token) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(token)));
}
