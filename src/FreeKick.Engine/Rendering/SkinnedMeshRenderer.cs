using System.Numerics;

namespace FreeKick.Engine.Rendering;

/// <summary>
/// Draws one mesh whose vertices follow bone transforms (each vertex bound to one bone), so an articulated
/// figure is one renderer with one set of material slots while its limbs move.
/// </summary>
public sealed class SkinnedMeshRenderer : Renderer
{
    public Mesh? Mesh { get; set; }

    /// <summary>Transforms that the mesh's bone indices refer to.</summary>
    public Transform[] Bones { get; set; } = Array.Empty<Transform>();

    /// <summary>
    /// The world matrix that moves vertices of bone <paramref name="bone"/>: the bind pose (mesh space to the
    /// bone's rest space) followed by the bone's current placement. Vertices of a missing bone follow the renderer.
    /// </summary>
    public Matrix4x4 GetBoneMatrix(int bone)
    {
        var mesh = Mesh;
        if (mesh is null || (uint)bone >= (uint)Bones.Length || Bones[bone] is not { } transform || transform.IsDestroyed)
        {
            return Transform.LocalToWorldMatrix;
        }

        var bind = mesh.BindPoses is { } poses && bone < poses.Length ? poses[bone] : Matrix4x4.Identity;
        return bind * transform.LocalToWorldMatrix;
    }
}
