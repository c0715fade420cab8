/*
 * Builds the night surroundings of the pitch as static meshes under one "Stadium" object. Build
 * makes the shared materials once, then places the boards, three stands and four towers with them.
 * Each stand is modelled in its own frame and moved into place by a matrix on its mesh builders,
 * while its scene objects get no placement of their own. Parts are gathered in one builder per
 * material, so a stand ends up as five objects. Sizes are in metres, and the crowd and board
 * pictures rely on texture repeat to cover long faces.
 */
using System.Numerics;
using FreeKick.Engine;
using FreeKick.Engine.Rendering;

namespace FreeKick.Content.Pitch;

/// <summary>
/// What surrounds the pitch at night: advertising boards, a two-tier stand full of fans behind the goal and
/// along both sides, roofs with a strip of lights, and four floodlight towers glowing against the sky.
/// </summary>
internal static class StadiumBuilder
{
    /// <summary>
    /// The boards stand at z = 57.5 and x = ±38, in front of the stands' walls at z = 61 and x =
    /// ±44. Moving either set means checking the gaps of 3.5 m and 6 m.
    /// </summary>
    private const float BoardDepth = 57.5f;
    private const float BoardSide = 38f;

    private static readonly Color Concrete = new(0.3f, 0.32f, 0.38f);
    private static readonly Color Roof = new(0.1f, 0.11f, 0.15f);

    public static void Build(Transform parent, Font font, Color home, Color away)
    {
        var stadium = new GameObject("Stadium", parent).Transform;
        Boards(stadium, font, home);

        var crowd = new Material("Crowd")
        {
            MainTexture = PitchTextures.Crowd(7, home, away),
            Specular = 0f,
            Color = new Color(0.9f, 0.9f, 0.95f),
        };
        var concrete = Shapes.Matte(Concrete, "Concrete");
        var roof = Shapes.Matte(Roof, "Roof", 0.1f);
        var lamps = new Material(new Color(1f, 0.98f, 0.9f), "Lamps") { Unlit = true, EmissionColor = new Color(0.4f, 0.4f, 0.35f) };

        var glow = Shapes.Clear(new Color(1f, 0.95f, 0.82f, 0.7f), "FloodlightGlow", PitchTextures.Soft("Glow", 1.8f), MaterialBlend.Additive);

        // Behind the goal: the stand faces −z; along the sides it faces the pitch.
        Stand(stadium, "StandEnd", Matrix4x4.CreateTranslation(0f, 0f, 61f), 130f, crowd, concrete, roof, lamps, glow);
        // The rotation applies first, then the move: −90° about y turns the stand's +z, its rising
        // side, to −x, away from the pitch. Half the 116 m width plus the 1 m roof overhang ends
        // at z = 59, short of the end stand's front at z = 61.
        Stand(stadium, "StandLeft", Matrix4x4.CreateRotationY(-MathF.PI * 0.5f) * Matrix4x4.CreateTranslation(-44f, 0f, 0f), 116f, crowd, concrete, roof, lamps, glow);
        Stand(stadium, "StandRight", Matrix4x4.CreateRotationY(MathF.PI * 0.5f) * Matrix4x4.CreateTranslation(44f, 0f, 0f), 116f, crowd, concrete, roof, lamps, glow);

        foreach (var corner in new[] { new Vector3(-52f, 0f, 78f), new Vector3(52f, 0f, 78f), new Vector3(-52f, 0f, -30f), new Vector3(52f, 0f, -30f) })
        {
            Floodlight(stadium, corner, concrete, lamps, glow);
        }
    }

    private static void Boards(Transform parent, Font font, Color accent)
    {
        var face = new Material("Boards")
        {
            MainTexture = PitchTextures.Board(font, new Color(0.05f, 0.08f, 0.2f), accent, Color.White),
            Unlit = true,
        };
        var builder = new MeshBuilder();
        const float height = 0.95f;
        const float length = 8f;
        // One straight stretch of board. "from" has to be its left end as seen from the pitch, or
        // the lettering comes out mirrored. The picture repeats every 8 m, so the 76 m end run
        // shows it 9.5 times.
        void Run(Vector3 from, Vector3 to, Vector3 normal)
        {
            float distance = Vector3.Distance(from, to);
            var up = new Vector3(0f, height, 0f);
            int a = builder.AddVertex(from, normal, new Vector2(0f, 0f));
            int b = builder.AddVertex(to, normal, new Vector2(distance / length, 0f));
            int c = builder.AddVertex(to + up, normal, new Vector2(distance / length, 1f));
            int d = builder.AddVertex(from + up, normal, new Vector2(0f, 1f));
            builder.AddQuad(a, b, c, d);
        }

        Run(new Vector3(-BoardSide, 0f, BoardDepth), new Vector3(BoardSide, 0f, BoardDepth), -Vector3.UnitZ);
        Run(new Vector3(-BoardSide, 0f, -30f), new Vector3(-BoardSide, 0f, BoardDepth), Vector3.UnitX);
        Run(new Vector3(BoardSide, 0f, BoardDepth), new Vector3(BoardSide, 0f, -30f), -Vector3.UnitX);
        Shapes.Object(parent, "Boards", builder.Build("Boards"), face);

        var backs = new MeshBuilder();
        // The backs are 0.2 m thick and centred 0.12 m behind the faces, which leaves 0.02 m
        // between the two surfaces so they do not flicker against each other.
        backs.AddBox(new Vector3(0f, height * 0.5f, BoardDepth + 0.12f), new Vector3(BoardSide * 2f, height, 0.2f));
        backs.AddBox(new Vector3(-BoardSide - 0.12f, height * 0.5f, (BoardDepth - 30f) * 0.5f), new Vector3(0.2f, height, BoardDepth + 30f));
        backs.AddBox(new Vector3(BoardSide + 0.12f, height * 0.5f, (BoardDepth - 30f) * 0.5f), new Vector3(0.2f, height, BoardDepth + 30f));
        Shapes.Object(parent, "BoardBacks", backs.Build("BoardBacks"), Shapes.Matte(new Color(0.08f, 0.09f, 0.12f), "BoardBacks"));
    }

    /// <summary>
    /// One stand in its own frame: it runs along x over <paramref name="width"/>, its front wall at z = 0, and
    /// rises away from the pitch (+z) in a lower and an upper tier under a roof.
    /// </summary>
    private static void Stand(Transform parent, string name, Matrix4x4 placement, float width, Material crowd, Material concrete, Material roof, Material lamps, Material glow)
    {
        // Every builder starts with the same placement, so the numbers below are in the stand's
        // own frame. A builder left without it would put its parts at the middle of the pitch.
        var seats = new MeshBuilder { Matrix = placement };
        var shell = new MeshBuilder { Matrix = placement };
        var roofs = new MeshBuilder { Matrix = placement };
        var lights = new MeshBuilder { Matrix = placement };
        var glows = new MeshBuilder { Matrix = placement };
        float half = width * 0.5f;

        shell.AddBox(new Vector3(0f, 1.25f, 0.3f), new Vector3(width, 2.5f, 0.6f));
        // The lower tier starts on top of the front wall (2.5 m high, 0.6 m deep); its 20 rows end
        // at height 12.5 and depth 16.6. The box after it bridges up to 14, where the upper tier
        // begins.
        Tier(seats, shell, half, 2.5f, 0.6f, 20, crowd);
        shell.AddBox(new Vector3(0f, 13.2f, 17.5f), new Vector3(width, 1.6f, 1.2f));
        Tier(seats, shell, half, 14f, 18f, 18, crowd);

        // The roof hangs over the upper tier on slim pillars, lit along its front edge.
        roofs.AddBox(new Vector3(0f, 27.5f, 28f), new Vector3(width + 2f, 0.8f, 22f));
        roofs.AddBox(new Vector3(0f, 26.7f, 17.2f), new Vector3(width + 2f, 1f, 0.6f));
        // The extra 0.1 keeps rounding from losing a pillar that falls right on the end: a 130 m
        // stand gets six, from −65 to 65. A 116 m stand gets five, the last at x = 46.
        for (float x = -half; x <= half + 0.1f; x += 26f)
        {
            roofs.AddBox(new Vector3(x, 20f, 38.5f), new Vector3(0.8f, 16f, 0.8f));
        }

        lights.AddBox(new Vector3(0f, 26.1f, 17.0f), new Vector3(width, 0.22f, 0.25f));

        // Floodlight lamps along the roof's edge, each with a halo against the night.
        for (float x = -half + 6f; x <= half - 6f; x += 12f)
        {
            lights.AddBox(new Vector3(x, 25.9f, 16.9f), new Vector3(2.4f, 0.9f, 0.5f));
            // The halo hangs 0.15 m in front of the lamp's face so the lamp does not cover it. It
            // is 12 m wide, the same as the lamp spacing, so neighbours meet edge to edge.
            var centre = new Vector3(x, 25.9f, 16.5f);
            glows.AddQuad(centre + new Vector3(-6f, -6f, 0f), centre + new Vector3(6f, -6f, 0f), centre + new Vector3(6f, 6f, 0f), centre + new Vector3(-6f, 6f, 0f), -Vector3.UnitZ);
        }

        var stand = new GameObject(name, parent).Transform;
        Shapes.Object(stand, "Seats", seats.Build(name + " seats"), crowd);
        Shapes.Object(stand, "Shell", shell.Build(name + " shell"), concrete);
        Shapes.Object(stand, "Roof", roofs.Build(name + " roof"), roof);
        Shapes.Object(stand, "RoofLights", lights.Build(name + " lights"), lamps);
        Shapes.Object(stand, "Halos", glows.Build(name + " halos"), glow);
    }

    /// <summary>A rake of <paramref name="rows"/> seat rows (0.8 m deep, 0.5 m high each) with the fans on its face.</summary>
    private static void Tier(MeshBuilder seats, MeshBuilder shell, float half, float baseHeight, float baseDepth, int rows, Material crowd)
    {
        const float rowDepth = 0.8f;
        const float rowRise = 0.5f;
        float depth = rows * rowDepth;
        float rise = rows * rowRise;
        // Square to the slope: a row runs 0.8 back and 0.5 up, and (0, 0.8, −0.5) has a zero dot
        // product with that. It points up and towards the pitch.
        var normal = Vector3.Normalize(new Vector3(0f, rowDepth, -rowRise));
        var a = new Vector3(-half, baseHeight, baseDepth);
        var b = new Vector3(half, baseHeight, baseDepth);
        var c = new Vector3(half, baseHeight + rise, baseDepth + depth);
        var d = new Vector3(-half, baseHeight + rise, baseDepth + depth);
        // The 32 m and 16 rows are the size of one crowd tile and have to match
        // PitchTextures.Crowd, or fans stretch and rows drift. Twenty rows take 1.25 tiles.
        float tilesAcross = half * 2f / 32f;
        float tilesUp = rows / 16f;
        int i0 = seats.AddVertex(a, normal, new Vector2(0f, 0f));
        int i1 = seats.AddVertex(b, normal, new Vector2(tilesAcross, 0f));
        int i2 = seats.AddVertex(c, normal, new Vector2(tilesAcross, tilesUp));
        int i3 = seats.AddVertex(d, normal, new Vector2(0f, tilesUp));
        seats.AddQuad(i0, i1, i2, i3);

        // The concrete under the rake and the walls at its ends.
        shell.AddBox(new Vector3(0f, baseHeight * 0.5f + rise * 0.5f - 0.3f, baseDepth + depth + 0.4f), new Vector3(half * 2f, baseHeight + rise, 0.8f));
        // The end walls sit just outside the seats' width and reach 0.5 m below and above the
        // rake, closing it off from the side.
        foreach (float x in new[] { -half - 0.4f, half + 0.4f })
        {
            shell.AddBox(new Vector3(x, baseHeight + rise * 0.5f, baseDepth + depth * 0.5f), new Vector3(0.8f, rise + 1f, depth));
        }
    }

    private static void Floodlight(Transform parent, Vector3 foot, Material concrete, Material lamps, Material glow)
    {
        const float height = 46f;
        var tower = new MeshBuilder();
        tower.AddCone(foot + new Vector3(0f, height * 0.5f, 0f), 1.2f, 0.6f, height, 10);
        // Each head turns level towards the point x = 0, z = 20 on the pitch; the height is left
        // out, so the panel stays upright.
        var facing = Vector3.Normalize(new Vector3(-foot.X, 0f, 20f - foot.Z));
        // The housing is 5 m high, so a centre 2.5 m above the shaft rests its lower edge on the
        // top.
        var head = foot + new Vector3(0f, height + 2.5f, 0f);
        var rotation = Matrix4x4.CreateFromQuaternion(VectorMath.LookRotation(facing, Vector3.UnitY));
        Shapes.Placed(tower, rotation * Matrix4x4.CreateTranslation(head), b => b.AddBox(new Vector3(0f, 0f, -0.3f), new Vector3(9f, 5f, 0.6f)));
        var panel = new MeshBuilder();
        Shapes.Placed(panel, rotation * Matrix4x4.CreateTranslation(head), b =>
        {
            for (int row = 0; row < 3; row++)
            {
                for (int column = 0; column < 6; column++)
                {
                    // Eighteen lamps in a 6 by 3 grid, 1.5 m apart and centred on the head. Their
                    // faces stand 0.15 m proud of the housing, whose front is at z = 0.
                    b.AddBox(new Vector3(-3.75f + column * 1.5f, -1.5f + row * 1.5f, 0.05f), new Vector3(1.2f, 1.1f, 0.2f));
                }
            }
        });

        var floodlight = new GameObject("Floodlight", parent).Transform;
        Shapes.Object(floodlight, "Tower", tower.Build("FloodlightTower"), concrete);
        Shapes.Object(floodlight, "Lamps", panel.Build("FloodlightLamps"), lamps);

        var halo = new MeshBuilder();
        // A 28 m square, half a metre in front of the head so that it clears the lamps. The glow
        // material is unlit and double-sided, so the halo shows from either side.
        Shapes.Placed(halo, rotation * Matrix4x4.CreateTranslation(head + facing * 0.5f), b =>
            b.AddQuad(new Vector3(-14f, -14f, 0f), new Vector3(14f, -14f, 0f), new Vector3(14f, 14f, 0f), new Vector3(-14f, 14f, 0f), -Vector3.UnitZ));
        Shapes.Object(floodlight, "Glow", halo.Build("FloodlightGlow"), glow);
    }
}
