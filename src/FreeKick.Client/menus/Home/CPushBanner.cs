using FreeKick.Client.Core;
using FreeKick.Client.Flow;
using FreeKick.Client.Services;
using FreeKick.Engine;
using FreeKick.Engine.Ui;

namespace FreeKick.Client.Menus;

/// <summary>
/// A push message while the app is open: a banner at the top of the menus with its title and text for a few
/// seconds. The profile is fetched at once, so the badge and any open result follow the news; a tap opens what
/// the message is about (the game's result, else the notifications). A message that comes during a match waits
/// until the menus are back.
/// </summary>
public sealed class CPushBanner : Behaviour
{
    /// <summary>Seconds the banner stays unless tapped.</summary>
    public const float SHOW_SECONDS = 6f;

    /// <summary>Seconds it takes to slide in or out.</summary>
    public const float SLIDE_SECONDS = 0.25f;

    /// <summary>The data key of the game a message is about.</summary>
    public const string GAME_ID_KEY = "gameId";

    internal Text? labelTitle;
    internal Text? labelBody;
    internal Button? button;

    /// <summary>Scene data: the banner's own rectangle, slid in from above the screen's top.</summary>
    internal RectTransform? card;

    private CMenuManager menuManager = null!;
    private CGameMediator gameMediator = null!;
    private CFirebase firebase = null!;
    private CanvasGroup canvasGroup = null!;
    private SPushMessage? pending;
    private SPushMessage? shown;
    private float shownFor;
    private float restY;

    /// <summary>The message on the banner now, if any.</summary>
    public SPushMessage? Shown => shown;

    public void Init(CMenuManager manager)
    {
        menuManager = manager;
        var game = CSingleton<CGame>.Instance;
        gameMediator = game.GameMediator;
        firebase = game.Firebase;
        canvasGroup = GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();
        restY = card?.AnchoredPosition.Y ?? 0f;
        firebase.OnMessageReceived += OnMessage;
        button?.OnClick.AddListener(OnButtonClick);
        Hide();
    }

    protected override void OnDestroy()
    {
        if (firebase is not null)
        {
            firebase.OnMessageReceived -= OnMessage;
        }

        button?.OnClick.RemoveListener(OnButtonClick);
    }

    protected override void Update()
    {
        if (pending is { } next && menuManager.IsActiveAndEnabled)
        {
            pending = null;
            Show(next);
        }

        if (shown is null)
        {
            return;
        }

        shownFor += Time.UnscaledDeltaTime;
        if (shownFor >= SHOW_SECONDS + SLIDE_SECONDS)
        {
            Hide();
            return;
        }

        // In from above, out the same way.
        float slide = Math.Min(Mathf.Clamp01(shownFor / SLIDE_SECONDS), Mathf.Clamp01((SHOW_SECONDS + SLIDE_SECONDS - shownFor) / SLIDE_SECONDS));
        if (card is not null)
        {
            card.AnchoredPosition = new System.Numerics.Vector2(card.AnchoredPosition.X, restY + (1f - slide) * (card.SizeDelta.Y + 80f));
        }

        canvasGroup.Alpha = slide;
    }

    /// <summary>The banner's tap: what the message is about, and the banner goes.</summary>
    public void OnButtonClick()
    {
        if (shown is not { } message)
        {
            return;
        }

        Hide();
        if (message.Data.TryGetValue(GAME_ID_KEY, out string? gameId) && !string.IsNullOrEmpty(gameId))
        {
            // The decided game is in the profile that the message brought about; ask again should it not be yet.
            gameMediator.RequestProfileData(() => OpenGame(gameId), null, true);
            return;
        }

        menuManager.OpenMenuNotification();
    }

    private void OnMessage(SPushMessage message)
    {
        // A player who is signed in sees the news at once in the badge (and on a result that waits for it).
        if (CSingleton<CGame>.Instance.ProfileController.TryGetAuthenticationToken(out _))
        {
            gameMediator.RequestProfileData(null, null, false);
            pending = message;
        }
    }

    private void OpenGame(string gameId)
    {
        if (CSingleton<CGame>.Instance.PlayerDataManager.PlayedGames.TryGetGame(gameId, out var game))
        {
            menuManager.OpenMenuGameResult(game, false);
            return;
        }

        menuManager.OpenMenuNotification();
    }

    private void Show(SPushMessage message)
    {
        shown = message;
        shownFor = 0f;
        if (labelTitle is not null)
        {
            labelTitle.Value = message.Title;
        }

        if (labelBody is not null)
        {
            labelBody.Value = message.Body;
        }

        canvasGroup.Interactable = true;
        canvasGroup.BlocksRaycasts = true;
    }

    private void Hide()
    {
        shown = null;
        canvasGroup.Alpha = 0f;
        canvasGroup.Interactable = false;
        canvasGroup.BlocksRaycasts = false;
        if (card is not null)
        {
            card.AnchoredPosition = new System.Numerics.Vector2(card.AnchoredPosition.X, restY);
        }
    }
}
