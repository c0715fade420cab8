/*
 * Holds the icon, head and hair materials and hair mesh of one kicker; each may be null, so
 * readers must handle a missing asset.
 */
using FreeKick.Engine.Rendering;

namespace FreeKick.Client.Core;

/// <summary>A kicker look a player can choose.</summary>
public sealed class CConfigFootballPlayer : CConfig<EFootballPlayer>
{
    internal Sprite? icon;
    internal Material? head;
    internal Material? hair;
    internal Mesh? hairMesh;

    public Sprite? Icon => icon;

    public Material? Head => head;

    public Material? Hair => hair;

    public Mesh? HairMesh => hairMesh;
}
