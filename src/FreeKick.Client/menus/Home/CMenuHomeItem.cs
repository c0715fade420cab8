using System.Numerics;
using FreeKick.Client.Core;
using FreeKick.Client.PlayerData;
using FreeKick.Client.Server;
using FreeKick.Client.Services;
using FreeKick.Engine;
using FreeKick.Engine.Rendering;
using FreeKick.Engine.Ui;

namespace FreeKick.Client.Menus;

/// <summary>
/// One row of the home screen: a one-against-one game or a tournament entry with its title by outcome, the
/// scores, the opponent and the time, and the part of the row that fits its state. A row off the screen is
/// hidden and skips its countdown.
/// </summary>
public sealed class CMenuHomeItem : Behaviour
{
    /// <summary>The colour tag of the values after each caption; the rest of the label is grey.</summary>
    public const string GREY_TAG = "<color=#575762>";

    public const float GAME_HEIGHT = 320f;
    public const float RUNNING_TOURNAMENT_HEIGHT = 220f;

    /// <summary>The height of the Watch again pill, and the room it takes under the prize.</summary>
    public const float REPLAY_HEIGHT = 56f;
    public const float REPLAY_GAP = 10f;

    public static readonly Color WIN_COLOR = new(0.808f, 0.655f, 0.259f, 1f);

    internal LayoutElement layoutElement = null!;
    internal Image imageAvatar = null!;
    internal Text labelTitle = null!;
    internal Text labelSubTitle = null!;
    internal Text labelSubtitleSmall = null!;
    internal Text[] otherLabels = Array.Empty<Text>();
    internal Button buttonGameResult = null!;

    /// <summary>Scene data: watches a decided game again.</summary>
    internal Button? buttonReplay;

    /// <summary>Scene data: the column of the row's part on the right, which makes room for the pill when it shows.</summary>
    internal RectTransform? rectSide;
    private float sideBottom;
    internal Sprite? spriteTournament;

    private readonly Dictionary<EMenuHomeItemComponent, CMenuHomeItemComponent> components = new();
    private CMenuHome menu = null!;
    private CLocalization localization = null!;
    private IAvatarProvider avatarProvider = null!;
    private ITimeProvider timeProvider = null!;
    private CanvasGroup canvasGroup = null!;
    private RectTransform rectTransform = null!;
    private Color defaultTitleColor;
    private CPlayedGame? game;
    private CTournamentGame? tournamentGame;
    private Texture2D? shownTexture;
    private Sprite? shownSprite;
    private long shownSeconds = long.MinValue;
    private bool isVisible = true;

    public CPlayedGame? Game => game;

    public CTournamentGame? TournamentGame => tournamentGame;

    /// <summary>Whether the row lies on the screen (drawn, touchable, counting down).</summary>
    public bool IsVisible => isVisible;

    public IReadOnlyDictionary<EMenuHomeItemComponent, CMenuHomeItemComponent> Components => components;

    public void Init(CMenuHome owner)
    {
        menu = owner;
        var root = CSingleton<CGame>.Instance;
        localization = CSingleton<CLocalization>.Instance;
        avatarProvider = root.AvatarProvider;
        timeProvider = root.TimeProvider;
        canvasGroup = GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();
        rectTransform = (RectTransform)Transform;
        defaultTitleColor = labelTitle.Color;
        components.Clear();
        foreach (var component in GetComponentsInChildren<CMenuHomeItemComponent>(true))
        {
            component.Init(this);
            components[component.GetComponentType()] = component;
        }

        buttonGameResult.OnClick.AddListener(OpenGameResult);
        buttonReplay?.OnClick.AddListener(WatchAgain);
        sideBottom = rectSide?.OffsetMin.Y ?? 0f;
    }

    public void SetGame(CPlayedGame data)
    {
        game = data;
        tournamentGame = null;
        Reset(GAME_HEIGHT);
        SetReplay(data.IsDecided && !string.IsNullOrEmpty(data.OpponentName));
        SetLabel(labelTitle, data.State switch
        {
            EGameState.Victory => localization.GetText("General.YouWon"),
            EGameState.Defeat => localization.GetText("General.YouLost"),
            EGameState.Tie => localization.GetText("General.Tie"),
            EGameState.InProgress => localization.GetText("General.GameInProgress"),
            EGameState.SearchingForOpponent => localization.GetText("General.SearchingForOpponent"),
            _ => string.Empty,
        });
        if (data.State == EGameState.Victory)
        {
            labelTitle.Color = WIN_COLOR;
        }

        SetLabel(labelSubtitleSmall, Line("Menu.Home.MyScore", FormatScore(data.Score)));
        bool hasOpponent = !string.IsNullOrEmpty(data.OpponentName);
        SetLabel(otherLabels[0], Line("Menu.Home.Versus", hasOpponent ? data.OpponentName : "?"));
        SetLabel(otherLabels[1], Line("Menu.Home.OpponentScore", hasOpponent ? FormatScore(data.OpponentScore) : "?"));
        if (hasOpponent)
        {
            string opponent = data.OpponentName;
            avatarProvider.GetAvatar(opponent, avatar =>
            {
                // A row given back and filled again in the meantime shows another game's picture now.
                if (ReferenceEquals(game, data))
                {
                    ShowAvatar(avatar.Texture);
                }
            });
        }
        else
        {
            ShowAvatar(avatarProvider.GetDefaultAvatar(data.GameId).Texture);
        }

        SetDateAndTime(data.Time);
        ShowComponent(data.State switch
        {
            EGameState.Victory => EMenuHomeItemComponent.PrizePoolWin,
            EGameState.InProgress or EGameState.SearchingForOpponent => EMenuHomeItemComponent.Detail,
            _ => EMenuHomeItemComponent.PrizePool,
        }, component => component.UpdateGraphics(data));
    }

    public void SetGame(CTournamentGame data)
    {
        tournamentGame = data;
        game = null;
        Reset(GAME_HEIGHT);
        SetReplay(false);
        imageAvatar.Sprite = spriteTournament;
        shownTexture = null;
        SetLabel(labelSubTitle, data.Name);
        SetLabel(otherLabels[1], Line("Menu.Home.MyBestScore", FormatScore(data.Score)));
        EMenuHomeItemComponent shown;
        if (IsRunning(data, timeProvider.GetGlobalTime()))
        {
            layoutElement.MinHeight = RUNNING_TOURNAMENT_HEIGHT;
            SetLabel(otherLabels[2], localization.GetText("Menu.Home.Processing"));
            shown = EMenuHomeItemComponent.Detail;
        }
        else
        {
            bool won = data.Winning.Value > 0;
            if (won)
            {
                labelTitle.Color = WIN_COLOR;
            }

            SetLabel(labelTitle, localization.GetText("Menu.Home.YouFinished") + " " + GetPlaceFormat(data.Place));
            SetDateAndTime(data.FinishTime);
            shown = won ? EMenuHomeItemComponent.PrizePoolWin : EMenuHomeItemComponent.Winning;
        }

        ShowComponent(shown, component => component.UpdateGraphics(data));
        UpdateTime();
    }

    /// <summary>Shows (true) or takes away (false) the whole row.</summary>
    public void SetState(bool state) => GameObject.SetActive(state);

    /// <summary>Every frame while the home screen is open: hides the row off the screen, counts down on it.</summary>
    public void UpdateLogic()
    {
        bool visible = CScreenRect.IsOnScreen(rectTransform, RequireWorld().Platform.Screen);
        SetVisible(visible);
        if (visible)
        {
            UpdateTime();
        }
    }

    /// <summary>The row's tap: the game's result, or the tournament's page.</summary>
    public void OpenGameResult()
    {
        if (game is not null)
        {
            menu.OpenGameResult(game);
        }
        else if (tournamentGame is not null)
        {
            menu.OpenTournament(tournamentGame);
        }
    }

    /// <summary>Watches the row's game again, once it is decided.</summary>
    public void WatchAgain()
    {
        if (game is { IsDecided: true })
        {
            menu.WatchGame(game);
        }
    }

    /// <summary>Whether the row's tap leads anywhere: the screen it opens exists.</summary>
    public bool CanOpenGameResult() => game is not null ? menu.CanOpenGameResult() : tournamentGame is not null && menu.CanOpenTournament();

    /// <summary>A place as the current language writes it (22nd, 22.).</summary>
    public string GetPlaceFormat(int place) => localization.FormatPlace(place);

    /// <summary>A tournament entry counts as running up to and including the millisecond of its finish.</summary>
    public static bool IsRunning(CTournamentGame data, long nowSeconds) => data.FinishTime >= nowSeconds * 1000;

    private void Reset(float height)
    {
        buttonGameResult.Interactable = CanOpenGameResult();
        layoutElement.MinHeight = height;
        labelTitle.Color = defaultTitleColor;
        SetLabel(labelTitle, string.Empty);
        SetLabel(labelSubTitle, string.Empty);
        SetLabel(labelSubtitleSmall, string.Empty);
        foreach (var label in otherLabels)
        {
            SetLabel(label, string.Empty);
        }

        shownSeconds = long.MinValue;
        SetVisible(true);
    }

    private void SetReplay(bool shown)
    {
        buttonReplay?.GameObject.SetActive(shown);
        if (rectSide is not null)
        {
            rectSide.OffsetMin = new Vector2(rectSide.OffsetMin.X, shown ? sideBottom + REPLAY_HEIGHT + REPLAY_GAP : sideBottom);
        }
    }

    private void UpdateTime()
    {
        if (tournamentGame is null || !IsRunning(tournamentGame, timeProvider.GetGlobalTime()))
        {
            return;
        }

        long remaining = Math.Max(0, tournamentGame.LastJoinTime - timeProvider.GetGlobalTime() * 1000);
        // The text changes once a second; the frames between leave the label alone.
        long seconds = remaining <= 0 ? -1 : remaining / 1000;
        if (seconds == shownSeconds)
        {
            return;
        }

        shownSeconds = seconds;
        SetLabel(otherLabels[2], remaining <= 0
            ? localization.GetText("Menu.Home.Processing")
            : Line("Menu.Home.EndsIn", localization.FormatDuration(remaining)));
    }

    private void SetDateAndTime(long time)
    {
        // A clock time, not a duration: the language's one date and one time pattern.
        SetLabel(otherLabels[2], Line("Menu.Home.Date", localization.FormatDate(timeProvider, time)));
        SetLabel(otherLabels[3], Line("Menu.Home.Time", localization.FormatTime(timeProvider, time)));
    }

    private void ShowComponent(EMenuHomeItemComponent type, Action<CMenuHomeItemComponent> fill)
    {
        foreach (var component in components.Values)
        {
            component.SetState(false);
        }

        if (components.TryGetValue(type, out var shown))
        {
            fill(shown);
            shown.SetState(true);
        }
    }

    private void SetVisible(bool state)
    {
        if (state == isVisible)
        {
            return;
        }

        isVisible = state;
        canvasGroup.Alpha = state ? 1f : 0f;
        canvasGroup.Interactable = state;
        canvasGroup.BlocksRaycasts = state;
    }

    private void ShowAvatar(Texture2D? texture)
    {
        if (texture is null)
        {
            return;
        }

        if (!ReferenceEquals(texture, shownTexture))
        {
            shownTexture = texture;
            shownSprite = new Sprite(texture);
        }

        imageAvatar.Sprite = shownSprite;
    }

    private string Line(string key, string value) => localization.GetText(key) + ": " + GREY_TAG + value;

    private static string FormatScore(int score) => score.ToString("N", CFormat.GetNumberFormat());

    // An empty line takes no room, so a row's lines close up.
    private static void SetLabel(Text label, string text)
    {
        label.Value = text;
        label.GameObject.SetActive(text.Length > 0);
    }
}
