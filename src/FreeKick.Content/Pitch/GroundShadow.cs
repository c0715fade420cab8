/*
 * Keeps a flat spot beneath its target by rewriting its own position, scale and material alpha in
 * LateUpdate, starting from the full alpha that Start stored. Without a target the spot stays
 * where it was.
 */
using System.Numerics;
using FreeKick.Engine;
using FreeKick.Engine.Rendering;

namespace FreeKick.Content.Pitch;

/// <summary>A soft dark spot on the pitch under a flying object, smaller and fainter the higher it is.</summary>
public sealed class GroundShadow : Behaviour
{
    internal Transform? target;
    internal float size = 0.3f;
    internal float fadeHeight = 6f;
    private MeshRenderer? shadowRenderer;
    private Material? material;
    private float alpha;

    protected override void Start()
    {
        shadowRenderer = GetComponent<MeshRenderer>();
        material = shadowRenderer?.Material;
        alpha = material?.Color.A ?? 1f;
    }

    protected override void LateUpdate()
    {
        if (target is null)
        {
            return;
        }

        var position = target.Position;
        // At a height of 3 m with the default 6 m, fade is 0.5, giving 0.8 of size and half the
        // alpha; from 6 m up the spot is fully transparent. fadeHeight must be above zero.
        float fade = Mathf.Clamp01(1f - position.Y / fadeHeight);
        // Just above the pitch markings, which lie at 0.012.
        Transform.Position = new Vector3(position.X, 0.015f, position.Z);
        Transform.LocalScale = new Vector3(size * (0.6f + 0.4f * fade), 1f, size * (0.6f + 0.4f * fade));
        if (material is not null)
        {
            material.Color = material.Color.WithAlpha(alpha * fade);
        }
    }

    /// <summary>A flat unit square facing up, for shadow spots.</summary>
    internal static Mesh Quad() => new MeshBuilder().AddPlane(Vector3.Zero, Vector2.One).Build("Shadow");

    internal static Material Material(float alpha) =>
        Shapes.Clear(new Color(0f, 0.02f, 0f, alpha), "Shadow", PitchTextures.Soft("ShadowSpot", 1.5f));
}
