using System.Text.Json;
using FreeKick.Automation;
using FreeKick.Client.Core;
using FreeKick.Client.Gameplay;
using FreeKick.Content;
using FreeKick.Sandbox.Bots;

namespace FreeKick.Sandbox.Tests.Support;

/// <summary>
/// A stack that plays every seat's swipes again when its match ends, as a deployed one does: its bots play the
/// client's own match headless, and the players' genuine matches are played the same way.
/// </summary>
public sealed class ReplayFixture : GameFixture
{
    private static readonly Lazy<GameContent> Content = new(() => new GameContent(new CSettings()));

    private RecordingBot bots = null!;

    protected override SandboxOptions Configure(SandboxOptions options)
    {
        var headless = new HeadlessBotPlayer(options);
        bots = new RecordingBot(headless);
        return base.Configure(options) with { BotPlayer = bots, MatchReplayer = headless };
    }

    /// <summary>What the bot of a room reported, as a seat of a replay.</summary>
    public CFootballReplaySeat BotSeat(string room, string name) =>
        new MatchReport([], [], 0, bots.In(room)?.Messages ?? throw new InvalidOperationException("No bot played " + room)).ToReplaySeat(name);

    /// <summary>A person's whole match in a room, as their game sent it: the automatic player's swipes, signed for the room.</summary>
    public static MatchReport Genuine(string room, string seed, float skill = 0.85f) =>
        HeadlessMatch.Play(Content.Value, new MatchOptions(EGamePreset.Battle, seed) { Player = new AutoPlayer(seed + room, skill), RoomId = room, CaptureMessages = true });

    /// <summary>Plays the texts over a match connection, each report answered; the answers' actions in order.</summary>
    public async Task<List<string>> Send(TestPlayer player, (string Room, string Seed, string Server) game, IEnumerable<string> texts)
    {
        await using var socket = await MatchClient.ConnectAsync(Host, game.Server, player.AccessToken);
        await new ScriptedPlayer(socket, game.Room, game.Seed).ConnectAsync();
        var answers = new List<string>();
        foreach (var text in texts)
        {
            await socket.SendTextAsync(text);
            var action = JsonDocument.Parse(text).RootElement.GetProperty("action").GetString();
            if (action != "game start")
            {
                // The end is answered once the seat's swipes are played again (the stack's first also makes the game's content).
                answers.Add((await socket.ReceiveAsync(action == "game over" ? TimeSpan.FromMinutes(3) : TimeSpan.FromSeconds(10))).Action);
            }
        }
        return answers;
    }

    public async Task<(TestPlayer Player, (string Room, string Seed, string Server) Game)> NewLoneGame(double pot = 180)
    {
        var player = await SignUpWithCash(2000);
        var game = (await NewGame(player, pot, "virtual")).Json;
        return (player, (game.GetProperty("server").GetProperty("room").GetString()!, game.GetProperty("seed").GetString()!,
            game.GetProperty("server").GetProperty("server").GetString()!));
    }
}
