using FreeKick.Client.Core;
using FreeKick.Client.Flow;
using FreeKick.Client.PlayerData;
using FreeKick.Client.Services;
using FreeKick.Engine;
using FreeKick.Engine.Ui;

namespace FreeKick.Client.Menus;

/// <summary>
/// The outcome of a one-against-one game: both players, both scores, the prize; coins for a fresh win. While the
/// opponent has not finished, a spinner turns on their side and the screen keeps itself up to date: every profile
/// document that arrives (the refresh, a push message) is looked at, and the screen asks for one of its own
/// every few seconds; once the game is decided it shows the outcome.
/// </summary>
public sealed class CMenuGameResult : CMenuBase
{
    /// <summary>Seconds between the screen's own asks for the profile while the game is not decided.</summary>
    public const float POLL_SECONDS = 5f;

    internal CLocalizationImage[] localizationImages = Array.Empty<CLocalizationImage>();
    internal CProfileComponent profilePlayer = null!;
    internal CProfileComponent profileOpponent = null!;
    internal Text? labelScorePlayer;
    internal Text? labelScoreOpponent;
    internal Text? labelPrizePool;
    internal Button? buttonClose;

    /// <summary>Scene data: watches the game again; shown once it is decided.</summary>
    internal Button? buttonReplay;
    internal UiParticleSystem[] particles = Array.Empty<UiParticleSystem>();

    /// <summary>Scene data: the player's balance in each currency; the one of the game's currency shows.</summary>
    internal CCurrencyComponent[] balances = Array.Empty<CCurrencyComponent>();

    /// <summary>Scene data: what turns on the opponent's side while their score is not known.</summary>
    internal GameObject? waitingIndicator;

    private CMenuGameResultVisual[] visuals = Array.Empty<CMenuGameResultVisual>();
    private CLocalization localization = null!;
    private IAvatarProvider avatarProvider = null!;
    private CPlayerDataManager playerDataManager = null!;
    private CGameMediator gameMediator = null!;
    private string shownGameId = string.Empty;
    private CPlayedGame? shown;
    private float sincePoll;
    private bool isPolling;

    /// <summary>A result that arrives while the screen is open straight after its match bursts with coins too.</summary>
    internal bool celebratesWin;

    /// <summary>Whether the screen waits for the opponent's score.</summary>
    public bool IsWaiting => shown is not null && IsUndecided(shown);

    /// <summary>The outcome of the game shown (for scripts and tests).</summary>
    public EGameState ShownState { get; private set; }

    public string ShownGameId => shownGameId;

    public override int GetMenuId() => (int)EMenu.GameResult;

    public override void Init(CMenuManagerBase menuManager)
    {
        base.Init(menuManager);
        localization = CSingleton<CLocalization>.Instance;
        var game = CSingleton<CGame>.Instance;
        avatarProvider = game.AvatarProvider;
        playerDataManager = game.PlayerDataManager;
        gameMediator = game.GameMediator;
        visuals = GetComponentsInChildren<CMenuGameResultVisual>(includeInactive: true);
        foreach (var visual in visuals)
        {
            visual.Init();
        }

        profilePlayer.Init(true);
        profileOpponent.Init(false);
        foreach (var balance in balances)
        {
            balance.Init();
        }

        foreach (var image in localizationImages)
        {
            image.Init();
        }
    }

    public override void Close()
    {
        base.Close();
        shown = null;
        celebratesWin = false;
        foreach (var effect in particles)
        {
            effect.Stop();
            effect.Clear();
        }
    }

    public override void OnLanguageChanged()
    {
        if (shown is not null)
        {
            SetGame(shown);
        }
    }

    public void SetGame(CPlayedGame game)
    {
        ArgumentNullException.ThrowIfNull(game);
        shown = game;
        sincePoll = 0f;
        waitingIndicator?.SetActive(IsUndecided(game));
        shownGameId = game.GameId;
        ShownState = game.State;
        buttonReplay?.GameObject.SetActive(game.IsDecided && !string.IsNullOrEmpty(game.OpponentName));
        foreach (var visual in visuals)
        {
            visual.SetGameState(game.State);
        }

        SetText(labelPrizePool, game.Pot.GetFormatValue());
        foreach (var balance in balances)
        {
            balance.GameObject.SetActive(balance.Type == game.Pot.Type);
        }

        SetText(labelScorePlayer, CFormat.FormatNumber(game.Score));
        profilePlayer.UpdateGraphics();
        if (string.IsNullOrEmpty(game.OpponentName))
        {
            profileOpponent.SetUsername(localization.GetText("Menu.GameResult.WaitingForOpponent"));
            SetText(labelScoreOpponent, string.Empty);
            profileOpponent.SetAvatar(avatarProvider.GetDefaultAvatar(game.GameId));
            return;
        }

        profileOpponent.SetUsername(game.OpponentName);
        SetText(labelScoreOpponent, CFormat.FormatNumber(game.OpponentScore));
        string gameId = game.GameId;
        avatarProvider.GetAvatar(game.OpponentName, avatar =>
        {
            // Another game may be on the screen by the time the picture arrives.
            if (!IsDestroyed && shownGameId == gameId)
            {
                profileOpponent.SetAvatar(avatar);
            }
        });
    }

    /// <summary>While the game is undecided: the newest record of it, and now and then a profile of the screen's own.</summary>
    protected override void Update()
    {
        if (shown is null || !IsUndecided(shown))
        {
            return;
        }

        if (playerDataManager.PlayedGames.TryGetGame(shownGameId, out var latest) && !ReferenceEquals(latest, shown) && HasChanged(shown, latest))
        {
            SetGame(latest);
            if (celebratesWin && latest.State == EGameState.Victory)
            {
                PlayCoinAnimation();
            }

            return;
        }

        sincePoll += Time.UnscaledDeltaTime;
        if (sincePoll >= POLL_SECONDS && !isPolling)
        {
            sincePoll = 0f;
            isPolling = true;
            gameMediator.RequestProfileData(() => isPolling = false, _ => isPolling = false, false);
        }
    }

    public void PlayCoinAnimation()
    {
        CSingleton<CGame>.Instance.Vibration.Vibrate();
        foreach (var effect in particles)
        {
            effect.Play();
        }
    }

    /// <summary>Watches the game shown again, if it is decided; leaving the playback comes back to its result.</summary>
    public void WatchAgain()
    {
        if (shown is { IsDecided: true } game)
        {
            (manager as CMenuManager)?.WatchGame(game, withResult: true);
        }
    }

    protected override void RegisterEvents()
    {
        buttonClose?.OnClick.AddListener(CloseMenu);
        buttonReplay?.OnClick.AddListener(WatchAgain);
    }

    protected override void UnregisterEvents()
    {
        buttonClose?.OnClick.RemoveListener(CloseMenu);
        buttonReplay?.OnClick.RemoveListener(WatchAgain);
    }

    private static bool IsUndecided(CPlayedGame game) =>
        string.IsNullOrEmpty(game.OpponentName) || game.State is EGameState.InProgress or EGameState.SearchingForOpponent;

    private static bool HasChanged(CPlayedGame before, CPlayedGame after) =>
        before.State != after.State || before.OpponentName != after.OpponentName || before.OpponentScore != after.OpponentScore || before.Score != after.Score;

    private static void SetText(Text? label, string text)
    {
        if (label is not null)
        {
            label.Value = text;
        }
    }
}
