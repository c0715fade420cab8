using FreeKick.Client.Services;
using FreeKick.Content;
using FreeKick.Sandbox.Admin;
using FreeKick.Sandbox.Api;
using FreeKick.Sandbox.Bots;
using FreeKick.Sandbox.Content;
using FreeKick.Sandbox.Games;
using FreeKick.Sandbox.Identity;
using FreeKick.Sandbox.Matches;
using FreeKick.Sandbox.Push;
using FreeKick.Sandbox.Storage;
using FreeKick.Sandbox.Tournaments;

namespace FreeKick.Sandbox.Hosting;

/// <summary>Every service of one running stack, made once at start from the options and the data folder.</summary>
internal sealed class SandboxServices : IAsyncDisposable
{
    public SandboxServices(SandboxOptions options)
    {
        Options = options;
        var clock = options.Clock;
        Directory.CreateDirectory(options.DataDirectory);
        Database = new Database(Path.Combine(options.DataDirectory, "sandbox.db"));
        Database.Prepare();
        Settings = new SettingsStore(Database);
        PasswordKey = new PasswordKey(KeyFiles.LoadOrCreateRsa(Path.Combine(options.DataDirectory, "password-key.pem")));
        var signingKey = KeyFiles.LoadOrCreateRsa(Path.Combine(options.DataDirectory, "identity-signing-key.pem"));
        var pepper = KeyFiles.LoadOrCreateSecret(Path.Combine(options.DataDirectory, "identity-pepper.key"), 32);
        Tokens = new TokenService(signingKey, "freekick-local-identity", options.ClientId, clock);
        Identity = new IdentityService(Database, CSrpGroup.Default, Tokens, clock, pepper, options.ClientId, options.AppClientSecret);
        Accounts = new AccountService(Database, Identity, Tokens, clock, options);
        Content = new ContentStore(options.DataDirectory);
        Notifications = new NotificationService(Database, clock);
        Funds = new FundsService(Database, clock);
        Adverts = new AdvertService(Database, clock, options);
        Verification = new VerificationService(Database, Content, Notifications, clock);
        Profiles = new ProfileDocument(Database, PasswordKey);
        Bets = new BetsCatalogue(clock);
        AdminSessions = new AdminSessions(options.AdminPassword, clock);
        ContentSeeder.Seed(Database, Content, clock);

        if (options.DigestSeparator.Length != 1)
        {
            throw new ArgumentException("The digest separator must be exactly one character.", nameof(options));
        }
        Offers = GameOffers.Load();
        Limits = new RoundLimits(RoundCatalog.Load());
        Digest = new MatchDigest(options.DigestSeparator[0], options.DigestApp);
        Book = new GameBook(Database, new Settlement(Notifications));
        Matchmaking = new Matchmaking(Database, Offers, clock);
        Tournaments = new TournamentService(Database, Book, Notifications, clock);
        Schedule = new TournamentSchedule(Database, Content);
        if (options.SeedTournamentSeries)
        {
            Schedule.Seed();
        }
        Push = new PushHub(Database, clock);
    }

    /// <summary>Starts what runs on its own (bots, housekeeping) once the host's logging exists.</summary>
    public void Start(ILoggerFactory logging)
    {
        var log = logging.CreateLogger("FreeKick.Sandbox.Matches");
        Matches = new MatchServices(Book, Limits, Digest, new MatchRooms(), Clock, log, Push.Publish, Options.AbandonTimeout);
        Bots = Options.BotPlayer is null ? null : new BotRunner(Options.BotPlayer, Matches, Options.BotWorkers);
        if (Bots is null)
        {
            log.LogWarning("No bot player is configured: lone games wait for a second person");
        }
        Housekeeping = new Housekeeping(new GameSweeper(Database, Book, Options, Bots), Schedule, Tournaments, Push, Clock, log);
        Housekeeping.RunOnce();
        Housekeeping.Start(Options.HousekeepingInterval);
    }

    public async ValueTask DisposeAsync()
    {
        if (Housekeeping is not null)
        {
            await Housekeeping.DisposeAsync();
        }
        if (Bots is not null)
        {
            await Bots.DisposeAsync();
        }
    }

    public SandboxOptions Options { get; }

    public TimeProvider Clock => Options.Clock;

    public Database Database { get; }

    public SettingsStore Settings { get; }

    public PasswordKey PasswordKey { get; }

    public TokenService Tokens { get; }

    public IdentityService Identity { get; }

    public AccountService Accounts { get; }

    public ContentStore Content { get; }

    public NotificationService Notifications { get; }

    public FundsService Funds { get; }

    public AdvertService Adverts { get; }

    public VerificationService Verification { get; }

    public ProfileDocument Profiles { get; }

    public BetsCatalogue Bets { get; }

    public AdminSessions AdminSessions { get; }

    public GameOffers Offers { get; }

    public RoundLimits Limits { get; }

    public MatchDigest Digest { get; }

    public GameBook Book { get; }

    public Matchmaking Matchmaking { get; }

    public TournamentService Tournaments { get; }

    public TournamentSchedule Schedule { get; }

    public PushHub Push { get; }

    public BotRunner? Bots { get; private set; }

    public MatchServices Matches { get; private set; } = null!;

    public Housekeeping Housekeeping { get; private set; } = null!;
}
