/*
 * Places the goal's visible meshes and its colliders under one object. Build derives a few
 * measures from PitchBuilder's goal line and half-width and uses them for the frame, supports, net
 * panels and boxes alike, so picture and collision move together when a constant changes. The two
 * are still separate objects: Net and Panel make only what is seen, Solid only what the ball hits.
 */
using System.Numerics;
using FreeKick.Engine;
using FreeKick.Engine.Physics;
using FreeKick.Engine.Rendering;

namespace FreeKick.Content.Pitch;

/// <summary>
/// The goal at the end the kicker attacks: white posts and crossbar framing the mouth x in [−6, 6], y up to 3.6,
/// on the line z = 52.5, the net behind on a dark frame. Posts and bar are solid and springy; the net is solid
/// and dead, so a scored ball drops into it.
/// </summary>
internal static class GoalBuilder
{
    public const float PostRadius = 0.07f;
    public const float MouthHeight = 3.6f;
    public const float NetDepth = 2.3f;

    public static void Build(Transform parent)
    {
        var goal = new GameObject("Goal", parent).Transform;
        // These are centre lines, one radius outside the mouth, so that the posts' inner edges lie
        // on x = ±6, the bar's underside on y = 3.6 and the front on z = 52.5. In numbers x =
        // 6.07, z = 52.57, top = 3.67, back = 54.8 and backTop = 3.17; the last makes the roof
        // panel fall by half a metre.
        float x = PitchBuilder.GoalHalfWidth + PostRadius;
        float z = PitchBuilder.GoalLine + PostRadius;
        float top = MouthHeight + PostRadius;
        float back = PitchBuilder.GoalLine + NetDepth;
        float backTop = top - 0.5f;

        var frame = new MeshBuilder();
        Shapes.Bar(frame, new Vector3(-x, 0f, z), new Vector3(-x, top + PostRadius, z), PostRadius, 16);
        Shapes.Bar(frame, new Vector3(x, 0f, z), new Vector3(x, top + PostRadius, z), PostRadius, 16);
        Shapes.Bar(frame, new Vector3(-x - PostRadius, top, z), new Vector3(x + PostRadius, top, z), PostRadius, 16);
        Shapes.Object(goal, "Frame", frame.Build("GoalFrame"), new Material(new Color(0.97f, 0.97f, 0.98f), "GoalFrame") { Specular = 0.5f, Shininess = 40f });

        var supports = new MeshBuilder();
        const float thin = 0.025f;
        Shapes.Bar(supports, new Vector3(-x, 0.02f, back), new Vector3(x, 0.02f, back), thin);
        Shapes.Bar(supports, new Vector3(-x, 0.02f, z), new Vector3(-x, 0.02f, back), thin);
        Shapes.Bar(supports, new Vector3(x, 0.02f, z), new Vector3(x, 0.02f, back), thin);
        Shapes.Bar(supports, new Vector3(-x, 0f, back), new Vector3(-x, backTop, back), thin);
        Shapes.Bar(supports, new Vector3(x, 0f, back), new Vector3(x, backTop, back), thin);
        Shapes.Bar(supports, new Vector3(-x, backTop, back), new Vector3(x, backTop, back), thin);
        Shapes.Bar(supports, new Vector3(-x, top, z), new Vector3(-x, backTop, back), thin);
        Shapes.Bar(supports, new Vector3(x, top, z), new Vector3(x, backTop, back), thin);
        Shapes.Object(goal, "Supports", supports.Build("GoalSupports"), Shapes.Matte(new Color(0.2f, 0.22f, 0.26f), "GoalSupports", 0.2f));

        Shapes.Object(goal, "Net", Net(x, z, top, back, backTop), Shapes.Clear(new Color(0.95f, 0.96f, 1f, 0.9f), "Net", PitchTextures.Net(), unlit: false));

        // Posts and bar are solid from their front face back into the goal, and the net a metre deep behind its
        // panels, so a fast ball cannot step through them between two physics steps.
        const float solidDepth = 0.5f;
        var springy = new PhysicsMaterial("GoalFrame") { Friction = 0.3f, Bounciness = 0.6f };
        // Puts the boxes' front face on the goal line, level with the front of the round posts:
        // 52.57 − 0.07 + 0.25 gives a centre of 52.75 and a box from 52.5 to 53.
        float frameZ = z - PostRadius + solidDepth * 0.5f;
        Solid(goal, "PostLeft", new Vector3(-x, top * 0.5f, frameZ), new Vector3(PostRadius * 2f, top, solidDepth), springy);
        Solid(goal, "PostRight", new Vector3(x, top * 0.5f, frameZ), new Vector3(PostRadius * 2f, top, solidDepth), springy);
        Solid(goal, "Crossbar", new Vector3(0f, top, frameZ), new Vector3(x * 2f + PostRadius * 2f, PostRadius * 2f, solidDepth), springy);

        // Thickness of the net's colliders; NetDepth is the distance from the goal line to the
        // back panel.
        const float netDepth = 1f;
        var dead = new PhysicsMaterial("Net") { Friction = 1f, Bounciness = 0f };
        Solid(goal, "NetBack", new Vector3(0f, backTop * 0.5f, back + netDepth * 0.5f), new Vector3(x * 2f + netDepth * 2f, backTop, netDepth), dead);
        Solid(goal, "NetRoof", new Vector3(0f, top + PostRadius + netDepth * 0.5f, (z + back) * 0.5f), new Vector3(x * 2f, netDepth, back - z), dead);
        // The side boxes are half a metre shorter and shifted back by a quarter, which keeps their
        // rear end at 54.8 and starts them at 53.07, behind the post boxes that end at 53. At full
        // length the dead material would overlap the springy posts.
        Solid(goal, "NetLeft", new Vector3(-x - netDepth * 0.5f, top * 0.5f, (z + back) * 0.5f + 0.25f), new Vector3(netDepth, top, back - z - 0.5f), dead);
        Solid(goal, "NetRight", new Vector3(x + netDepth * 0.5f, top * 0.5f, (z + back) * 0.5f + 0.25f), new Vector3(netDepth, top, back - z - 0.5f), dead);
    }

    /// <summary>Roof, back and side panels of net, the cords tiled about every 0.2 m.</summary>
    private static Mesh Net(float x, float z, float top, float back, float backTop)
    {
        const float cell = 0.2f;
        var builder = new MeshBuilder();
        Panel(builder, new Vector3(-x, 0f, back), new Vector3(x, 0f, back), new Vector3(x, backTop, back), new Vector3(-x, backTop, back), -Vector3.UnitZ, cell);
        Panel(builder, new Vector3(-x, top, z), new Vector3(x, top, z), new Vector3(x, backTop, back), new Vector3(-x, backTop, back), -Vector3.UnitY, cell);
        foreach (float side in new[] { -x, x })
        {
            // Points into the goal, like the normals of the back and roof: the panel at −6.07 gets
            // +x, the one at 6.07 gets −x.
            var normal = new Vector3(-MathF.Sign(side), 0f, 0f);
            Panel(builder, new Vector3(side, 0f, z), new Vector3(side, 0f, back), new Vector3(side, backTop, back), new Vector3(side, top, z), normal, cell);
        }

        return builder.Build("Net");
    }

    /// <summary>
    /// Corners run round the panel from a. Texture coordinates count cells, and the longer of the
    /// edges a–d and b–c sets v. A side panel gets 3.67 / 0.2 = 18.35 cells at the post, and the
    /// same number is squeezed into the 3.17 m at the back, so the cords there lie slightly closer.
    /// </summary>
    private static void Panel(MeshBuilder builder, Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal, float cell)
    {
        float u = Vector3.Distance(a, b) / cell;
        float v = MathF.Max(Vector3.Distance(a, d), Vector3.Distance(b, c)) / cell;
        int i0 = builder.AddVertex(a, normal, new Vector2(0f, 0f));
        int i1 = builder.AddVertex(b, normal, new Vector2(u, 0f));
        int i2 = builder.AddVertex(c, normal, new Vector2(u, v));
        int i3 = builder.AddVertex(d, normal, new Vector2(0f, v));
        builder.AddQuad(i0, i1, i2, i3);
    }

    /// <summary>
    /// The centre is relative to the goal object, and size is the full extent, not half of it.
    /// </summary>
    private static void Solid(Transform parent, string name, Vector3 center, Vector3 size, PhysicsMaterial material)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = center;
        var collider = go.AddComponent<BoxCollider>();
        collider.Size = size;
        collider.Material = material;
    }
}
