using System.Text.Json;
using FreeKick.Sandbox.Admin;
using FreeKick.Sandbox.Storage;

namespace FreeKick.Sandbox.Tests.Support;

/// <summary>A stack for matches: a stand-in bot, short delays, and the readings the game tests need.</summary>
public sealed class GameFixture : SandboxFixture
{
    public static readonly TimeSpan BotDelay = TimeSpan.FromSeconds(30);
    public static readonly TimeSpan AbandonTimeout = TimeSpan.FromSeconds(90);

    public FixedBot Bot { get; } = new();

    protected override SandboxOptions Configure(SandboxOptions options) => options with
    {
        BotPlayer = Bot,
        BotDelay = BotDelay,
        AbandonTimeout = AbandonTimeout,
        // The tests run the housekeeping themselves, at the moments they choose.
        HousekeepingInterval = TimeSpan.FromHours(1),
    };

    public Task<ApiReply> NewGame(TestPlayer player, double pot, string currency, string? password = null) =>
        Api.Post("/default/matchmaking/create", new { pot, currency, gameType = "football" }, player.IdToken, ("morvelta", Encrypt(password ?? player.Password)));

    /// <summary>Signs a player up and gives them real money through the admin console's correction.</summary>
    public async Task<TestPlayer> SignUpWithCash(double amount)
    {
        var player = await SignUp();
        new AdminConsole(Host.Services).Adjust(AccountId(player), Money.Real, amount, "test float");
        return player;
    }

    public long AccountId(TestPlayer player) => Host.Services.Accounts.FindIdByName(player.Username)!.Value;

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
        for (var i = 0; i < 200 && Host.Services.Bots?.Pending > 0; i++)
        {
            await Task.Delay(10);
        }
    }

    public T Scalar<T>(string sql, params (string, object?)[] parameters)
    {
        using var connection = Host.Services.Database.Open();
        return (T)Database.Scalar(connection, null, sql, parameters)!;
    }
}
