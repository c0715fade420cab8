/*
 * Builds rectangles, images and texts with the shared UI helpers, then adds a client component to
 * the finished hierarchy and hands it references to the parts it is to drive. Callers get that
 * component back, not the rectangle, and reach the layout through it. Name, count and version
 * texts start empty, and pictures start with the sprite the caller passed, so nothing here loads
 * player data or calls Init. Most widgets carry their size twice: SizeDelta serves a widget placed
 * by hand, while the layout element serves one inside a layout group.
 */
using System.Numerics;
using FreeKick.Client.Core;
using FreeKick.Client.Menus;
using FreeKick.Content.Art;
using FreeKick.Engine;
using FreeKick.Engine.Rendering;
using FreeKick.Engine.Ui;

namespace FreeKick.Content.Ui;

/// <summary>The player-facing components that keep themselves up to date, each built in one call and ready for Init.</summary>
public sealed partial class UiKit
{
    /// <summary>A balance pill: the currency's coin, the amount and the eye that hides it. Place its rectangle.</summary>
    public CCurrencyComponent Balance(Transform parent, ECurrency type, Sprite? coin, string shownAmount = "")
    {
        var rect = UiBuilder.Rect(parent, "Balance " + type);
        rect.SizeDelta = new Vector2(360, 84);
        Element(rect, 84, preferredWidth: 360);
        // Radius 42 is half the height of 84, which makes the ends full half circles; change the
        // two together.
        UiBuilder.Image(rect, Art.Panel(42), Palette.Field);
        UiBuilder.Image(Decoration(rect, "Rim", 0, 0, 0, 0), Art.Outline(42, 2), Palette.Gold.WithAlpha(0.6f)).RaycastTarget = false;
        var coinRect = UiBuilder.Placed(rect, "Coin", new Vector2(0f, 0.5f), new Vector2(60, 60), new Vector2(14, 0));
        UiBuilder.Image(coinRect, coin, Color.White).RaycastTarget = false;
        // The insets keep the amount clear of its neighbours: the coin spans 14 to 74 from the
        // left and the eye 8 to 84 from the right, so 82 and 92 leave 8 units on each side and 186
        // of the 360 for the text.
        var amountRect = UiBuilder.Stretched(rect, "Amount", 82, 0, 92, 0);
        var amount = UiBuilder.Label(amountRect, shownAmount, TypeScale.Heading * 0.8f, Palette.GoldLight, TextAnchor.MiddleRight);
        amount.RaycastTarget = false;
        // A long amount stays on one line and shrinks from 38.4 towards 22 instead of wrapping out
        // of the pill.
        amount.Wrap = false;
        amount.BestFit = true;
        amount.MinFontSize = 22f;

        var eyeRect = UiBuilder.Placed(rect, "Eye", new Vector2(1f, 0.5f), new Vector2(76, 76), new Vector2(-8, 0));
        var hit = UiBuilder.Image(eyeRect, Art.Circle(), Palette.SurfaceRaised);
        var glyphRect = UiBuilder.Placed(eyeRect, "Glyph", new Vector2(0.5f, 0.5f), new Vector2(48, 48), Vector2.Zero);
        var glyph = UiBuilder.Image(glyphRect, Art.Icon(UiIcon.Eye), Palette.TextMuted);
        // Touches pass through the glyph to the circle behind it, which is the button's target
        // graphic.
        glyph.RaycastTarget = false;
        // Sits on the glyph's own object, beside the image it works with. The open eye comes first
        // in its sprites, matching the picture drawn at the start.
        var eye = glyphRect.GameObject.AddComponent<CImage>();
        // Drawn at 96 pixels, the eye's pictures show at half that size when they take their native size.
        eye.sprites = new[] { new Sprite(Art.Icon(UiIcon.Eye).Texture, pixelsPerUnit: 2f), new Sprite(Art.Icon(UiIcon.EyeClosed).Texture, pixelsPerUnit: 2f) };
        var button = eyeRect.GameObject.AddComponent<Button>();
        button.TargetGraphic = hit;

        var balance = rect.GameObject.AddComponent<CCurrencyComponent>();
        balance.type = type;
        balance.labelCurrency = amount;
        balance.buttonEye = button;
        balance.imageEye = eye;
        return balance;
    }

    /// <summary>A round avatar, with the name beside it when <paramref name="withName"/>. Place its rectangle.</summary>
    public CProfileComponent Avatar(Transform parent, float size, bool withName, Sprite? fallback = null)
    {
        var rect = UiBuilder.Rect(parent, "Profile");
        // The extra 420 holds a gap of 24 and 396 for the name: size 120 gives 540 by 120 with a
        // name and 120 by 120 without.
        rect.SizeDelta = new Vector2(withName ? size + 420 : size, size);
        Element(rect, size, preferredWidth: rect.SizeDelta.X);
        var frame = UiBuilder.Placed(rect, "Frame", new Vector2(0f, 0.5f), new Vector2(size, size), Vector2.Zero);
        UiBuilder.Image(frame, Art.Circle(), Palette.Accent).RaycastTarget = false;
        // The inset of 6 leaves the accent circle showing as a ring around the picture.
        var pictureRect = UiBuilder.Stretched(frame, "Picture", 6, 6, 6, 6);
        var picture = UiBuilder.Image(pictureRect, fallback, Color.White);
        picture.RaycastTarget = false;
        // Whatever the shape of a picked or downloaded picture, a player's picture is round.
        picture.ClipToCircle = true;
        var profile = rect.GameObject.AddComponent<CProfileComponent>();
        profile.imageAvatar = picture;
        // The fallback is used twice: it is drawn at once, and the component keeps it as its
        // default.
        profile.defaultAvatar = fallback;
        // Without a name no label is built and labelUsername is left unassigned.
        if (withName)
        {
            var nameRect = UiBuilder.Stretched(rect, "Name", size + 24, 0, 0, 0);
            var name = UiBuilder.Label(nameRect, string.Empty, TypeScale.Body, Palette.Text, TextAnchor.MiddleLeft);
            name.RaycastTarget = false;
            name.Wrap = false;
            name.BestFit = true;
            name.MinFontSize = 24f;
            profile.labelUsername = name;
        }

        return profile;
    }

    /// <summary>A tournament's featured-guest card: picture, name in gold and the guest's line.</summary>
    public CVipComponent VipCard(Transform parent, Sprite? placeholder)
    {
        var rect = Panel(parent, "Vip", Palette.SurfaceRaised);
        rect.SizeDelta = new Vector2(900, 220);
        Element(rect, 220, flexibleWidth: 1f);
        // The frame covers 40 to 200 from the left, so the texts, which start at 230, clear it by
        // 30.
        var frame = UiBuilder.Placed(rect, "Frame", new Vector2(0f, 0.5f), new Vector2(160, 160), new Vector2(40, 0));
        UiBuilder.Image(frame, Art.Circle(), Palette.Gold).RaycastTarget = false;
        var pictureRect = UiBuilder.Stretched(frame, "Picture", 7, 7, 7, 7);
        var picture = UiBuilder.Image(pictureRect, placeholder, Color.White);
        picture.RaycastTarget = false;
        picture.ClipToCircle = true;
        var tag = UiBuilder.Rect(rect, "Tag");
        tag.AnchorMin = new Vector2(0f, 1f);
        tag.AnchorMax = new Vector2(1f, 1f);
        // Offsets count from the top edge here, giving a band 68 high that begins 24 below it; the
        // width follows the card.
        tag.OffsetMin = new Vector2(230, -92);
        tag.OffsetMax = new Vector2(-32, -24);
        var vipLabel = UiBuilder.Label(tag, "VIP", TypeScale.Caption, Palette.Gold, TextAnchor.MiddleLeft);
        vipLabel.RaycastTarget = false;
        var nameRect = UiBuilder.Rect(rect, "Name");
        nameRect.AnchorMin = new Vector2(0f, 0.5f);
        nameRect.AnchorMax = new Vector2(1f, 0.5f);
        // Both anchors lie on the card's middle line, so the name's height is fixed at 60, from 14
        // below that line to 46 above.
        nameRect.OffsetMin = new Vector2(230, -14);
        nameRect.OffsetMax = new Vector2(-32, 46);
        var name = UiBuilder.Label(nameRect, string.Empty, TypeScale.Heading, Palette.GoldLight, TextAnchor.MiddleLeft);
        name.RaycastTarget = false;
        name.Wrap = false;
        name.BestFit = true;
        name.MinFontSize = 24f;
        var lineRect = UiBuilder.Rect(rect, "Text");
        lineRect.AnchorMin = new Vector2(0f, 0f);
        lineRect.AnchorMax = new Vector2(1f, 0.5f);
        // In a card 220 high this runs from 24 to 92 above the bottom, ending just under the
        // name's lower edge at 96.
        lineRect.OffsetMin = new Vector2(230, 24);
        lineRect.OffsetMax = new Vector2(-32, -18);
        var line = UiBuilder.Label(lineRect, string.Empty, TypeScale.Caption, Palette.TextMuted, TextAnchor.UpperLeft);
        line.RaycastTarget = false;
        var vip = rect.GameObject.AddComponent<CVipComponent>();
        vip.labelUsername = name;
        vip.labelText = line;
        vip.imageAvatar = picture;
        return vip;
    }

    /// <summary>The notification badge on a corner of <paramref name="parent"/> (a bell button, say).</summary>
    public CNotificationComponent NotificationBadge(Transform parent, Vector2 anchor, Vector2 offset)
    {
        var count = Badge(parent, string.Empty, anchor, offset);
        // Badge returns the count text, a direct child of the bubble, so its parent is the bubble
        // itself. Nesting the text deeper in Badge would put the group and the component on the
        // wrong object.
        var badge = count.Transform.Parent!.GameObject;
        // On the bubble, the group covers the circle, ring and count together, and it is in place
        // before the component is added.
        badge.AddComponent<CanvasGroup>();
        var component = badge.AddComponent<CNotificationComponent>();
        component.label = count;
        return component;
    }

    /// <summary>The application's version in small muted type.</summary>
    public CGameVersionLabel VersionLabel(Transform parent, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var label = Label(parent, string.Empty, TypeScale.Caption, Palette.TextMuted, alignment);
        // Label has already added a layout element; Element finds and reuses it, fixing the height
        // at 48 instead of letting it follow the text.
        Element(label.RectTransform, 48, flexibleWidth: 1f);
        var version = label.GameObject.AddComponent<CGameVersionLabel>();
        version.label = label;
        return version;
    }

    /// <summary>A picture that switches between <paramref name="sprites"/> (an icon's states, the tutorial's pages).</summary>
    public CImage SwitchImage(Transform parent, Sprite[] sprites, Vector2 size)
    {
        var rect = UiBuilder.Rect(parent, "Image");
        rect.SizeDelta = size;
        Element(rect, size.Y, preferredWidth: size.X);
        // An empty array gives an image without a sprite; otherwise the first one shows until the
        // component switches it.
        var picture = UiBuilder.Image(rect, sprites.Length > 0 ? sprites[0] : null, Color.White);
        picture.RaycastTarget = false;
        // Sprites of differing proportions fit inside the same box without being stretched.
        picture.PreserveAspect = true;
        var image = rect.GameObject.AddComponent<CImage>();
        image.sprites = sprites;
        return image;
    }
}
