using FreeKick.Client.Gameplay;
using FreeKick.Client.Server;
using FreeKick.Content;
using FreeKick.Sandbox.Games;

namespace FreeKick.Sandbox.Tests.Support;

/// <summary>
/// Match reports as the client writes them (its own message records, signed with the game's digest code), and
/// the scores a seed's rounds allow: a hit on a round's first target in its best ring plus a quick-shot bonus.
/// </summary>
public static class Reports
{
    public const int Bonus = 2500;

    private static readonly Lazy<RoundLimits> Limits = new(() => new RoundLimits(RoundCatalog.Load()));

    public static EFootballTarget[][] Rounds(string seed) => Limits.Value.Targets(seed);

    /// <summary>What a hit on the round's first target in its best ring adds, with the bonus.</summary>
    public static int Gain(EFootballTarget[][] rounds, int round, int bonus = Bonus) => RoundLimits.HitPoints(rounds[round - 1][0])[0] + bonus;

    /// <summary>The running totals of ten rounds with a hit where <paramref name="hits"/> says so.</summary>
    public static int[] RunningTotals(string seed, Func<int, bool> hits)
    {
        var rounds = Rounds(seed);
        var totals = new int[RoundLimits.RoundCount];
        for (int round = 1, total = 0; round <= totals.Length; round++)
        {
            total += hits(round) ? Gain(rounds, round) : 0;
            totals[round - 1] = total;
        }
        return totals;
    }

    public static CWebSocketRequestPlayerMove.CWebSocketMessage Move(string room, int score, bool swipe, string appHash = SandboxOptions.DefaultDigestApp)
    {
        var payload = new CWebSocketRequestPlayerMove.CWebSocketMessage
        {
            AppHash = appHash,
            MessageHash = "",
            TouchStart = swipe ? 0.75f : 0f,
            TouchEnd = swipe ? 1.1f : 0f,
            Positions = swipe ? [new() { X = 0.1f, Y = 2.5f, Z = -9.75f }, new() { X = 0.25f, Y = 2.75f, Z = -9.75f }] : [],
            Result = new CWebSocketRequestPlayerMove.CWebSocketResult { Score = score },
            Time = 1_780_000_010L,
        };
        payload.MessageHash = Sign(room, appHash, payload);
        return payload;
    }

    public static CWebSocketRequestGameOver.CWebSocketMessage GameOver(string room, int score, string appHash = SandboxOptions.DefaultDigestApp)
    {
        var payload = new CWebSocketRequestGameOver.CWebSocketMessage
        {
            AppHash = appHash,
            MessageHash = "",
            Result = new CWebSocketRequestGameOver.CWebSocketMessageResult { Score = score },
            Time = 1_780_000_090L,
        };
        payload.MessageHash = Sign(room, appHash, payload);
        return payload;
    }

    /// <summary>A whole match's texts as the client's connection would carry them: start, a move per total, game over.</summary>
    public static List<string> Match(string room, IReadOnlyList<int> totals)
    {
        var texts = new List<string> { CServerJson.Serialize(new CWebSocketRequestStartGame(1_780_000_000L)) };
        texts.AddRange(totals.Select(total => CServerJson.Serialize(new CWebSocketRequestPlayerMove(Move(room, total, swipe: true)))));
        texts.Add(CServerJson.Serialize(new CWebSocketRequestGameOver(GameOver(room, totals.Count == 0 ? 0 : totals[^1]))));
        return texts;
    }

    // A digest component per call: the reports are written from several test threads at once.
    private static string Sign(string room, string appHash, object payload) =>
        new CMessageDigest('|').ComputeMessageHash(room, appHash, payload);
}
