using FreeKick.Client.Core;
using FreeKick.Client.PlayerData;
using FreeKick.Client.Services;
using FreeKick.Engine.Ui;

namespace FreeKick.Client.Menus;

/// <summary>The outcome of a one-against-one game: both players, both scores, the prize; coins for a fresh win.</summary>
public sealed class CMenuGameResult : CMenuBase
{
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

    private CMenuGameResultVisual[] visuals = Array.Empty<CMenuGameResultVisual>();
    private CLocalization localization = null!;
    private IAvatarProvider avatarProvider = null!;
    private string shownGameId = string.Empty;
    private CPlayedGame? shownGame;

    /// <summary>The outcome of the game shown (for scripts and tests).</summary>
    public EGameState ShownState { get; private set; }

    public string ShownGameId => shownGameId;

    public override int GetMenuId() => (int)EMenu.GameResult;

    public override void Init(CMenuManagerBase menuManager)
    {
        base.Init(menuManager);
        localization = CSingleton<CLocalization>.Instance;
        avatarProvider = CSingleton<CGame>.Instance.AvatarProvider;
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
        foreach (var effect in particles)
        {
            effect.Stop();
            effect.Clear();
        }
    }

    public void SetGame(CPlayedGame game)
    {
        shownGameId = game.GameId;
        shownGame = game;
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

    public void PlayCoinAnimation()
    {
        foreach (var effect in particles)
        {
            effect.Play();
        }
    }

    /// <summary>Watches the game shown again, if it is decided; leaving the playback comes back to its result.</summary>
    public void WatchAgain()
    {
        if (shownGame is { IsDecided: true } game)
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

    private static void SetText(Text? label, string text)
    {
        if (label is not null)
        {
            label.Value = text;
        }
    }
}
