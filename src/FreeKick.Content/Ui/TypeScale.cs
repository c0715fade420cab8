namespace FreeKick.Content.Ui;

/// <summary>The text sizes of the theme, in canvas units of the 1080 × 1920 portrait canvas.</summary>
public static class TypeScale
{
    public const float Display = 96f;
    public const float Title = 64f;
    public const float Heading = 48f;
    public const float Body = 40f;
    public const float Label = 34f;
    public const float Caption = 30f;
}
