using FreeKick.Client.Services;
using FreeKick.Content;
using FreeKick.Sandbox.Admin;
using FreeKick.Sandbox.Adverts;
using FreeKick.Sandbox.Bots;
using FreeKick.Sandbox.Content;
using FreeKick.Sandbox.Funds;
using FreeKick.Sandbox.Games;
using FreeKick.Sandbox.Identity;
using FreeKick.Sandbox.Matches;
using FreeKick.Sandbox.Notifications;
using FreeKick.Sandbox.Profiles;
using FreeKick.Sandbox.Push;
using FreeKick.Sandbox.Storage;
using FreeKick.Sandbox.Tournaments;
using FreeKick.Sandbox.Verification;

namespace FreeKick.Sandbox.Hosting;

/// <summary>Every service of one running stack, made once at start from the options and the data folder.</summary>
internal sealed class SandboxServices : IAsyncDisposable
{
    public SandboxServices(SandboxOptions options)
    {
        Options = options;
        var clock = options.Clock;
        DataFolder.Prepare(options.DataDirectory, embeddedDatabase: options.Database is null);
        Database = options.Database is null
            ? Database.Sqlite(Path.Combine(options.DataDirectory, DataFolder.DatabaseName))
            : Database.Postgres(options.Database);
        Database.Prepare();
        Settings = new SettingsStore(Database);
        Address = new PublicAddress(options.PublicAddress);
        // Processes sharing the folder make its keys once, under its lock, and all load the same ones.
        var (passwordKey, pepper) = DataFolder.Locked(options.DataDirectory, () => (
            KeyFiles.LoadOrCreateRsa(Path.Combine(options.DataDirectory, "password-key.pem")),
            KeyFiles.LoadOrCreateSecret(Path.Combine(options.DataDirectory, "identity-pepper.key"), 32)));
        PasswordKey = new PasswordKey(passwordKey);
        SigningKeys = new SigningKeys(options.DataDirectory);
        Tokens = new TokenService(SigningKeys, "freekick-local-identity", options.ClientId, clock, options.TokenLifetime, Database);
        // One process keeps its password throttles in memory; processes sharing a database keep them in the database.
        IPasswordThrottle NewThrottle() => Database.IsShared ? new SharedPasswordThrottle(Database, clock) : new PasswordThrottle(clock);
        Throttle = NewThrottle();
        Identity = new IdentityService(Database, CSrpGroup.Default, Tokens, clock, pepper, options.ClientId, options.AppClientSecret, Throttle);
        Accounts = new AccountService(Database, Identity, clock, options, PasswordKey);
        Content = new ContentStore(options.DataDirectory);
        Notifications = new NotificationService(Database, clock);
        Funds = new FundsService(Database, clock);
        Adverts = new AdvertService(Database, clock, options);
        AdNetwork = new AdNetwork(Database, clock, options.AdGameIds);
        Verification = new VerificationService(Database, Content, Notifications, clock);
        Profiles = new ProfileDocument(Database, PasswordKey, Address);
        Feedback = new FeedbackService(Database, clock);
        Bets = new BetsCatalogue(clock);
        News = new NewsService(Database);
        AdminSessions = new AdminSessions(options.AdminPassword, Database, clock, NewThrottle());

        if (options.DigestSeparator.Length != 1)
        {
            throw new ArgumentException("The digest separator must be exactly one character.", nameof(options));
        }
        Offers = GameOffers.Load();
        Limits = new RoundLimits(RoundCatalog.Load());
        Digest = new MatchDigest(options.DigestSeparator[0], options.DigestApp);
        Book = new GameBook(Database, new Settlement(Notifications), new GameReplays(Database, options.MatchReplayer));
        Matchmaking = new Matchmaking(Database, Offers, clock);
        Practice = new PracticeScores(Database, clock);
        Tournaments = new TournamentService(Database, Book, Notifications, clock);
        Schedule = new TournamentSchedule(Database, Content);
        TournamentReader = new TournamentReader(Database, clock);
        // Processes starting together on one shared database seed it one after the other: the second finds it seeded.
        Database.Exclusively("freekick-seeding", () =>
        {
            ContentSeeder.Seed(Database, Content, clock);
            if (options.SeedTournamentSeries)
            {
                Schedule.Seed();
            }
        });
        Broadcast = Database.Dialect.CreateBroadcast(Database);
        Push = new PushHub(Database, clock, Broadcast);
        Rooms = new MatchRooms(Broadcast, InstanceId);
        Console = new AdminConsole(Database, Accounts, Verification, Identity, Settings, clock);
        Play = new AdminPlay(Database, Schedule, TournamentReader, Book);
    }

    /// <summary>Offers every service to the request handlers, which name what they use as parameters.</summary>
    public void AddTo(IServiceCollection collection)
    {
        collection.AddSingleton(this);
        collection.AddSingleton(Options);
        collection.AddSingleton(Database);
        collection.AddSingleton(Settings);
        collection.AddSingleton(Address);
        collection.AddSingleton(PasswordKey);
        collection.AddSingleton(Tokens);
        collection.AddSingleton(Identity);
        collection.AddSingleton(Accounts);
        collection.AddSingleton(Content);
        collection.AddSingleton(Notifications);
        collection.AddSingleton(Funds);
        collection.AddSingleton(Adverts);
        collection.AddSingleton(AdNetwork);
        collection.AddSingleton(AdCatalogue);
        collection.AddSingleton(Verification);
        collection.AddSingleton(Profiles);
        collection.AddSingleton(Feedback);
        collection.AddSingleton(Bets);
        collection.AddSingleton(News);
        collection.AddSingleton(AdminSessions);
        collection.AddSingleton(Book);
        collection.AddSingleton(Matchmaking);
        collection.AddSingleton(Practice);
        collection.AddSingleton(Tournaments);
        collection.AddSingleton(TournamentReader);
        collection.AddSingleton(Push);
        collection.AddSingleton(Console);
        collection.AddSingleton(Play);
        // Made at Start, once logging exists; asked for only by requests, which come later.
        collection.AddSingleton(_ => Matches);
    }

    /// <summary>Starts what runs on its own (the broadcast, bots, housekeeping) once the host's logging exists.</summary>
    public async Task StartAsync(ILoggerFactory logging, CancellationToken cancellationToken)
    {
        var log = logging.CreateLogger("FreeKick.Sandbox.Matches");
        Broadcast.Log = logging.CreateLogger("FreeKick.Sandbox.Broadcast");
        await Broadcast.StartAsync(cancellationToken);
        Matches = new MatchServices(Book, Limits, Digest, Rooms, Clock, log, Push.Publish, Options.AbandonTimeout);
        // Renewed at every housekeeping pass; never so short that a live process's pass comes too late.
        Leases = new BotLeases(Database, InstanceId, Options.AbandonTimeout > MinimumLease ? Options.AbandonTimeout : MinimumLease);
        Bots = Options.BotPlayer is null ? null : new BotRunner(Options.BotPlayer, Matches, Leases, Options.BotWorkers);
        if (Bots is null)
        {
            log.LogWarning("No bot player is configured: lone games wait for a second person");
        }
        Housekeeping = new Housekeeping(new GameSweeper(Database, Book, Options, Bots, Leases), Schedule, Tournaments, Push, SigningKeys, Clock, log);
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
            Leases.Release();
        }
        await Broadcast.DisposeAsync();
    }

    private static readonly TimeSpan MinimumLease = TimeSpan.FromSeconds(5);

    public SandboxOptions Options { get; }

    /// <summary>This run of the stack among the processes that may share its database; it names the leases it holds.</summary>
    public string InstanceId { get; } = Guid.NewGuid().ToString("N");

    public BotLeases Leases { get; private set; } = null!;

    /// <summary>
    /// Read from the options, so timed services and housekeeping follow the same, replaceable time
    /// source.
    /// </summary>
    public TimeProvider Clock => Options.Clock;

    public Database Database { get; }

    public SettingsStore Settings { get; }

    public PublicAddress Address { get; }

    public PasswordKey PasswordKey { get; }

    public SigningKeys SigningKeys { get; }

    public TokenService Tokens { get; }

    /// <summary>The sign-ins' password throttle (the admin console has one of its own).</summary>
    public IPasswordThrottle Throttle { get; }

    public IdentityService Identity { get; }

    public AccountService Accounts { get; }

    public ContentStore Content { get; }

    public NotificationService Notifications { get; }

    public FundsService Funds { get; }

    public AdvertService Adverts { get; }

    public AdNetwork AdNetwork { get; }

    /// <summary>
    /// Set by an initializer, as it needs neither options nor database; it therefore exists before
    /// the constructor body runs.
    /// </summary>
    public AdCatalogue AdCatalogue { get; } = new();

    public VerificationService Verification { get; }

    public ProfileDocument Profiles { get; }

    public FeedbackService Feedback { get; }

    public BetsCatalogue Bets { get; }

    public NewsService News { get; }

    public AdminSessions AdminSessions { get; }

    public GameOffers Offers { get; }

    public RoundLimits Limits { get; }

    public MatchDigest Digest { get; }

    public GameBook Book { get; }

    public Matchmaking Matchmaking { get; }

    public PracticeScores Practice { get; }

    public TournamentService Tournaments { get; }

    public TournamentSchedule Schedule { get; }

    public TournamentReader TournamentReader { get; }

    public PushHub Push { get; }

    public Broadcast Broadcast { get; }

    public MatchRooms Rooms { get; }

    public AdminConsole Console { get; }

    public AdminPlay Play { get; }

    /// <summary>
    /// Null before Start, and afterwards too when no bot player is configured, so callers must
    /// check it.
    /// </summary>
    public BotRunner? Bots { get; private set; }

    /// <summary>
    /// Null until Start despite its non-nullable type; resolving it earlier from the container
    /// would yield no usable object.
    /// </summary>
    public MatchServices Matches { get; private set; } = null!;

    /// <summary>
    /// Also unset until Start, which is why DisposeAsync tests it for null.
    /// </summary>
    public Housekeeping Housekeeping { get; private set; } = null!;
}
