/*
 * Creates UI game objects in code and returns the piece a caller goes on to set up. Child
 * rectangles come from Rect, which makes the object under its parent; Stretched then sizes it by
 * insets from the parent's edges, and Placed by anchor, size and position. Image and Label add a
 * graphic to a rectangle that already exists, so the rectangle has to be made first.
 */
using System.Numerics;
using FreeKick.Engine;
using FreeKick.Engine.Rendering;
using FreeKick.Engine.Ui;

namespace FreeKick.Content.Ui;

/// <summary>Small helpers that keep the scene builders short: canvases, rectangles, images and labels.</summary>
public static class UiBuilder
{
    public static RectTransform Canvas(Scene scene, string name, int sortingOrder)
    {
        var root = new GameObject(name, scene, ui: true);
        root.AddComponent<Canvas>().SortingOrder = sortingOrder;
        root.AddComponent<GraphicRaycaster>();
        return root.RectTransform!;
    }

    public static RectTransform Canvas(Transform parent, string name, int sortingOrder)
    {
        var root = new GameObject(name, parent, ui: true);
        root.AddComponent<Canvas>().SortingOrder = sortingOrder;
        root.AddComponent<GraphicRaycaster>();
        return root.RectTransform!;
    }

    public static RectTransform Rect(Transform parent, string name) => new GameObject(name, parent, ui: true).RectTransform!;

    public static RectTransform Stretched(Transform parent, string name, float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        var rect = Rect(parent, name);
        rect.Stretch(left, bottom, right, top);
        return rect;
    }

    public static RectTransform Placed(Transform parent, string name, Vector2 anchor, Vector2 size, Vector2 position)
    {
        var rect = Rect(parent, name);
        rect.Place(anchor, size, position);
        return rect;
    }

    public static Image Image(RectTransform rect, Sprite? sprite, Color color, ImageType type = ImageType.Simple)
    {
        var image = rect.GameObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color;
        // A sprite with a border is sliced when the type is left at Simple, so its corners keep
        // their shape as the rectangle grows. Another type, such as the Filled of a radial timer,
        // passes through; a null sprite fails the pattern and keeps the given type.
        image.Type = sprite is { HasBorder: true } && type == ImageType.Simple ? ImageType.Sliced : type;
        return image;
    }

    public static Text Label(RectTransform rect, string value, float size, Color color, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var text = rect.GameObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Color = color;
        text.Alignment = alignment;
        return text;
    }
}
