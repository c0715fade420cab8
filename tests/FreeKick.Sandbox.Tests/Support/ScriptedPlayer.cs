using System.Text.Json;
using FreeKick.Client.Gameplay;
using FreeKick.Client.Server;

namespace FreeKick.Sandbox.Tests.Support;

/// <summary>
/// Plays a room's ten rounds over the match protocol with the client's own message records: a swipe and a hit
/// on the round's first target in its best ring (or a missed round), the digest from the game's own digest code.
/// </summary>
public sealed class ScriptedPlayer
{
    private readonly MatchClient client;
    private readonly string room;
    private readonly EFootballTarget[][] rounds;

    public ScriptedPlayer(MatchClient client, string room, string seed)
    {
        this.client = client;
        this.room = room;
        rounds = Reports.Rounds(seed);
    }

    public string AppHash { get; set; } = SandboxOptions.DefaultDigestApp;

    public int Total { get; private set; }

    /// <summary>What a hit on round <paramref name="round"/>'s first target in its best ring adds.</summary>
    public int Gain(int round) => Reports.Gain(rounds, round);

    public async Task<JsonElement> ConnectAsync()
    {
        await client.SendAsync("connect to room", new { id = room, appHash = AppHash });
        return await client.ExpectAsync("room found");
    }

    public Task StartAsync() => client.SendAsync("game start", new { timestamp = 1_780_000_000L });

    /// <summary>Reports one round: a hit adds <see cref="Gain"/>, a miss is a round without a swipe.</summary>
    public async Task<(string Action, JsonElement Message)> MoveAsync(int round, bool hit, Action<CWebSocketRequestPlayerMove.CWebSocketMessage>? tamper = null)
    {
        var payload = Move(hit ? Total + Gain(round) : Total, hit);
        tamper?.Invoke(payload);
        await client.SendAsync("played move", payload);
        var reply = await client.ReceiveAsync();
        if (reply.Action == "move accepted")
        {
            Total = payload.Result!.Score;
        }
        return reply;
    }

    public CWebSocketRequestPlayerMove.CWebSocketMessage Move(int score, bool swipe) => Reports.Move(room, score, swipe, AppHash);

    public async Task<(string Action, JsonElement Message)> GameOverAsync(int? score = null)
    {
        await client.SendAsync("game over", Reports.GameOver(room, score ?? Total, AppHash));
        return await client.ReceiveAsync();
    }

    /// <summary>The whole match: start, ten rounds (hits where <paramref name="hits"/> says so, all by default), game over.</summary>
    public async Task PlayAsync(Func<int, bool>? hits = null)
    {
        await StartAsync();
        for (var round = 1; round <= 10; round++)
        {
            var (action, message) = await MoveAsync(round, hits?.Invoke(round) ?? true);
            Assert.True(action == "move accepted", $"Round {round}: {action} {message}");
        }
        var (end, body) = await GameOverAsync();
        Assert.True(end == "move accepted", $"Game over: {end} {body}");
    }
}
