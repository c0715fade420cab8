using System.Numerics;
using FreeKick.Engine;

namespace FreeKick.Content.Art;

/// <summary>
/// The panels of the classic football, shared by the match ball and every picture of a ball: twelve black
/// pentagons and twenty white hexagons, as on a truncated icosahedron blown up into a sphere. A direction from
/// the ball's centre lies on the panel whose face a ray that way meets first.
/// </summary>
public static class FootballPattern
{
    // Distances of the pentagon and hexagon faces from the centre of a truncated icosahedron of edge 1.
    private const float PENTAGON_FACE = 2.32744f;
    private const float HEXAGON_FACE = 2.26728f;

    private static readonly Vector3[] Pentagons = CreatePentagons();
    private static readonly Vector3[] Hexagons = CreateHexagons(Pentagons);

    // The pictures show the ball turned so a pentagon faces the viewer a little off the middle.
    private static readonly Matrix4x4 PictureTurn =
        Matrix4x4.CreateFromYawPitchRoll(0.32f, 0.55f, 0.18f) * Matrix4x4.CreateFromAxisAngle(Vector3.UnitX, -0.5535744f);

    private static readonly Vector3 Light = Vector3.Normalize(new Vector3(-0.45f, 0.6f, 0.66f));

    /// <summary>The twelve corners of an icosahedron: the middles of the black panels.</summary>
    public static IReadOnlyList<Vector3> PentagonCentres => Pentagons;

    /// <summary>
    /// Whether the direction lies on a black panel, and how far it is from the nearest seam: the difference of
    /// the two nearest faces' reach, about the angle in radians to the seam.
    /// </summary>
    public static (bool Dark, float Seam) Classify(Vector3 direction)
    {
        var n = Vector3.Normalize(direction);
        float best = float.MinValue, second = float.MinValue;
        bool dark = false;
        void Consider(float reach, bool pentagon)
        {
            if (reach > best)
            {
                second = best;
                best = reach;
                dark = pentagon;
            }
            else if (reach > second)
            {
                second = reach;
            }
        }

        foreach (var p in Pentagons)
        {
            Consider(Vector3.Dot(n, p) / PENTAGON_FACE, true);
        }

        foreach (var h in Hexagons)
        {
            Consider(Vector3.Dot(n, h) / HEXAGON_FACE, false);
        }

        return (dark, (best - second) * HEXAGON_FACE * 2.5f);
    }

    /// <summary>
    /// The colour of a ball's picture at <paramref name="p"/> on its disc (x right, y down, the rim at length 1):
    /// its panels and seams lit from the upper left, with a gloss and a darker rim. Outside the disc it is clear.
    /// </summary>
    public static Color Shade(Vector2 p)
    {
        float r2 = p.LengthSquared();
        if (r2 >= 1f)
        {
            return new Color(0f, 0f, 0f, 0f);
        }

        var view = new Vector3(p.X, -p.Y, MathF.Sqrt(1f - r2));
        var (dark, seam) = Classify(Vector3.TransformNormal(view, PictureTurn));
        var panel = dark ? new Color(0.09f, 0.1f, 0.13f) : new Color(0.97f, 0.97f, 0.96f);
        float stitch = Mathf.Clamp01(seam / 0.035f);
        panel = Color.Lerp(dark ? new Color(0.05f, 0.05f, 0.07f) : new Color(0.55f, 0.57f, 0.62f), panel, stitch * stitch * (3f - 2f * stitch));

        float diffuse = MathF.Max(0f, Vector3.Dot(view, Light));
        float light = 0.42f + 0.62f * diffuse;
        var half = Vector3.Normalize(Light + Vector3.UnitZ);
        float gloss = MathF.Pow(MathF.Max(0f, Vector3.Dot(view, half)), 40f) * (dark ? 0.5f : 0.35f);
        float rim = 1f - 0.25f * MathF.Pow(1f - view.Z, 3f);
        return new Color(
            Mathf.Clamp01(panel.R * light * rim + gloss),
            Mathf.Clamp01(panel.G * light * rim + gloss),
            Mathf.Clamp01(panel.B * light * rim + gloss),
            1f);
    }

    private static Vector3[] CreatePentagons()
    {
        float t = (1f + MathF.Sqrt(5f)) * 0.5f;
        var points = new[]
        {
            new Vector3(-1, t, 0), new Vector3(1, t, 0), new Vector3(-1, -t, 0), new Vector3(1, -t, 0),
            new Vector3(0, -1, t), new Vector3(0, 1, t), new Vector3(0, -1, -t), new Vector3(0, 1, -t),
            new Vector3(t, 0, -1), new Vector3(t, 0, 1), new Vector3(-t, 0, -1), new Vector3(-t, 0, 1),
        };
        return Array.ConvertAll(points, Vector3.Normalize);
    }

    /// <summary>The middles of the icosahedron's twenty faces: every three corners that are mutual neighbours.</summary>
    private static Vector3[] CreateHexagons(Vector3[] corners)
    {
        // Neighbouring corners of the unit icosahedron lie about 63 degrees apart; farther ones are at least 116.
        const float NEIGHBOURS = 0.3f;
        var faces = new List<Vector3>(20);
        for (int a = 0; a < corners.Length; a++)
        {
            for (int b = a + 1; b < corners.Length; b++)
            {
                for (int c = b + 1; c < corners.Length; c++)
                {
                    if (Vector3.Dot(corners[a], corners[b]) > NEIGHBOURS && Vector3.Dot(corners[b], corners[c]) > NEIGHBOURS
                        && Vector3.Dot(corners[a], corners[c]) > NEIGHBOURS)
                    {
                        faces.Add(Vector3.Normalize(corners[a] + corners[b] + corners[c]));
                    }
                }
            }
        }

        return faces.ToArray();
    }
}
