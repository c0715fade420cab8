/*
 * Plays one advert at a time and reports how it ended. Play stores the advert with its two
 * callbacks, fills in the texts and colours and draws the first frame. Update then adds real time
 * to elapsed, and Animate works out positions, fades and the countdown from that one number. Close
 * turns elapsed into completed or skipped, clears the state and calls the finish callback. Start
 * wires the buttons and hides the view unless an advert is already playing.
 */
using System.Numerics;
using FreeKick.Client.Core;
using FreeKick.Engine;
using FreeKick.Engine.Rendering;
using FreeKick.Engine.Ui;

namespace FreeKick.Client.Services;

/// <summary>
/// The full-screen advert: the picture slides in and slowly zooms, the texts fade in, the button breathes, and
/// a ring counts down the advert's seconds. From the advert's skip second on, the corner button closes it:
/// before the end that is a skip, after it a completed watch. It runs on real time, whatever the game's pace.
/// </summary>
public sealed class CAdView : Behaviour
{
    public const string KEY_SKIP = "Ads.Skip";
    public const string KEY_CLOSE = "Ads.Close";
    public const string KEY_SPONSORED = "Ads.Sponsored";
    public const string KEY_REWARD_HINT = "Ads.RewardHint";
    public const string KEY_REWARD_EARNED = "Ads.RewardEarned";

    private const float INTRO_TIME = 0.6f;
    private const float SLIDE_DISTANCE = 220f;

    internal CanvasGroup canvasGroup = null!;
    internal Image background = null!;
    internal Image glow = null!;
    internal RectTransform pictureFrame = null!;
    internal Image picture = null!;
    internal Text brand = null!;
    internal Text headline = null!;
    internal Text tagline = null!;
    internal Image timer = null!;
    internal Text timerLabel = null!;
    internal Image progress = null!;
    internal Button skipButton = null!;
    internal Text skipLabel = null!;
    internal Button actionButton = null!;
    internal Image actionBackground = null!;
    internal Text actionLabel = null!;
    internal Text hint = null!;

    private SAdCreative ad;
    private Action? onClick;
    private Action<EAdShowCompletionState>? onFinish;
    /// <summary>
    /// The frame's resting place, read once by the first Animate and kept for later adverts.
    /// </summary>
    private Vector2 picturePosition;
    private bool hasPicturePosition;
    private Sprite? pictureSprite;
    private float elapsed;
    private bool isPlaying;
    /// <summary>
    /// The number last written to the countdown label; -1 matches no real count, so the first frame
    /// writes it.
    /// </summary>
    private int shownSeconds = -1;
    private bool shownEnd;

    public bool IsPlaying => isPlaying;

    /// <summary>Seconds of real time the advert has been on screen.</summary>
    public float Elapsed => elapsed;

    /// <summary>
    /// The limits are inclusive. With SkipAfter 5 and Duration 30, closing is refused at 4.9 s,
    /// counts as skipped at 12 s and as completed from 30 s on.
    /// </summary>
    public bool CanClose => isPlaying && elapsed >= ad.SkipAfter;

    public bool IsFinished => isPlaying && elapsed >= ad.Duration;

    public SAdCreative Advert => ad;

    public Button SkipButton => skipButton;

    public Button ActionButton => actionButton;

    public void Play(SAdCreative advert, Action? onClicked, Action<EAdShowCompletionState>? onFinished)
    {
        // The advert and the counters are set before Animate runs below, since it reads them all.
        ad = advert;
        onClick = onClicked;
        onFinish = onFinished;
        elapsed = 0f;
        shownSeconds = -1;
        shownEnd = false;
        isPlaying = true;
        if (advert.Picture is not null)
        {
            pictureSprite = new Sprite(advert.Picture, name: "Advert " + advert.AdId);
            picture.Sprite = pictureSprite;
        }

        background.Color = advert.Background;
        glow.Color = advert.Accent.WithAlpha(0.3f);
        actionBackground.Color = advert.Accent;
        timer.Color = advert.Accent;
        progress.Color = advert.Accent;
        // The trim drops the separator when one side is empty: with no brand, "Sponsored · "
        // becomes "Sponsored".
        brand.Value = (GetText(KEY_SPONSORED) + " · " + advert.Brand).Trim(' ', '·');
        headline.Value = advert.Headline;
        tagline.Value = advert.Tagline;
        actionLabel.Value = advert.Action;
        actionButton.GameObject.SetActive(advert.Action.Length > 0);
        hint.Value = advert.IsRewarded ? GetText(KEY_REWARD_HINT) : string.Empty;
        hint.Color = hint.Color.WithAlpha(0.85f);
        // Hidden until Animate finds that SkipAfter is reached; with SkipAfter 0 the call below
        // shows it at once.
        skipButton.GameObject.SetActive(false);
        SetVisible(true);
        // Draws time zero now, so the advert does not appear for a frame in the pose the last one
        // ended in.
        Animate();
    }

    /// <summary>What the corner button does: closes the advert once it may be closed.</summary>
    public void Close()
    {
        if (!CanClose)
        {
            return;
        }

        // Read before isPlaying is cleared: IsFinished is false without it, and a full watch would
        // be reported as skipped.
        var state = IsFinished ? EAdShowCompletionState.Completed : EAdShowCompletionState.Skipped;
        // Kept in a local so that the fields are empty and the view hidden before the callback
        // runs; the callback can then start another advert without this method wiping it.
        var finished = onFinish;
        isPlaying = false;
        onClick = null;
        onFinish = null;
        SetVisible(false);
        picture.Sprite = null;
        pictureSprite = null;
        finished?.Invoke(state);
    }

    protected override void Start()
    {
        skipButton.OnClick.AddListener(Close);
        // The lambda reads onClick at the moment of the click, so one listener serves each advert
        // in turn and does nothing once Close has cleared the field.
        actionButton.OnClick.AddListener(() => onClick?.Invoke());
        // Play may have run before Start; hiding the view then would blank a running advert.
        if (!isPlaying)
        {
            SetVisible(false);
        }
    }

    protected override void Update()
    {
        if (!isPlaying)
        {
            return;
        }

        elapsed += Time.UnscaledDeltaTime;
        Animate();
    }

    private void Animate()
    {
        float t = elapsed;
        // Runs from 0 to 1 over the first 0.6 s, fast at first. At 0.3 s the input is 0.5 and the
        // result 1 - 0.125 = 0.875, which leaves the picture 27.5 of its 220 units to slide.
        float intro = EaseOut(Mathf.Clamp01(t / INTRO_TIME));
        // Must come before the line that moves the frame: reading the position again later would
        // take the shifted place as the resting one.
        if (!hasPicturePosition)
        {
            // Where the scene put the picture: it slides in towards that place.
            picturePosition = pictureFrame.AnchoredPosition;
            hasPicturePosition = true;
        }

        pictureFrame.AnchoredPosition = picturePosition - new Vector2(0f, (1f - intro) * SLIDE_DISTANCE);
        // Grows from 1 to 1.06 over the advert; the lower bound of 1 s keeps a zero duration from
        // dividing by zero.
        float zoom = 1f + 0.06f * Mathf.Clamp01(t / MathF.Max(1f, ad.Duration));
        pictureFrame.LocalScale = new Vector3(zoom * (0.92f + 0.08f * intro), zoom * (0.92f + 0.08f * intro), 1f);
        picture.Color = Color.White.WithAlpha(intro);
        glow.Color = ad.Accent.WithAlpha(0.22f + 0.1f * MathF.Sin(t * 2.2f));
        glow.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, t * 0.25f);
        headline.Color = headline.Color.WithAlpha(Mathf.Clamp01((t - 0.3f) / 0.5f));
        tagline.Color = tagline.Color.WithAlpha(Mathf.Clamp01((t - 0.6f) / 0.5f));
        // The button grows in between 0.5 and 1 s, then swings between 0.96 and 1.04. The sine
        // starts at t = 1 from zero, so the scale passes from one phase to the other without a
        // jump.
        float pulse = t > 1f ? 1f + 0.04f * MathF.Sin((t - 1f) * 4f) : EaseOut(Mathf.Clamp01((t - 0.5f) / 0.5f));
        actionButton.Transform.LocalScale = new Vector3(pulse, pulse, 1f);

        float remaining = MathF.Max(0f, ad.Duration - t);
        // The ring empties with the seconds and closes again, full, once the advert has run its course.
        timer.FillAmount = remaining <= 0f ? 1f : remaining / ad.Duration;
        progress.FillAmount = ad.Duration > 0f ? 1f - remaining / ad.Duration : 1f;
        // Rounded up, so 4.2 s left shows 5 and the tick appears only when no time remains.
        int seconds = (int)MathF.Ceiling(remaining);
        if (seconds != shownSeconds)
        {
            shownSeconds = seconds;
            timerLabel.Value = seconds > 0 ? seconds.ToString(System.Globalization.CultureInfo.InvariantCulture) : "✓";
        }

        bool ended = remaining <= 0f;
        // Runs once per advert, as Play hides the button. When SkipAfter equals Duration the label
        // is the closing one from the start.
        if (t >= ad.SkipAfter && !skipButton.GameObject.ActiveSelf)
        {
            skipButton.GameObject.SetActive(true);
            skipLabel.Value = GetText(ended ? KEY_CLOSE : KEY_SKIP);
        }

        // The flag makes this a single step at the end, changing a skip label already on show and,
        // for a rewarded advert, the hint.
        if (ended && !shownEnd)
        {
            shownEnd = true;
            skipLabel.Value = GetText(KEY_CLOSE);
            if (ad.IsRewarded)
            {
                hint.Value = GetText(KEY_REWARD_EARNED);
            }
        }
    }

    /// <summary>
    /// The three settings change together, so a hidden advert is not left interactable or blocking
    /// raycasts.
    /// </summary>
    private void SetVisible(bool state)
    {
        canvasGroup.Alpha = state ? 1f : 0f;
        canvasGroup.Interactable = state;
        canvasGroup.BlocksRaycasts = state;
    }

    /// <summary>
    /// Cubic ease-out for x from 0 to 1; callers clamp first.
    /// </summary>
    private static float EaseOut(float x) => 1f - (1f - x) * (1f - x) * (1f - x);

    private static string GetText(string key) => CSingleton<CLocalization>.Instance.GetText(key);
}
