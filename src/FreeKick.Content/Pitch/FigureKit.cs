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
    Mesh HairMesh);
