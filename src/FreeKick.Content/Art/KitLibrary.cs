using System.Numerics;
using FreeKick.Content.Pitch;
using FreeKick.Engine;
using FreeKick.Engine.Rendering;

namespace FreeKick.Content.Art;

/// <summary>Materials of the club kits and kicker looks, and the hair meshes of the three hair styles.</summary>
public static class KitLibrary
{
    public static Material Cloth(Color color, string name) => new(color, name) { Specular = 0.08f, Shininess = 8f };

    public static Material Skin(Color color, string name) => new(color, name) { Specular = 0.2f, Shininess = 16f };

    public static Material Hair(Color color, string name) => new(color, name) { Specular = 0.35f, Shininess = 24f };

    /// <summary>
    /// Hair in head space, with the brows: a cap over the skull (the head bone sits at the top of the neck; the
    /// skull reaches 0.17 above it and 0.09 to the sides) whose hairline leaves the forehead and the ears free. Style 0 is a close crop, 1 a crop
    /// with a quiff at the front, 2 long hair down to the neck.
    /// </summary>
    public static Mesh HairMesh(int style, string name)
    {
        var builder = new MeshBuilder();
        var skull = new Vector3(0f, 0.064f, -0.026f);
        switch (style % 3)
        {
            case 0:
                Cap(builder, skull, new Vector3(0.102f, 0.113f, 0.122f), front: 28f, side: 2f, back: -52f, (_, _) => 0f);
                break;
            case 1:
                // A crop whose front stands up and forward.
                Cap(builder, skull, new Vector3(0.103f, 0.115f, 0.123f), front: 27f, side: 3f, back: -50f,
                    (azimuth, elevation) => 0.32f * MathF.Max(0f, MathF.Cos(azimuth)) * MathF.Max(0f, MathF.Sin(elevation * 1.6f)) * MathF.Max(0f, MathF.Cos(azimuth * 1.4f)));
                break;
            default:
                // Long: over the tops of the ears and down the back of the neck, with some volume.
                Cap(builder, skull, new Vector3(0.107f, 0.119f, 0.127f), front: 26f, side: -28f, back: -70f,
                    (azimuth, elevation) => 0.06f * MathF.Max(0f, -MathF.Sin(elevation)));
                break;
        }

        // The brows over the eyes, a little arched.
        foreach (float x in new[] { -0.035f, 0.035f })
        {
            float tilt = x < 0f ? 0.18f : -0.18f;
            Shapes.Placed(builder, Matrix4x4.CreateRotationZ(MathF.PI / 2f + tilt) * Matrix4x4.CreateRotationX(-0.25f) * Matrix4x4.CreateTranslation(x, 0.069f, 0.083f),
                m => m.AddCapsule(Vector3.Zero, 0.0045f, 0.03f, 8, 4));
        }

        return builder.Build(name);
    }

    /// <summary>
    /// Part of an ellipsoid above a hairline: the lowest elevation (degrees) at the front, over the ears and at
    /// the back, eased between them around the head; <paramref name="volume"/> swells the cap by azimuth and
    /// elevation (radians). The edge folds in a little, so the hair has a thickness.
    /// </summary>
    private static void Cap(MeshBuilder builder, Vector3 centre, Vector3 radii, float front, float side, float back, Func<float, float, float> volume)
    {
        const int around = 28;
        const int rows = 12;
        var grid = new int[around + 1, rows + 2];
        for (int a = 0; a <= around; a++)
        {
            float azimuth = a / (float)around * MathF.Tau;
            float c = MathF.Cos(azimuth);
            float lowest = (c >= 0f ? side + (front - side) * c * c : side + (back - side) * c * c) * Mathf.Deg2Rad;
            for (int r = 0; r <= rows + 1; r++)
            {
                bool lip = r == rows + 1;
                float elevation = MathF.PI / 2f - (MathF.PI / 2f - lowest) * Math.Min(r, rows) / rows;
                var direction = new Vector3(MathF.Cos(elevation) * MathF.Sin(azimuth), MathF.Sin(elevation), MathF.Cos(elevation) * c);
                float swell = 1f + volume(azimuth, elevation) - (lip ? 0.07f : 0f);
                var point = centre + direction * radii * swell;
                var normal = Vector3.Normalize(direction / radii);
                grid[a, r] = builder.AddVertex(point, lip ? -normal : normal, new Vector2(a / (float)around, r / (float)(rows + 1)));
            }
        }

        for (int a = 0; a < around; a++)
        {
            for (int r = 0; r <= rows; r++)
            {
                builder.AddQuad(grid[a, r], grid[a + 1, r], grid[a + 1, r + 1], grid[a, r + 1]);
            }
        }
    }
}
