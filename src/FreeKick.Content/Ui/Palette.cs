using FreeKick.Engine;

namespace FreeKick.Content.Ui;

/// <summary>The game's colours.</summary>
public static class Palette
{
    public static readonly Color Navy = new(0.063f, 0.086f, 0.18f);
    public static readonly Color NavyDeep = new(0.031f, 0.043f, 0.1f);
    public static readonly Color NavyLight = new(0.11f, 0.15f, 0.29f);
    public static readonly Color Accent = new(0.972f, 0.478f, 0.0156f);
    public static readonly Color Gold = new(0.808f, 0.655f, 0.259f);
    public static readonly Color Detail = Color.Hex("#575762");
    public static readonly Color Text = new(0.96f, 0.97f, 1f);
    public static readonly Color TextMuted = new(0.66f, 0.7f, 0.82f);
    public static readonly Color Pitch = new(0.16f, 0.52f, 0.22f);
}
