using FreeKick.Engine;
using FreeKick.Engine.Rendering;

namespace FreeKick.Content.Pitch;

/// <summary>What a footballer figure wears: one material per body slot, and the hair's material and cut.</summary>
internal sealed record FigureKit(
    Material Skin,
    Material Jersey,
    Material Shorts,
    Material Boots,
    Material Socks,
    Material Eyes,
    Material Trim,
    Material Hair,
    Mesh HairMesh)
{
    /// <summary>The whites of the eyes.</summary>
    public Material Sclera { get; init; } = new(new Color(0.93f, 0.93f, 0.9f), "Sclera") { Specular = 0.4f, Shininess = 40f };
}
