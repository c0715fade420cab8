using FreeKick.Engine.Rendering;

namespace FreeKick.Engine.Ui;

/// <summary>One laid-out glyph: its box in the text's own space, its atlas place and colour.</summary>
public readonly record struct TextGlyph(Rect Box, Texture2D Page, float U0, float V0, float U1, float V1, Color Color);
