using System.Numerics;
using FreeKick.Engine;
using FreeKick.Engine.Rendering;
using FreeKick.Engine.Ui;

namespace FreeKick.Client.Menus;

/// <summary>A picture that switches between a fixed set (an icon's states, the tutorial's pages).</summary>
public sealed class CImage : Behaviour
{
    internal Sprite[] sprites = Array.Empty<Sprite>();
    private Image? image;

    public int ShownIndex { get; private set; } = -1;

    public void Init() => image = GetComponent<Image>();

    /// <summary>Shows picture <paramref name="index"/>; an index outside the set changes nothing.</summary>
    public void SetImage(int index)
    {
        if (image is null || index < 0 || index >= sprites.Length)
        {
            return;
        }

        image.Sprite = sprites[index];
        ShownIndex = index;
    }

    public int GetImageCount() => sprites.Length;

    public void SetNativeSize() => image?.SetNativeSize();

    public void SetColor(Color color)
    {
        if (image is not null)
        {
            image.Color = color;
        }
    }

    public void SetScale(float scale) => Transform.LocalScale = new Vector3(scale, scale, scale);
}
