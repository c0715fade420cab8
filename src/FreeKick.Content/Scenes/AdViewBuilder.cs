/*
 * Lays out the advert screen once and returns the CAdView that holds references to its elements.
 * Build makes a canvas, spreads the backdrop and shade over the whole of it, puts everything else
 * inside a safe area and then fills the view's fields. Texts and the picture start empty, because
 * the advert to show is not known here. The whole tree hangs on one canvas group that starts
 * hidden, so the screen can be built ahead of its use.
 */
using System.Numerics;
using FreeKick.Client.Core;
using FreeKick.Client.Services;
using FreeKick.Content.Ui;
using FreeKick.Engine;
using FreeKick.Engine.Ui;

namespace FreeKick.Content.Scenes;

/// <summary>
/// The full-screen advert of the start-up scene: a tinted backdrop with a turning glow, the advert's picture in
/// a rounded frame, brand, headline and tagline, its button, and along the top a progress line, the countdown
/// ring and the skip button. It sits above every menu and below the loading overlay.
/// </summary>
public static class AdViewBuilder
{
    public const int SORTING_ORDER = 900;

    public static CAdView Build(Scene scene, GameContent content)
    {
        var ui = new UiKit(content.Art);
        var art = content.Art;
        var canvas = UiBuilder.Canvas(scene, "AdvertCanvas", SORTING_ORDER);
        var root = UiBuilder.Stretched(canvas, "Advert");
        var group = root.GameObject.AddComponent<CanvasGroup>();
        // Alpha 0 with both switches off keeps the advert unseen and lets touches through to what
        // lies under it. All three have to change together to show a working advert.
        group.Alpha = 0f;
        group.Interactable = false;
        group.BlocksRaycasts = false;

        // The backdrop takes every touch, so nothing under the advert reacts while it plays.
        var background = UiBuilder.Image(root, art.Gradient(Color.White, new Color(0.55f, 0.6f, 0.72f)), Palette.NavyDeep);
        var shade = UiBuilder.Stretched(root, "Shade");
        UiBuilder.Image(shade, art.Gradient(Color.Clear, Palette.NavyDeep.WithAlpha(0.85f)), Color.White).RaycastTarget = false;

        var safe = UiBuilder.Stretched(root, "SafeArea");
        safe.GameObject.AddComponent<CSafeArea>();

        var glowRect = UiBuilder.Placed(safe, "Glow", new Vector2(0.5f, 0.6f), new Vector2(1500, 1500), Vector2.Zero);
        var glow = UiBuilder.Image(glowRect, art.Glow(), Palette.Accent.WithAlpha(0.3f));
        // Decoration is kept out of raycasts here and below, so a touch on it falls through to the
        // button or backdrop behind it.
        glow.RaycastTarget = false;

        var progressRect = UiBuilder.Placed(safe, "Progress", new Vector2(0.5f, 1f), new Vector2(1080, 10), new Vector2(0, -5));
        UiBuilder.Image(progressRect, null, Color.White.WithAlpha(0.12f)).RaycastTarget = false;
        var progressFill = UiBuilder.Stretched(progressRect, "Fill");
        var progress = UiBuilder.Image(progressFill, null, Palette.Accent, ImageType.Filled);
        // A filled image shows its share through FillAmount, from 0 to 1, without changing its
        // rectangle: 0.25 would draw a quarter of the line.
        progress.FillMethod = FillMethod.Horizontal;
        progress.FillAmount = 0f;
        progress.RaycastTarget = false;

        var tagRect = UiBuilder.Placed(safe, "Sponsored", new Vector2(0f, 1f), new Vector2(520, 72), new Vector2(44, -116));
        UiBuilder.Image(tagRect, art.Panel(36), Palette.NavyDeep.WithAlpha(0.55f)).RaycastTarget = false;
        var brand = UiBuilder.Label(UiBuilder.Stretched(tagRect, "Brand", 28, 0, 28, 0), string.Empty, TypeScale.Caption, Palette.TextMuted, TextAnchor.MiddleLeft);
        // A long brand stays on one line and is cut off instead of spilling out of the tag.
        brand.Wrap = false;
        brand.Truncate = true;
        brand.RaycastTarget = false;

        var timerRect = UiBuilder.Placed(safe, "Countdown", new Vector2(1f, 1f), new Vector2(112, 112), new Vector2(-92, -96));
        // The ring's size repeats the 112 of its rectangle, over which the seconds are laid, so
        // change both together.
        var timer = ui.RadialTimer(timerRect, 112, 1f);
        var timerLabel = UiBuilder.Label(UiBuilder.Stretched(timerRect, "Seconds"), string.Empty, TypeScale.Label, Palette.Text);
        timerLabel.RaycastTarget = false;

        var skip = ui.Button(safe, string.Empty, ButtonStyle.Secondary, height: 96);
        skip.Rect.Place(new Vector2(1f, 1f), new Vector2(260, 96), new Vector2(-228, -104));

        var frame = ui.Panel(safe, "PictureFrame", Palette.NavyDeep);
        frame.Place(new Vector2(0.5f, 0.66f), new Vector2(960, 720), Vector2.Zero);
        var pictureRect = UiBuilder.Stretched(frame, "Picture", 12, 12, 12, 12);
        var picture = UiBuilder.Image(pictureRect, null, Color.White);
        // The frame leaves 936 by 696 inside its margins of 12. A picture of other proportions is
        // fitted into that unstretched, so one of 2:1 shows at 936 by 468.
        picture.PreserveAspect = true;
        picture.RaycastTarget = false;

        var headline = UiBuilder.Label(UiBuilder.Placed(safe, "Headline", new Vector2(0.5f, 0.345f), new Vector2(960, 150), Vector2.Zero), string.Empty, TypeScale.Title, Palette.Text);
        // The font shrinks from Title when a long headline would not fit the 960 by 150 box, but
        // goes no smaller than Heading.
        headline.BestFit = true;
        headline.MinFontSize = TypeScale.Heading;
        headline.RaycastTarget = false;
        var tagline = UiBuilder.Label(UiBuilder.Placed(safe, "Tagline", new Vector2(0.5f, 0.27f), new Vector2(900, 130), Vector2.Zero), string.Empty, TypeScale.Body, Palette.TextMuted);
        tagline.RaycastTarget = false;

        var action = ui.Button(safe, string.Empty, ButtonStyle.Primary);
        action.Rect.Place(new Vector2(0.5f, 0.16f), new Vector2(720, Metrics.TouchHeight), Vector2.Zero);
        var hint = UiBuilder.Label(UiBuilder.Placed(safe, "Hint", new Vector2(0.5f, 0.07f), new Vector2(960, 70), Vector2.Zero), string.Empty, TypeScale.Caption, Palette.GoldLight);
        hint.RaycastTarget = false;

        // Added once the tree stands, so the references below point at finished elements. The
        // kit's buttons are taken apart here, since the view holds button, label and, for the
        // action, background separately.
        var view = root.GameObject.AddComponent<CAdView>();
        view.canvasGroup = group;
        view.background = background;
        view.glow = glow;
        view.pictureFrame = frame;
        view.picture = picture;
        view.brand = brand;
        view.headline = headline;
        view.tagline = tagline;
        view.timer = timer;
        view.timerLabel = timerLabel;
        view.progress = progress;
        view.skipButton = skip.Button;
        view.skipLabel = skip.Label;
        view.actionButton = action.Button;
        view.actionBackground = action.Background;
        view.actionLabel = action.Label;
        view.hint = hint;
        return view;
    }
}
