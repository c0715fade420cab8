using FreeKick.Client.Core;
using FreeKick.Client.Gameplay;
using FreeKick.Engine.Rendering;
using FreeKick.Engine.Ui;

namespace FreeKick.Client.Menus;

/// <summary>
/// The playback of a match played again over the pitch: both players and their scores as they grow, the round
/// and whose shot it is, and the buttons to pause, to skip to the next round and to leave. When the last shot is
/// over it stays on the final scores until it is left.
/// </summary>
public sealed class CMenuReplay : CMenuBase
{
    internal Text? labelNamePlayer;
    internal Text? labelNameOpponent;
    internal Text? labelScorePlayer;
    internal Text? labelScoreOpponent;
    internal Text? labelRound;
    internal Text? labelShot;
    internal Text? labelPause;
    internal Image? imagePause;
    internal Sprite? spritePause;
    internal Sprite? spritePlay;
    internal Button? buttonPause;
    internal Button? buttonNext;
    internal Button? buttonClose;

    /// <summary>Scene data: the opponent's side, hidden for a match of one player (practice).</summary>
    internal CanvasGroup? canvasGroupOpponent;

    /// <summary>Scene data: the shot's caption, hidden once the playback is over.</summary>
    internal CanvasGroup? canvasGroupShot;

    /// <summary>Scene data: the card of the final scores, shown once the playback is over.</summary>
    internal CanvasGroup? canvasGroupFinal;
    internal Text? labelFinalNamePlayer;
    internal Text? labelFinalScorePlayer;
    internal Text? labelFinalNameOpponent;
    internal Text? labelFinalScoreOpponent;
    internal Text? labelFinalResult;
    internal CanvasGroup? canvasGroupFinalOpponent;

    /// <summary>Scene data: the marks under the player's and the opponent's score, lit for whoever shoots.</summary>
    internal CanvasGroup? canvasGroupTurnPlayer;
    internal CanvasGroup? canvasGroupTurnOpponent;

    private CLocalization localization = null!;
    private CFootballController? footballController;
    private CFootballReplay? replay;
    private Action? onClose;
    private readonly Action refreshAction;

    public CMenuReplay()
    {
        refreshAction = Refresh;
    }

    /// <summary>The match played again, while the menu is open.</summary>
    public CFootballReplay? Shown => replay;

    /// <summary>Every shot has been played: the final scores are on the screen (for scripts and tests).</summary>
    public bool IsFinished => replay?.IsFinished ?? false;

    /// <summary>Whether the playback is held.</summary>
    public bool IsPaused { get; private set; }

    public override int GetMenuId() => (int)EMenu.Replay;

    public override void Init(CMenuManagerBase menuManager)
    {
        base.Init(menuManager);
        localization = CSingleton<CLocalization>.Instance;
        footballController = CSingleton<CGame>.Instance.SceneManager.GetScene<CSceneGame>(EScene.Game)?.FootballController;
    }

    /// <summary>Shows <paramref name="playback"/>; <paramref name="close"/> runs once, when the menu is left.</summary>
    public void SetReplay(CFootballReplay playback, Action? close)
    {
        Detach();
        replay = playback;
        onClose = close;
        playback.OnChanged += refreshAction;
        SetPaused(false);
        Refresh();
    }

    public override void Close()
    {
        base.Close();
        Detach();
        SetPaused(false);
        var close = onClose;
        onClose = null;
        close?.Invoke();
    }

    /// <summary>Holds or resumes the playback: the pitch's clock stops, so the shot goes on exactly as it would have.</summary>
    public void TogglePause()
    {
        if (replay is { IsFinished: false })
        {
            SetPaused(!IsPaused);
        }
    }

    /// <summary>Leaves the rest of the round; its shots count with their booked totals.</summary>
    public void SkipRound()
    {
        if (replay is { IsFinished: false })
        {
            footballController?.SkipReplayRound();
        }
    }

    protected override void RegisterEvents()
    {
        buttonPause?.OnClick.AddListener(TogglePause);
        buttonNext?.OnClick.AddListener(SkipRound);
        buttonClose?.OnClick.AddListener(CloseMenu);
    }

    protected override void UnregisterEvents()
    {
        buttonPause?.OnClick.RemoveListener(TogglePause);
        buttonNext?.OnClick.RemoveListener(SkipRound);
        buttonClose?.OnClick.RemoveListener(CloseMenu);
        Detach();
    }

    private void Detach()
    {
        if (replay is not null)
        {
            replay.OnChanged -= refreshAction;
            replay = null;
        }
    }

    private void SetPaused(bool paused)
    {
        IsPaused = paused;
        if (World is { } world)
        {
            world.Time.TimeScale = paused ? 0f : 1f;
        }

        SetText(labelPause, localization?.GetText(paused ? "Menu.Replay.Play" : "Menu.Replay.Pause") ?? string.Empty);
        if (imagePause is not null)
        {
            imagePause.Sprite = paused ? spritePlay : spritePause;
        }
    }

    private void Refresh()
    {
        if (replay is null)
        {
            return;
        }

        var seats = replay.Seats;
        var player = seats[0];
        var opponent = seats.Count > 1 ? seats[1] : null;
        SetText(labelNamePlayer, player.Name);
        SetText(labelScorePlayer, CFormat.FormatNumber(player.Score));
        SetText(labelNameOpponent, opponent?.Name ?? string.Empty);
        SetText(labelScoreOpponent, opponent is null ? string.Empty : CFormat.FormatNumber(opponent.Score));
        SetGroup(canvasGroupOpponent, opponent is not null);
        SetText(labelRound, localization.GetText("Menu.Replay.Round", replay.Round, CFootballController.GAME_ROUND_COUNT));
        bool finished = replay.IsFinished;
        SetGroup(canvasGroupTurnPlayer, !finished && replay.SeatIndex == 0);
        SetGroup(canvasGroupTurnOpponent, !finished && replay.SeatIndex == 1);
        SetGroup(canvasGroupShot, !finished);
        SetText(labelShot, replay.SeatIndex == 0 ? localization.GetText("Menu.Replay.PlayerShot", player.Name) : localization.GetText("Menu.Replay.OpponentShot", replay.Seat.Name));
        SetGroup(canvasGroupFinal, finished);
        SetGroup(canvasGroupFinalOpponent, opponent is not null);
        SetText(labelFinalNamePlayer, player.Name);
        SetText(labelFinalScorePlayer, CFormat.FormatNumber(player.Score));
        SetText(labelFinalNameOpponent, opponent?.Name ?? string.Empty);
        SetText(labelFinalScoreOpponent, opponent is null ? string.Empty : CFormat.FormatNumber(opponent.Score));
        SetText(labelFinalResult, opponent is null ? string.Empty : localization.GetText(player.Score.CompareTo(opponent.Score) switch
        {
            > 0 => "General.YouWon",
            < 0 => "General.YouLost",
            _ => "General.Tie",
        }));
        // Over, the playback only has its way out left.
        buttonPause?.GameObject.SetActive(!finished);
        buttonNext?.GameObject.SetActive(!finished);

        if (finished && IsPaused)
        {
            SetPaused(false);
        }
    }

    private static void SetGroup(CanvasGroup? group, bool visible)
    {
        if (group is not null)
        {
            group.Alpha = visible ? 1f : 0f;
        }
    }

    private static void SetText(Text? label, string text)
    {
        if (label is not null)
        {
            label.Value = text;
        }
    }
}
