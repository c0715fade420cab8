using FreeKick.Automation;
using FreeKick.Client.Core;
using FreeKick.Client.Gameplay;
using FreeKick.Client.Menus;
using FreeKick.Client.Server;
using FreeKick.Content;
using FreeKick.Testing;

namespace FreeKick.Client.Tests.Gameplay;

/// <summary>
/// The real game headless with a frozen global clock, driven match by match through <see cref="MatchSession"/>:
/// the same start, pointer and message recording that tools and the desktop use.
/// </summary>
internal sealed class MatchRig : GameSceneFixture
{
    public const long NOW = 1_700_000_000;
    public const float FRAME = 1f / 60f;

    // One content for the run; it trusts the practice-result recorder's certificate.
    private static readonly Lazy<GameContent> SharedContent = new(() => new GameContent(new CSettings(new[]
    {
        new KeyValuePair<string, string>(CServerSettings.PIN_SHA256, LoopbackHttpRecorder.Fingerprint),
    })));

    public MatchRig()
        : base(SharedContent.Value, placeCamera: false)
    {
        Game.Game.timeProvider.clock = new TestClock(DateTimeOffset.FromUnixTimeSeconds(NOW));
    }

    public CFootballController Controller => Scene.FootballController;

    public CFootballAntiCheat AntiCheat => Scene.FootballAntiCheat;

    public CMenuManager Menus => Scene.MenuManager;

    public bool IsScoreMenuOpen => Menus.IsMenuActive((int)EMenu.Score);

    /// <summary>Points the practice result at <paramref name="address"/> instead of the operator.</summary>
    public void SetMainEndpoint(string address) => Game.Game.endpointProvider.endpoints[EEndpoint.Main] = address;

    public MatchSession Start(EGamePreset preset, IMatchPlayer? player, string roomId = "room-7")
    {
        var session = new MatchSession(Game.World, new MatchOptions(preset, "rig") { Player = player, RoomId = roomId, CaptureMessages = true });
        session.BeforeFrame(FRAME);
        Game.Step(FRAME);
        Assert.True(session.IsStarted, "The match did not start.");
        return session;
    }

    /// <summary>Runs frames until <paramref name="until"/> holds; false when it did not within the time.</summary>
    public bool Run(MatchSession session, float seconds, Func<bool>? until = null)
    {
        int frames = (int)(seconds / FRAME);
        for (int i = 0; i < frames; i++)
        {
            if (until?.Invoke() == true)
            {
                return true;
            }

            session.BeforeFrame(FRAME);
            Game.Step(FRAME);
        }

        return until?.Invoke() ?? true;
    }

    public void RunToScoreMenu(MatchSession session) =>
        Assert.True(Run(session, HeadlessMatch.TIME_LIMIT, () => IsScoreMenuOpen), "The match did not reach its score menu.");

    /// <summary>A player who lets every round time out.</summary>
    public static ScriptedPlayer Idle() => new(Array.Empty<ScriptedPlayer.Swipe?>());
}
