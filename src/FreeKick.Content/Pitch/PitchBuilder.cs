/*
 * Lays out the pitch as three drawn layers, grass, markings and surround, with one invisible box
 * beneath them as the ground. Grass and Markings each fill a single mesh: the first from bands of
 * vertex-coloured grid, the second from Segment, Arc and Disc, which work in flat x/z coordinates
 * that Flat lifts to the marking height. The goal line and goal half-width are shared with
 * GoalBuilder, so changing them moves the goal along with the lines.
 */
using System.Numerics;
using FreeKick.Engine;
using FreeKick.Engine.Physics;
using FreeKick.Engine.Rendering;

namespace FreeKick.Content.Pitch;

/// <summary>
/// The playing surface in the game's frame (goal line at z = 52.5, halfway line at z = 0): mown grass stripes,
/// the white markings of the attacking half, the verge up to the boards, and the solid ground the ball lands on.
/// </summary>
internal static class PitchBuilder
{
    /// <summary>
    /// Both are distances from the centre spot, so the pitch measures 105 m by 68 m.
    /// </summary>
    public const float GoalLine = 52.5f;
    public const float Touchline = 34f;
    public const float MarkingWidth = 0.12f;

    /// <summary>The goal is wider than a regulation one, so the boxes grow with it.</summary>
    public const float GoalHalfWidth = 6f;

    /// <summary>
    /// A tenth of the 52.5 m half, so stripe edges fall on the halfway line and the goal line.
    /// </summary>
    private const float StripeDepth = 5.25f;
    private const float MarkingHeight = 0.012f;

    private static readonly Color LightGrass = new(0.22f, 0.5f, 0.21f);
    private static readonly Color DarkGrass = new(0.17f, 0.41f, 0.17f);
    private static readonly Color Line = new(0.93f, 0.95f, 0.93f);

    public static void Build(Transform parent)
    {
        var pitch = new GameObject("Pitch", parent).Transform;
        Shapes.Object(pitch, "Grass", Grass(), new Material("Grass") { Specular = 0.03f, Shininess = 6f });
        Shapes.Object(pitch, "Markings", Markings(), new Material(Line, "Markings") { Specular = 0f });
        // Two centimetres below the grass, so the grass covers it where they overlap without the
        // surfaces flickering.
        Shapes.Object(pitch, "Surround", new MeshBuilder().AddPlane(new Vector3(0f, -0.02f, 20f), new Vector2(260f, 260f)).Build("Surround"),
            Shapes.Matte(new Color(0.1f, 0.16f, 0.12f), "Surround"));

        var ground = new GameObject("Ground", pitch);
        // The box is 1 m thick, so lowering its centre by half a metre puts its top face at y = 0,
        // level with the grass.
        ground.Transform.LocalPosition = new Vector3(0f, -0.5f, 0f);
        var collider = ground.AddComponent<BoxCollider>();
        collider.Size = new Vector3(300f, 1f, 300f);
        collider.Material = new PhysicsMaterial("Turf") { Friction = 0.7f, Bounciness = 0.45f };
    }

    /// <summary>Bands across the pitch, each a grid whose vertex colours vary a little so the turf is not flat.</summary>
    private static Mesh Grass()
    {
        var builder = new MeshBuilder();
        // minZ is 12 stripes before the halfway line (12 × 5.25 = 63); another start would move
        // the stripe edges off the lines. The 123 m make 24 bands, the last cut by the Min below
        // to 2.25 m, from 57.75 to 60.
        const float minX = -42f, maxX = 42f, minZ = -63f, maxZ = 60f;
        int band = 0;
        for (float z0 = minZ; z0 < maxZ; z0 += StripeDepth, band++)
        {
            float z1 = MathF.Min(z0 + StripeDepth, maxZ);
            var tone = band % 2 == 0 ? LightGrass : DarkGrass;
            const int cellsX = 42;
            const int cellsZ = 3;
            // Each band adds its own 43 × 4 vertices, even along an edge shared with its
            // neighbour, so the tone changes sharply there instead of blending. The indices below
            // count from this start.
            int start = builder.VertexCount;
            for (int j = 0; j <= cellsZ; j++)
            {
                for (int i = 0; i <= cellsX; i++)
                {
                    float x = minX + (maxX - minX) * i / cellsX;
                    float z = z0 + (z1 - z0) * j / cellsZ;
                    // Noise in 0..1 scales the tone by 0.93 to 1.07, which is 7 % either way.
                    builder.Color = tone * (0.93f + 0.14f * Noise(x, z));
                    builder.AddVertex(new Vector3(x, 0f, z), Vector3.UnitY, new Vector2(x, z));
                }
            }

            int row = cellsX + 1;
            for (int j = 0; j < cellsZ; j++)
            {
                for (int i = 0; i < cellsX; i++)
                {
                    int a = start + j * row + i;
                    builder.AddQuad(a, a + 1, a + row + 1, a + row);
                }
            }
        }

        builder.Color = Color.White;
        return builder.Build("Grass");
    }

    private static Mesh Markings()
    {
        var builder = new MeshBuilder();
        // Both are half-widths, measured outwards from the goal: 6 + 16.5 = 22.5 and 6 + 5.5 =
        // 11.5.
        float box = GoalHalfWidth + 16.5f;
        float small = GoalHalfWidth + 5.5f;

        Segment(builder, new Vector2(-Touchline, GoalLine), new Vector2(Touchline, GoalLine));
        Segment(builder, new Vector2(-Touchline, -GoalLine), new Vector2(-Touchline, GoalLine));
        Segment(builder, new Vector2(Touchline, -GoalLine), new Vector2(Touchline, GoalLine));
        Segment(builder, new Vector2(-Touchline, 0f), new Vector2(Touchline, 0f));
        Arc(builder, Vector2.Zero, 9.15f, 0f, 360f);
        Disc(builder, Vector2.Zero, 0.15f);

        Segment(builder, new Vector2(-box, GoalLine - 16.5f), new Vector2(box, GoalLine - 16.5f));
        Segment(builder, new Vector2(-box, GoalLine - 16.5f), new Vector2(-box, GoalLine));
        Segment(builder, new Vector2(box, GoalLine - 16.5f), new Vector2(box, GoalLine));
        Segment(builder, new Vector2(-small, GoalLine - 5.5f), new Vector2(small, GoalLine - 5.5f));
        Segment(builder, new Vector2(-small, GoalLine - 5.5f), new Vector2(-small, GoalLine));
        Segment(builder, new Vector2(small, GoalLine - 5.5f), new Vector2(small, GoalLine));

        // The arc of the penalty area: the part of the circle about the spot that lies outside the box.
        var spot = new Vector2(0f, GoalLine - 11f);
        Disc(builder, spot, 0.14f);
        // The box's front edge is 16.5 − 11 = 5.5 m from the spot, and the circle crosses it where
        // the cosine is 5.5 / 9.15, about 53° either side of 270°. That direction is −z, towards
        // the halfway line, so the arc runs from about 217° to 323°.
        float half = MathF.Acos(5.5f / 9.15f) * Mathf.Rad2Deg;
        Arc(builder, spot, 9.15f, 270f - half, 270f + half);
        // The quarter circles open into the pitch: +x and −z from the left corner, −x and −z from
        // the right.
        Arc(builder, new Vector2(-Touchline, GoalLine), 1f, 270f, 360f);
        Arc(builder, new Vector2(Touchline, GoalLine), 1f, 180f, 270f);
        return builder.Build("Markings");
    }

    /// <summary>
    /// The points lie on the line's centre. Each end is extended by half the width, so two lines
    /// meeting at a corner fill it without a notch: the goal line reaches x = ±34.06. The points
    /// must differ, since normalising a zero vector gives NaN.
    /// </summary>
    private static void Segment(MeshBuilder builder, Vector2 from, Vector2 to)
    {
        var along = Vector2.Normalize(to - from);
        var side = new Vector2(-along.Y, along.X) * (MarkingWidth * 0.5f);
        var a = from - along * (MarkingWidth * 0.5f);
        var b = to + along * (MarkingWidth * 0.5f);
        builder.AddQuad(Flat(a - side), Flat(b - side), Flat(b + side), Flat(a + side), Vector3.UnitY);
    }

    /// <summary>An arc on the pitch; angles from +x towards +z.</summary>
    private static void Arc(MeshBuilder builder, Vector2 center, float radius, float fromDegrees, float toDegrees)
    {
        // One step covers about 12 degree-metres, or 0.21 m of line, with a minimum of eight. The
        // centre circle gets 9.15 × 360 / 12 = 274 steps; a corner arc works out at 7 and is
        // raised to 8.
        int steps = Math.Max(8, (int)(radius * (toDegrees - fromDegrees) / 12f));
        float inner = radius - MarkingWidth * 0.5f, outer = radius + MarkingWidth * 0.5f;
        for (int i = 0; i < steps; i++)
        {
            float a0 = (fromDegrees + (toDegrees - fromDegrees) * i / steps) * Mathf.Deg2Rad;
            float a1 = (fromDegrees + (toDegrees - fromDegrees) * (i + 1) / steps) * Mathf.Deg2Rad;
            var d0 = new Vector2(MathF.Cos(a0), MathF.Sin(a0));
            var d1 = new Vector2(MathF.Cos(a1), MathF.Sin(a1));
            builder.AddQuad(Flat(center + d0 * inner), Flat(center + d1 * inner), Flat(center + d1 * outer), Flat(center + d0 * outer), Vector3.UnitY);
        }
    }

    /// <summary>
    /// A fan of 16 triangles around one shared middle vertex; each slice adds its own two rim
    /// points.
    /// </summary>
    private static void Disc(MeshBuilder builder, Vector2 center, float radius)
    {
        const int steps = 16;
        int middle = builder.AddVertex(Flat(center), Vector3.UnitY, Vector2.Zero);
        for (int i = 0; i < steps; i++)
        {
            float a0 = MathF.Tau * i / steps, a1 = MathF.Tau * (i + 1) / steps;
            int p0 = builder.AddVertex(Flat(center + new Vector2(MathF.Cos(a0), MathF.Sin(a0)) * radius), Vector3.UnitY, Vector2.Zero);
            int p1 = builder.AddVertex(Flat(center + new Vector2(MathF.Cos(a1), MathF.Sin(a1)) * radius), Vector3.UnitY, Vector2.Zero);
            builder.AddTriangle(middle, p0, p1);
        }
    }

    /// <summary>
    /// The vector's Y becomes z. The height keeps the markings above the grass at y = 0 and below
    /// the ball's shadow spot at 0.015.
    /// </summary>
    private static Vector3 Flat(Vector2 p) => new(p.X, MarkingHeight, p.Y);

    /// <summary>Smooth value noise in 0..1 with features a few metres across.</summary>
    private static float Noise(float x, float z)
    {
        // The three sine weights add up to 1, so the sum stays within −1..1 and the next line maps
        // it to 0..1. It depends only on position, so the turf looks the same on each build.
        float a = MathF.Sin(x * 0.37f + z * 0.11f) * 0.5f + MathF.Sin(x * 0.13f - z * 0.41f + 1.7f) * 0.3f + MathF.Sin(x * 1.1f + z * 0.9f) * 0.2f;
        return a * 0.5f + 0.5f;
    }
}
