using FreeKick.Engine.Rendering;

namespace FreeKick.Engine.Ui;

/// <summary>Everything besides the string and the rectangle that decides how a text is laid out.</summary>
public readonly record struct TextSettings(
    Font? Font,
    float FontSize,
    Color Color,
    TextAnchor Alignment,
    bool Wrap,
    bool Truncate,
    float LineSpacing,
    bool RichText);
