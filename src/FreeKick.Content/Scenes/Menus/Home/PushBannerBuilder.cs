/*
 * Builds the push message banner under a given root and returns its CPushBanner with the card,
 * both labels and the button assigned. The component and a CanvasGroup sit on a holder that fills
 * the root, while the visible card lies in the safe area below the top bar. The holder has no
 * image of its own, so only the card is there to catch taps. Texts are left for the component to
 * fill.
 */
using System.Numerics;
using FreeKick.Client.Menus;
using FreeKick.Content.Art;
using FreeKick.Content.Ui;
using FreeKick.Engine.Ui;
using static FreeKick.Content.Scenes.Menus.MenuLayout;

namespace FreeKick.Content.Scenes.Menus;

/// <summary>The banner of a push message: a card under the top bar with a bell, the title and the text; all of it taps.</summary>
public static class PushBannerBuilder
{
    public const float HEIGHT = 210f;

    public static CPushBanner Build(RectTransform root, GameContent content)
    {
        var ui = new UiKit(content.Art);
        var holder = UiBuilder.Stretched(root, "PushBanner");
        var banner = holder.GameObject.AddComponent<CPushBanner>();
        holder.GameObject.AddComponent<CanvasGroup>();
        var safe = SafeArea(holder);

        var card = ui.Panel(safe, "Card", Palette.SurfaceRaised);
        // Hangs from the top centre, 20 below the top bar. The width of 1000 is an upper limit,
        // which CappedWidth is given as well.
        card.Place(new Vector2(0.5f, 1f), new Vector2(1000, HEIGHT), new Vector2(0, -TOP_BAR_HEIGHT - 20), new Vector2(0.5f, 1f));
        card.GameObject.AddComponent<CappedWidth>().MaxWidth = 1000f;
        var strip = UiBuilder.Rect(card, "Strip");
        strip.AnchorMin = Vector2.Zero;
        strip.AnchorMax = new Vector2(0f, 1f);
        strip.OffsetMin = new Vector2(0, 18);
        strip.OffsetMax = new Vector2(10, -18);
        UiBuilder.Image(strip, ui.Art.Panel(4), Palette.Accent).RaycastTarget = false;

        var bell = ui.Icon(card, UiIcon.Bell, 72f, Palette.Accent);
        ((RectTransform)bell.Transform).Place(new Vector2(0f, 0.5f), new Vector2(72, 72), new Vector2(70, 0), new Vector2(0.5f, 0.5f));
        bell.RaycastTarget = false;

        var title = UiBuilder.Rect(card, "Title");
        // Title and body each take half of the 210 high card, less 20 at the outer edge, so both
        // have 85. They start at 130, clear of the bell, which ends at 106.
        title.AnchorMin = new Vector2(0f, 0.5f);
        title.AnchorMax = new Vector2(1f, 1f);
        title.OffsetMin = new Vector2(130, 0);
        title.OffsetMax = new Vector2(-36, -20);
        var labelTitle = UiBuilder.Label(title, string.Empty, TypeScale.Heading, Palette.Text, TextAnchor.MiddleLeft);
        // The title stays on one line and shrinks to 28 at the least.
        labelTitle.Wrap = false;
        labelTitle.BestFit = true;
        labelTitle.MinFontSize = 28f;

        var body = UiBuilder.Rect(card, "Body");
        body.AnchorMin = Vector2.Zero;
        body.AnchorMax = new Vector2(1f, 0.5f);
        body.OffsetMin = new Vector2(130, 20);
        body.OffsetMax = new Vector2(-36, 0);
        var labelBody = UiBuilder.Label(body, string.Empty, TypeScale.Label, Palette.TextMuted, TextAnchor.UpperLeft);
        labelBody.BestFit = true;
        labelBody.MinFontSize = 22f;
        foreach (var text in new[] { labelTitle, labelBody })
        {
            // The texts cover most of the card, so they must ignore raycasts for a tap to reach
            // the card's button.
            text.RaycastTarget = false;
        }

        banner.card = card;
        banner.labelTitle = labelTitle;
        banner.labelBody = labelBody;
        banner.button = card.GameObject.AddComponent<Button>();
        return banner;
    }
}
