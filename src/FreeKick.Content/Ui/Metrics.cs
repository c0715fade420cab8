namespace FreeKick.Content.Ui;

/// <summary>The theme's sizes: touch targets stay large, corners round, spacing on an 8-unit grid.</summary>
public static class Metrics
{
    /// <summary>Height of buttons and other tap targets.</summary>
    public const float TouchHeight = 128f;

    public const float InputHeight = 120f;

    public const float PanelRadius = 40;

    public const int InputRadius = 28;

    public const int ShadowBlur = 28;

    public const float Gap = 24f;

    public const float PagePadding = 48f;

    public const float ToggleSize = 64f;
}
