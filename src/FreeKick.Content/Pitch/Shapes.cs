using System.Numerics;
using FreeKick.Engine;
using FreeKick.Engine.Rendering;

namespace FreeKick.Content.Pitch;

/// <summary>Small mesh and scene-object helpers for the pitch art.</summary>
internal static class Shapes
{
    /// <summary>An ellipsoid with the given radii, placed by the builder's current matrix.</summary>
    public static void Ellipsoid(MeshBuilder builder, Vector3 center, Vector3 radii, int longitude = 16, int latitude = 10)
    {
        var saved = builder.Matrix;
        builder.Matrix = Matrix4x4.CreateScale(radii) * Matrix4x4.CreateTranslation(center) * saved;
        builder.AddSphere(Vector3.Zero, 1f, longitude, latitude);
        builder.Matrix = saved;
    }

    /// <summary>Runs <paramref name="add"/> with the builder's matrix moved by <paramref name="placement"/>.</summary>
    public static void Placed(MeshBuilder builder, Matrix4x4 placement, Action<MeshBuilder> add)
    {
        var saved = builder.Matrix;
        builder.Matrix = placement * saved;
        add(builder);
        builder.Matrix = saved;
    }

    /// <summary>A cylinder between two points.</summary>
    public static void Bar(MeshBuilder builder, Vector3 from, Vector3 to, float radius, int segments = 12)
    {
        var axis = to - from;
        float length = axis.Length();
        if (length < 1e-5f)
        {
            return;
        }

        var rotation = FromTo(Vector3.UnitY, axis / length);
        Placed(builder, Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation((from + to) * 0.5f),
            b => b.AddCylinder(Vector3.Zero, radius, length, segments));
    }

    /// <summary>The shortest rotation that turns direction <paramref name="from"/> onto <paramref name="to"/>.</summary>
    public static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        float dot = Vector3.Dot(from, to);
        if (dot > 0.99999f)
        {
            return Quaternion.Identity;
        }

        if (dot < -0.99999f)
        {
            var side = MathF.Abs(from.X) < 0.9f ? Vector3.UnitX : Vector3.UnitZ;
            return Quaternion.CreateFromAxisAngle(Vector3.Normalize(Vector3.Cross(from, side)), MathF.PI);
        }

        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(Vector3.Cross(from, to)), MathF.Acos(dot));
    }

    /// <summary>A new object under <paramref name="parent"/> drawing <paramref name="mesh"/> with one material per submesh.</summary>
    public static MeshRenderer Object(Transform parent, string name, Mesh mesh, params Material[] materials)
    {
        var go = new GameObject(name, parent);
        go.AddComponent<MeshFilter>().Mesh = mesh;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Materials = materials;
        return renderer;
    }

    /// <summary>A lit, matte material.</summary>
    public static Material Matte(Color color, string name, float specular = 0.05f) =>
        new(color, name) { Specular = specular, Shininess = 8f };

    public static Material Unlit(Color color, string name) => new(color, name) { Unlit = true };

    /// <summary>A see-through surface drawn from both sides (nets, glows, shadows).</summary>
    public static Material Clear(Color color, string name, Texture2D? texture = null, MaterialBlend blend = MaterialBlend.Transparent, bool unlit = true) =>
        new(color, name) { MainTexture = texture, Blend = blend, DoubleSided = true, Unlit = unlit, Specular = 0f };
}
