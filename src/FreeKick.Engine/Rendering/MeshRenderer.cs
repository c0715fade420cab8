namespace FreeKick.Engine.Rendering;

/// <summary>Draws the mesh of the object's <see cref="MeshFilter"/> with its transform.</summary>
public sealed class MeshRenderer : Renderer
{
    public Mesh? Mesh => GetComponent<MeshFilter>()?.Mesh;
}
