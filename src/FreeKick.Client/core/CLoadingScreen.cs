/*
 * Covers the screen while one ILoadingComponent reports progress below 1. Show stores the wait and
 * starts a fade in; Update then polls it and, once it is done or has taken too long, drops it and
 * starts the fade out. A new Show replaces the current wait, so only the latest one is followed.
 * Init has to come first, because the fades act on the canvas group it finds.
 */
using System.Collections;
using FreeKick.Client.Menus;
using FreeKick.Client.PlayerData;
using FreeKick.Client.Services;
using FreeKick.Engine;
using FreeKick.Engine.Ui;

namespace FreeKick.Client.Core;

/// <summary>
/// The full-screen overlay any service shows while it waits. It fades in and out in 0.1 s and hides itself
/// when the wait finishes or after 25 seconds.
/// </summary>
public sealed class CLoadingScreen : Behaviour
{
    public const float FADE_DURATION = 0.1f;
    public const float MAX_LOADING_TIME = 25f;

    internal Behaviour? loadingAnimation;
    internal Text? label;
    internal CLeaguePanel? leaguePanel;
    private CLocalization? localization;
    private CPlayerDataManager? playerDataManager;
    private CProfileController? profileController;
    private CanvasGroup? canvasGroup;
    private Routine? fadeRoutine;
    private ILoadingComponent? component;
    private float loadingTime;
    private bool isActive;
    private bool isVisible;

    public bool IsVisible => isVisible;

    public void Init(CGame game)
    {
        canvasGroup = GetComponent<CanvasGroup>();
        localization = CSingleton<CLocalization>.Instance;
        playerDataManager = game.PlayerDataManager;
        profileController = game.ProfileController;
        leaguePanel?.Init();
        SetCanvasState(false);
    }

    public void Show(ILoadingComponent wait)
    {
        // With time stopped the request is dropped: the new wait is not stored, and one already
        // being followed stays.
        if (Time.TimeScale < float.Epsilon)
        {
            return;
        }

        component = wait;
        // The clock restarts with each accepted wait, so a Show that comes 20 s into another wait
        // still gets its own full 25 s.
        loadingTime = 0f;
        if (label is not null)
        {
            label.Value = localization?.GetText(wait.GetLocalization()) ?? string.Empty;
        }

        SetState(true);
        if (profileController is not null && profileController.TryGetAuthenticationToken(out _) && playerDataManager is not null)
        {
            leaguePanel?.UpdatePanel(playerDataManager.Football.FootballClub);
        }
    }

    public bool IsLoading() => component is not null && component.GetProgress() < 1f;

    public void Release() => component?.Release();

    public float GetLoadingTime() => loadingTime;

    public void SetText(string text)
    {
        if (label is not null)
        {
            label.Value = text;
        }
    }

    protected override void Update() => ProcessLoading();

    private void ProcessLoading()
    {
        if (component is null)
        {
            return;
        }

        loadingTime += Time.DeltaTime;
        // Running out of time only forgets the wait, without calling its Release. IsLoading turns
        // false as well, since no component is left.
        if (component.GetProgress() >= 1f || loadingTime > MAX_LOADING_TIME)
        {
            loadingTime = 0f;
            component = null;
            SetState(false);
        }
    }

    private void SetState(bool state)
    {
        // A Show during another wait ends here: wait and text are swapped without a second fade.
        if (state == isActive)
        {
            return;
        }

        isActive = state;
        if (state && loadingAnimation is not null)
        {
            loadingAnimation.Enabled = true;
        }

        // Two fades at once would both write Alpha in opposite directions, so the running one is
        // stopped first.
        if (fadeRoutine is not null)
        {
            StopRoutine(fadeRoutine);
            fadeRoutine = null;
        }

        // Input is blocked from the first moment of the fade in; on the way out it stays blocked
        // until Fade reaches SetCanvasState(false).
        if (state && canvasGroup is not null)
        {
            canvasGroup.Interactable = true;
            canvasGroup.BlocksRaycasts = true;
        }

        fadeRoutine = StartRoutine(Fade(state));
    }

    private IEnumerator Fade(bool state)
    {
        float time = 0f;
        while (time < FADE_DURATION)
        {
            if (canvasGroup is not null)
            {
                // After 0.025 s the alpha is 0.25 when showing and 0.75 when hiding.
                canvasGroup.Alpha = state ? time / FADE_DURATION : 1f - time / FADE_DURATION;
            }

            time += Time.DeltaTime;
            yield return null;
        }

        if (!state && loadingAnimation is not null)
        {
            loadingAnimation.Enabled = false;
        }

        // The loop stops short of the end value, so it is set exactly here. IsVisible also changes
        // only now and stays true throughout a fade out.
        SetCanvasState(state);
        fadeRoutine = null;
    }

    private void SetCanvasState(bool state)
    {
        isVisible = state;
        if (canvasGroup is null)
        {
            return;
        }

        canvasGroup.Alpha = state ? 1f : 0f;
        canvasGroup.Interactable = state;
        canvasGroup.BlocksRaycasts = state;
    }
}
