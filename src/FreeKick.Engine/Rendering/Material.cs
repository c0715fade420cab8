using System.Numerics;

namespace FreeKick.Engine.Rendering;

/// <summary>
/// How a surface looks: a colour, an optional texture with tiling, emission, and whether it is lit, blended or
/// seen from both sides. Renderers share materials; copy one with the copy constructor to change it alone.
/// </summary>
public sealed class Material
{
    public Material(string name = "Material")
    {
        Name = name;
    }

    public Material(Color color, string name = "Material")
        : this(name)
    {
        Color = color;
    }

    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        Name = source.Name;
        Color = source.Color;
        MainTexture = source.MainTexture;
        TextureScale = source.TextureScale;
        TextureOffset = source.TextureOffset;
        EmissionColor = source.EmissionColor;
        Unlit = source.Unlit;
        Blend = source.Blend;
        DoubleSided = source.DoubleSided;
        Specular = source.Specular;
        Shininess = source.Shininess;
        RenderQueue = source.RenderQueue;
    }

    public string Name { get; set; }

    /// <summary>Tint multiplied with the texture and the vertex colours; its alpha is the opacity when blended.</summary>
    public Color Color { get; set; } = Color.White;

    public Texture2D? MainTexture { get; set; }

    /// <summary>Repeats of the texture over the mesh's 0..1 coordinates (set the texture to repeat).</summary>
    public Vector2 TextureScale { get; set; } = Vector2.One;

    public Vector2 TextureOffset { get; set; }

    /// <summary>Light the surface gives off by itself, added after lighting.</summary>
    public Color EmissionColor { get; set; } = Color.Black;

    /// <summary>Drawn at full colour without the light (markings, sky, effects).</summary>
    public bool Unlit { get; set; }

    public MaterialBlend Blend { get; set; } = MaterialBlend.Opaque;

    /// <summary>Back faces are drawn too (nets, flags, thin cards).</summary>
    public bool DoubleSided { get; set; }

    /// <summary>Strength of the highlight, 0 for matte.</summary>
    public float Specular { get; set; } = 0.15f;

    /// <summary>Tightness of the highlight (a larger value gives a smaller spot).</summary>
    public float Shininess { get; set; } = 24f;

    /// <summary>Draw order among blended surfaces at the same distance; higher draws later.</summary>
    public int RenderQueue { get; set; }

    public override string ToString() => Name;
}
