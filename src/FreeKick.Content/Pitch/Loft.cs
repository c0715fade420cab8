using System.Numerics;
using FreeKick.Engine;
using FreeKick.Engine.Rendering;

namespace FreeKick.Content.Pitch;

/// <summary>One cross-section of a lofted tube: an ellipse at height <see cref="Y"/>, shifted from the tube's axis.</summary>
internal readonly record struct Ring(float Y, float Rx, float Rz, float Dx = 0f, float Dz = 0f);

/// <summary>How a vertex follows the skeleton: a bone, and a second one it blends towards by a weight.</summary>
internal readonly record struct Skin(int Bone, int Blend = -1, float Weight = 0f)
{
    /// <summary>Across a joint at <paramref name="jointY"/>: all <paramref name="upper"/> above the band, all <paramref name="lower"/> below.</summary>
    public static Skin Joint(float y, float jointY, float halfBand, int upper, int lower)
    {
        float t = Mathf.Clamp01((jointY + halfBand - y) / (2f * halfBand));
        return new Skin(upper, lower, t * t * (3f - 2f * t));
    }
}

/// <summary>
/// Smooth tubes for the figures: rings of ellipses along the height, joined into one surface with normals taken
/// from the surface itself and closed at both ends, each vertex skinned (and shaded) by where it lies.
/// </summary>
internal static class Loft
{
    /// <summary>
    /// A tube along +Y through <paramref name="rings"/> (in rising or falling order) around the vertical axis at
    /// <paramref name="axis"/> (x, z). <paramref name="shade"/> darkens the vertex colour, for folds and creases.
    /// </summary>
    public static void Tube(MeshBuilder builder, Vector2 axis, IReadOnlyList<Ring> rings, int segments, Func<Vector3, Skin> skin,
        Func<Vector3, float, float>? shade = null)
    {
        int count = rings.Count;
        var points = new Vector3[count, segments];
        for (int r = 0; r < count; r++)
        {
            var ring = rings[r];
            for (int s = 0; s < segments; s++)
            {
                // Angle 0 faces the front (+z), so the seam of the rings lies at the back.
                float angle = s / (float)segments * MathF.Tau;
                points[r, s] = new Vector3(axis.X + ring.Dx + ring.Rx * MathF.Sin(angle), ring.Y, axis.Y + ring.Dz + ring.Rz * MathF.Cos(angle));
            }
        }

        var saved = builder.Matrix;
        var savedColor = builder.Color;
        builder.Matrix = Matrix4x4.Identity;
        var index = new int[count, segments];
        for (int r = 0; r < count; r++)
        {
            var centre = new Vector3(axis.X + rings[r].Dx, rings[r].Y, axis.Y + rings[r].Dz);
            for (int s = 0; s < segments; s++)
            {
                var along = points[Math.Min(r + 1, count - 1), s] - points[Math.Max(r - 1, 0), s];
                var around = points[r, (s + 1) % segments] - points[r, (s + segments - 1) % segments];
                var normal = Vector3.Cross(along, around).NormalizedOrZero();
                if (Vector3.Dot(normal, points[r, s] - centre) < 0f)
                {
                    normal = -normal;
                }

                float angle = s / (float)segments * MathF.Tau;
                builder.Color = shade is null ? savedColor : savedColor * Tint(shade(points[r, s], angle));
                int vertex = builder.AddVertex(points[r, s], normal, new Vector2(s / (float)segments, r / (float)Math.Max(1, count - 1)));
                var k = skin(points[r, s]);
                builder.SetSkin(vertex, k.Bone, k.Blend, k.Weight);
                index[r, s] = vertex;
            }
        }

        for (int r = 0; r < count - 1; r++)
        {
            for (int s = 0; s < segments; s++)
            {
                int next = (s + 1) % segments;
                builder.AddQuad(index[r, s], index[r, next], index[r + 1, next], index[r + 1, s]);
            }
        }

        builder.Color = savedColor;
        Cap(builder, index, 0, segments, rings[0], axis, rings[0].Y - rings[Math.Min(1, count - 1)].Y, skin);
        Cap(builder, index, count - 1, segments, rings[count - 1], axis, rings[count - 1].Y - rings[Math.Max(count - 2, 0)].Y, skin);
        builder.Matrix = saved;
    }

    private static void Cap(MeshBuilder builder, int[,] index, int row, int segments, Ring ring, Vector2 axis, float outwards, Func<Vector3, Skin> skin)
    {
        var normal = new Vector3(0f, MathF.Sign(outwards), 0f);
        var centre = new Vector3(axis.X + ring.Dx, ring.Y, axis.Y + ring.Dz);
        int hub = builder.AddVertex(centre, normal, new Vector2(0.5f, outwards > 0f ? 1f : 0f));
        var k = skin(centre);
        builder.SetSkin(hub, k.Bone, k.Blend, k.Weight);
        for (int s = 0; s < segments; s++)
        {
            builder.AddTriangle(hub, index[row, s], index[row, (s + 1) % segments]);
        }
    }

    private static Color Tint(float darkness)
    {
        float v = 1f - Mathf.Clamp01(darkness);
        return new Color(v, v, v, 1f);
    }
}
