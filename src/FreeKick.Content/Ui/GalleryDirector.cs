using FreeKick.Engine;
using FreeKick.Engine.Ui;

namespace FreeKick.Content.Ui;

/// <summary>Keeps the widget gallery alive: coins and confetti on a timer, and the pull-to-refresh spinner.</summary>
public sealed class GalleryDirector : Behaviour
{
    private float clock;
    private float nextCoins = 0.5f;
    private float nextConfetti = 3f;

    public UiParticleSystem? Coins { get; set; }

    public UiParticleSystem? Confetti { get; set; }

    public ScrollRect? Page { get; set; }

    /// <summary>Shown above the page while it is pulled down, fully once a release would refresh.</summary>
    public CanvasGroup? PullIndicator { get; set; }

    public Text? Status { get; set; }

    /// <summary>An input that takes the focus on the first frame, so the caret and the focus frame show.</summary>
    public InputField? FocusOnStart { get; set; }

    /// <summary>Plays the confetti and reports a refresh (the page's pull gesture calls it).</summary>
    public void Refresh()
    {
        Confetti?.Play();
        if (Status is not null)
        {
            Status.Value = "Obnoveno · Refreshed";
        }
    }

    protected override void Start() => FocusOnStart?.ActivateInputField();

    protected override void Update()
    {
        clock += Time.UnscaledDeltaTime;
        if (clock >= nextCoins)
        {
            Coins?.Play();
            nextCoins += 4f;
        }

        if (clock >= nextConfetti)
        {
            Confetti?.Play();
            nextConfetti += 6f;
        }

        if (PullIndicator is not null && Page is not null)
        {
            float pull = Page.PullDistance;
            PullIndicator.Alpha = Mathf.Clamp01(pull / MathF.Max(1f, Page.PullThreshold));
        }
    }
}
