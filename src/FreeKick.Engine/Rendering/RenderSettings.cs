namespace FreeKick.Engine.Rendering;

public enum FogMode
{
    Linear,
    Exponential,
    ExponentialSquared,
}

/// <summary>Scene-wide drawing settings: fog, ambient light and the background colour.</summary>
public sealed class RenderSettings
{
    /// <summary>
    /// Whether anyone sees the frames. A match played headless turns it off, and what only shows is not worked
    /// out: bone poses of animations, bodies that are only for the look, the UI's layout and drawing (so the
    /// pointer reaches no UI element either).
    /// </summary>
    public bool Seen { get; set; } = true;

    public bool Fog { get; set; }

    public Color FogColor { get; set; } = new(0.7f, 0.78f, 0.86f);

    public FogMode FogMode { get; set; } = FogMode.Linear;

    public float FogStartDistance { get; set; } = 40f;

    public float FogEndDistance { get; set; } = 160f;

    public float FogDensity { get; set; } = 0.01f;

    public Color AmbientLight { get; set; } = new(0.45f, 0.48f, 0.55f);

    public Color ClearColor { get; set; } = new(0.05f, 0.07f, 0.14f);

    /// <summary>How far the whole frame is drawn off its place, in screen pixels (x right, y up): a shake.</summary>
    public System.Numerics.Vector2 ScreenOffset { get; set; }
}
