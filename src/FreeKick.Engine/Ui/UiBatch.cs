using FreeKick.Engine.Rendering;

namespace FreeKick.Engine.Ui;

/// <summary>A run of triangles that share a texture and a clip rectangle (window pixels, top-left origin).</summary>
public readonly record struct UiBatch(Texture2D Texture, int Start, int Count, bool HasClip, Rect Clip);
