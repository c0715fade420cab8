using System.Text.Json;
using FreeKick.Sandbox.Bots;
using FreeKick.Sandbox.Storage;

namespace FreeKick.Sandbox.Tests.Support;

/// <summary>A stack for matches: a stand-in bot, short delays, and the readings the game tests need.</summary>
public class GameFixture : SandboxFixture
{
    public static readonly TimeSpan BotDelay = TimeSpan.FromSeconds(30);
    public static readonly TimeSpan AbandonTimeout = TimeSpan.FromSeconds(90);

    public GameFixture()
        : this(null)
    {
    }

    protected GameFixture(ClusterShare? share)
        : base(share)
    {
    }

    public FixedBot Bot { get; } = new();

    protected override SandboxOptions Configure(SandboxOptions options) => options with
    {
        BotPlayer = CreateBot(options),
        BotDelay = BotDelay,
        AbandonTimeout = AbandonTimeout,
        // The tests run the housekeeping themselves, at the moments they choose.
        HousekeepingInterval = TimeSpan.FromHours(1),
    };

    /// <summary>Who plays the bots of this stack.</summary>
    protected virtual IBotPlayer CreateBot(SandboxOptions options) => Bot;

    public Task<ApiReply> NewGame(TestPlayer player, double pot, string currency, string? password = null) =>
        Api.Post("/default/matchmaking/create", new { pot, currency, gameType = "football" }, player.IdToken, ("morvelta", Encrypt(password ?? player.Password)));

    /// <summary>Signs a player up and gives them real money through the admin console's correction.</summary>
    public async Task<TestPlayer> SignUpWithCash(double amount)
    {
        var player = await SignUp();
        Host.Services.Console.Adjust(AccountId(player), Money.Real, amount, "test float");
        return player;
    }

    public async Task<JsonElement> ProfileOf(TestPlayer player) => (await Profile(player)).Json;

    /// <summary>All money of one currency: every account's balance and the house's.</summary>
    public long MoneyInPlay(string currency)
    {
        using var connection = Host.Services.Database.Open();
        var column = currency == Money.Real ? "balance_real" : "balance_virtual";
        var players = (long)Database.Scalar(connection, null, $"SELECT COALESCE(SUM({column}), 0) FROM accounts;")!;
        return players + House.Balance(connection, currency);
    }

    /// <summary>Runs the housekeeping and waits until the bots it seated have played.</summary>
    public async Task Housekeep()
    {
        Host.RunHousekeeping();
        // A headless bot's first match also makes the game's content: give it time.
        for (var i = 0; i < 3000 && Host.Services.Bots?.Pending > 0; i++)
        {
            await Task.Delay(10);
        }
    }

    /// <summary>A tournament of real money that started <paramref name="startedAgo"/> ago.</summary>
    public string CreateTournament(double fee, double[] winnings, TimeSpan startedAgo, TimeSpan duration, TimeSpan joinClosesBeforeEnd, (string Name, int Score)? guest = null)
    {
        var id = "t" + Guid.NewGuid().ToString("N")[..12];
        var start = Clock.GetUtcNow() - startedAgo;
        using var connection = Host.Services.Database.Open();
        Database.Execute(connection, null,
            "INSERT INTO tournaments (id, name, game_type, currency, fee, prize_pool, winnings, vip_name, vip_score, vip_text, vip_image, starting_at, finishing_at, last_join_at) " +
            "VALUES (@id, @name, 'football', 'UGX', @fee, @pool, @winnings, @vip, @vipScore, @vipText, @vipImage, @start, @finish, @last);",
            ("@id", id), ("@name", "Cup " + id), ("@fee", Money.FromWhole(fee)), ("@pool", Money.FromWhole(winnings.Sum())), ("@winnings", JsonSerializer.Serialize(winnings)),
            ("@vip", guest?.Name), ("@vipScore", guest?.Score), ("@vipText", guest is null ? null : "Beat me"), ("@vipImage", guest is null ? null : "tournaments/vip-test.png"),
            ("@start", start.ToUnixTimeMilliseconds()), ("@finish", (start + duration).ToUnixTimeMilliseconds()), ("@last", (start + duration - joinClosesBeforeEnd).ToUnixTimeMilliseconds()));
        return id;
    }
}
