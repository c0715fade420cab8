namespace FreeKick.Engine.Rendering;

/// <summary>A rasterized glyph at one pixel size: where it sits relative to the pen and where it is in the atlas.</summary>
public readonly record struct Glyph(
    int GlyphIndex,
    float Advance,
    int OffsetX,
    int OffsetY,
    int Width,
    int Height,
    Texture2D? Page,
    float U0,
    float V0,
    float U1,
    float V1);
