using FreeKick.Client.Services;
using FreeKick.Sandbox.Admin;
using FreeKick.Sandbox.Api;
using FreeKick.Sandbox.Content;
using FreeKick.Sandbox.Identity;
using FreeKick.Sandbox.Storage;

namespace FreeKick.Sandbox.Hosting;

/// <summary>Every service of one running stack, made once at start from the options and the data folder.</summary>
internal sealed class SandboxServices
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
}
