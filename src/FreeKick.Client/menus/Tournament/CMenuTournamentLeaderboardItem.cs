using System.Globalization;
using FreeKick.Client.Core;
using FreeKick.Client.Flow;
using FreeKick.Client.Services;
using FreeKick.Engine;
using FreeKick.Engine.Rendering;
using FreeKick.Engine.Ui;

namespace FreeKick.Client.Menus;

/// <summary>
/// One row of the leaderboard: place with its medal, the player's picture and name, score and prize. The
/// featured guest's row is gold and shows the guest's own picture; the player's row is marked and follows the
/// player's picture. An open prize place shows an empty seat with its prize.
/// </summary>
public sealed class CMenuTournamentLeaderboardItem : Behaviour
{
    public const string SCORE_KEY = "Menu.Tournament.Score";

    /// <summary>Place pictures: gold, silver and bronze for the podium, then one for every other place.</summary>
    public const int PLACE_SPRITES = 4;

    internal CProfileComponent profile = null!;
    internal Text? labelPlace;
    internal Text? labelScore;
    internal Text? labelWinning;
    internal CImage? imagePlace;
    internal CImage? imageBackground;
    internal CanvasGroup[] vipCanvasGroups = Array.Empty<CanvasGroup>();
    internal CanvasGroup[] playerCanvasGroups = Array.Empty<CanvasGroup>();
    internal Sprite? defaultSprite;

    private CMenuTournamentLeaderboard leaderboard = null!;
    private CTournamentManager tournamentManager = null!;
    private IAvatarProvider avatarProvider = null!;
    private CLocalization localization = null!;
    private RectTransform rectTransform = null!;
    private CanvasGroup canvasGroup = null!;
    private bool isVisible;
    private string shownPlayer = string.Empty;

    /// <summary>The user name on the row; empty on an open prize place.</summary>
    public string PlayerId => shownPlayer;

    public bool IsVisible => isVisible;

    public bool IsPlayer { get; private set; }

    public bool IsVip { get; private set; }

    public void Init(CMenuTournamentLeaderboard board)
    {
        leaderboard = board;
        var game = CSingleton<CGame>.Instance;
        tournamentManager = game.TournamentManager;
        avatarProvider = game.AvatarProvider;
        localization = CSingleton<CLocalization>.Instance;
        rectTransform = (RectTransform)Transform;
        canvasGroup = GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();
        profile.Init(false);
        imagePlace?.Init();
        imageBackground?.Init();
        isVisible = true;
        SetState(false);
    }

    /// <summary>A row off the screen is not drawn and takes no taps.</summary>
    public void UpdateItem()
    {
        bool visible = CScreenRect.IsOnScreen(rectTransform, RequireWorld().Platform.Screen);
        if (visible != isVisible)
        {
            SetVisible(visible);
        }
    }

    public void SetPosition(int place, double winning, bool isPlayer, bool isVip, STournamentPosition position, STournamentVip vip)
    {
        shownPlayer = position.PlayerId ?? string.Empty;
        profile.SetUsername(shownPlayer);
        profile.FillSize();
        if (!isPlayer && !isVip)
        {
            string name = shownPlayer;
            avatarProvider.GetAvatar(name, avatar =>
            {
                // A row taken back and given to someone else keeps that one's picture.
                if (!IsDestroyed && shownPlayer == name && !IsPlayer && !IsVip)
                {
                    profile.SetAvatar(avatar);
                }
            });
        }

        SetText(labelPlace, string.Format(CultureInfo.InvariantCulture, "{0}.", place));
        SetText(labelScore, localization.GetText(SCORE_KEY, CFormat.FormatNumber(position.Score)));
        SetText(labelWinning, FormatWinning(winning));
        imagePlace?.SetImage(GetPlaceSprite(place));
        SetVip(isVip, isPlayer, vip);
        SetPlayer(isPlayer);
    }

    /// <summary>A prize place nobody holds yet: the empty seat, its place and its prize.</summary>
    public void SetPositionDefault(int place, double winning)
    {
        shownPlayer = string.Empty;
        profile.SetUsername(string.Empty);
        if (defaultSprite is not null)
        {
            profile.SetAvatar(defaultSprite.Texture);
            profile.SetNativeSize();
        }

        SetText(labelPlace, string.Format(CultureInfo.InvariantCulture, "{0}.", place));
        SetText(labelScore, string.Empty);
        SetText(labelWinning, FormatWinning(winning));
        imagePlace?.SetImage(GetPlaceSprite(place));
        SetVip(false, false, new STournamentVip());
        SetPlayer(false);
    }

    public void SetState(bool state)
    {
        GameObject.SetActive(state);
        if (!state)
        {
            profile.SetPlayerAvatarUpdate(false);
            IsPlayer = false;
            IsVip = false;
            shownPlayer = string.Empty;
        }
    }

    /// <summary>The podium's pictures for places 1 to 3, the plain one for the rest.</summary>
    public static int GetPlaceSprite(int place) => Math.Min(Math.Max(place - 1, 0), PLACE_SPRITES - 1);

    // Places without a prize show none rather than a zero amount.
    private string FormatWinning(double winning) => winning > 0 ? leaderboard.ActiveTournament.Money(winning).GetFormatValue() : string.Empty;

    private void SetVip(bool state, bool isPlayer, STournamentVip vip)
    {
        IsVip = state;
        imageBackground?.SetImage(state ? 1 : 0);
        foreach (var group in vipCanvasGroups)
        {
            SetCanvasGroupState(group, state);
        }

        if (state && !isPlayer)
        {
            string image = vip.Image ?? string.Empty;
            string name = vip.Name ?? string.Empty;
            tournamentManager.RequestImage(image, picture =>
            {
                if (!IsDestroyed && IsVip && shownPlayer == name)
                {
                    profile.SetAvatar(picture);
                }
            });
        }
    }

    private void SetPlayer(bool state)
    {
        IsPlayer = state;
        foreach (var group in playerCanvasGroups)
        {
            SetCanvasGroupState(group, state);
        }

        profile.SetPlayerAvatarUpdate(state);
    }

    private void SetVisible(bool state)
    {
        isVisible = state;
        SetCanvasGroupState(canvasGroup, state);
    }

    private static void SetCanvasGroupState(CanvasGroup group, bool state) => CCanvasGroups.SetState(group, state);

    private static void SetText(Text? label, string text)
    {
        if (label is not null)
        {
            label.Value = text;
        }
    }
}
