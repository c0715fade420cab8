/*
 * Fixed colours that the widget builders read while they assemble a control, with channels from 0
 * to 1 and an optional fourth value for opacity; a control already built keeps the colour it was
 * given.
 */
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

    // Surfaces of the themed widgets, from the page behind them to the controls on top.
    public static readonly Color Surface = new(0.086f, 0.118f, 0.235f);
    public static readonly Color SurfaceRaised = new(0.122f, 0.161f, 0.302f);
    /// <summary>
    /// Darker than both surfaces, so inputs and toggle boxes look sunk into the panel.
    /// </summary>
    public static readonly Color Field = new(0.047f, 0.067f, 0.149f);
    public static readonly Color Stroke = new(0.2f, 0.25f, 0.42f);
    /// <summary>
    /// The same colour as the literal #FF9E33 in FormKit.Link (0.62 * 255 is about 158, hex 9E), so
    /// change both together.
    /// </summary>
    public static readonly Color AccentLight = new(1f, 0.62f, 0.2f);
    public static readonly Color AccentDark = new(0.78f, 0.34f, 0f);
    public static readonly Color GoldLight = new(0.96f, 0.84f, 0.45f);
    public static readonly Color Success = new(0.26f, 0.75f, 0.43f);
    public static readonly Color Danger = new(0.93f, 0.3f, 0.32f);
    public static readonly Color Shadow = new(0f, 0f, 0.03f, 0.55f);
    public static readonly Color Scrim = new(0.01f, 0.02f, 0.06f, 0.6f);
}
