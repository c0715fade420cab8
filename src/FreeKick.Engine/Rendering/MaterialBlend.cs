namespace FreeKick.Engine.Rendering;

/// <summary>How a surface mixes with what is behind it.</summary>
public enum MaterialBlend
{
    Opaque,

    /// <summary>Alpha blending, drawn after opaque surfaces from back to front without writing depth.</summary>
    Transparent,

    /// <summary>Adds its colour (glows, sparks).</summary>
    Additive,
}
