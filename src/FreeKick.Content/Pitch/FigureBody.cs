using System.Numerics;
using FreeKick.Engine;
using FreeKick.Engine.Rendering;

namespace FreeKick.Content.Pitch;

/// <summary>
/// The footballer's body, modelled in the figure's own space at rest (feet at the origin, facing +z, arms
/// hanging): smooth lofted limbs and torso whose skin bends with two bones over every joint, kit over the skin
/// (jersey with short sleeves and collar, shorts with flared legs, socks with a band, boots) with soft folds
/// shaded in, and a head with a face: eyes, brows come with the hair, nose, ears and mouth.
/// </summary>
internal static class FigureBody
{
    private const int Around = 16;

    /// <summary>The jersey's cross-sections up the body, which the lettering on the back follows too.</summary>
    public static readonly Ring[] JerseyRings =
    {
        new(0.97f, 0.168f, 0.116f),
        new(0.985f, 0.184f, 0.124f),
        new(1.04f, 0.176f, 0.118f),
        new(1.12f, 0.168f, 0.112f, 0f, 0.004f),
        new(1.22f, 0.182f, 0.122f, 0f, 0.01f),
        new(1.31f, 0.2f, 0.13f, 0f, 0.014f),
        new(1.38f, 0.212f, 0.126f, 0f, 0.01f),
        new(1.43f, 0.206f, 0.112f),
        new(1.458f, 0.198f, 0.1f),
        new(1.478f, 0.15f, 0.086f),
        new(1.492f, 0.085f, 0.07f),
        new(1.5f, 0.068f, 0.062f, 0f, 0.004f),
    };

    /// <summary>Where the back of the jersey lies (its z, negative) at the rest pose's (x, y); 0 off its sides.</summary>
    public static float JerseyBack(float x, float y)
    {
        var rings = JerseyRings;
        if (y <= rings[0].Y || y >= rings[^1].Y)
        {
            return 0f;
        }

        int i = 1;
        while (rings[i].Y < y)
        {
            i++;
        }

        var (low, high) = (rings[i - 1], rings[i]);
        float t = (y - low.Y) / (high.Y - low.Y);
        float rx = low.Rx + (high.Rx - low.Rx) * t;
        float rz = low.Rz + (high.Rz - low.Rz) * t;
        float dz = low.Dz + (high.Dz - low.Dz) * t;
        float across = x / rx;
        return across * across >= 1f ? 0f : dz - rz * MathF.Sqrt(1f - across * across);
    }

    public static Mesh Build(Func<string, int> bone, IReadOnlyList<Vector3> restPositions)
    {
        var b = new MeshBuilder();
        int hips = bone("Hips"), spine = bone("Spine"), chest = bone("Chest"), neck = bone("Neck"), head = bone("Head");

        // Up the body each bone takes over at its own joint, blended across a band around it.
        var joints = new[] { (restPositions[spine].Y, 0.05f), (restPositions[chest].Y, 0.07f), (restPositions[neck].Y, 0.035f), (restPositions[head].Y, 0.04f) };
        var chain = new[] { hips, spine, chest, neck, head };
        Skin Torso(Vector3 p)
        {
            for (int j = 0; j < joints.Length; j++)
            {
                var (y, band) = joints[j];
                if (p.Y < y + band)
                {
                    return Skin.Joint(p.Y, y, band, chain[j + 1], chain[j]);
                }
            }

            return new Skin(head);
        }

        Torso3(b, Torso);
        Neck(b, Torso);
        Head(b, head);
        foreach (int side in new[] { -1, 1 })
        {
            string s = side < 0 ? "L" : "R";
            Arm(b, side, chest, bone("UpperArm." + s), bone("LowerArm." + s), bone("Hand." + s), restPositions);
            Leg(b, side, hips, bone("UpperLeg." + s), bone("LowerLeg." + s), bone("Foot." + s), restPositions);
        }

        var binds = new Matrix4x4[restPositions.Count];
        for (int i = 0; i < binds.Length; i++)
        {
            binds[i] = Matrix4x4.CreateTranslation(-restPositions[i]);
        }

        b.Bone = -1;
        b.SubMesh = 0;
        var mesh = b.Build("Footballer", binds);
        if (mesh.SubMeshCount < FigureRig.SlotSclera + 1)
        {
            mesh.SubMeshCount = FigureRig.SlotSclera + 1;
        }

        return mesh;
    }

    // Soft creases of cloth: a few slanting folds, strongest where the cloth gathers.
    private static float Folds(Vector3 p, float angle, float gather)
    {
        float fold = MathF.Sin(angle * 5f + p.Y * 38f) * MathF.Sin(angle * 3f - p.Y * 21f + 1.1f);
        return gather * MathF.Max(0f, fold) * MathF.Max(0f, fold);
    }

    private static void Torso3(MeshBuilder b, Func<Vector3, Skin> skin)
    {
        // The shorts' body: hips to just over the waist, under the jersey's hem.
        b.SubMesh = FigureRig.SlotShorts;
        Loft.Tube(b, Vector2.Zero, new Ring[]
        {
            new(0.86f, 0.05f, 0.04f),
            new(0.88f, 0.14f, 0.1f),
            new(0.93f, 0.178f, 0.118f),
            new(1.0f, 0.172f, 0.112f),
            new(1.06f, 0.158f, 0.104f),
        }, Around * 2, skin, (p, a) => 0.05f + Folds(p, a, 0.22f));

        // The jersey: hem over the shorts, narrow waist, broad chest and shoulders up to the collar.
        b.SubMesh = FigureRig.SlotJersey;
        Loft.Tube(b, Vector2.Zero, JerseyRings, Around * 2, skin, (p, a) => Folds(p, a, p.Y < 1.15f ? 0.3f : 0.12f) + (p.Y < 1.0f ? 0.08f : 0f));

        // The collar.
        b.SubMesh = FigureRig.SlotTrim;
        b.Bone = 0;
        int start = b.VertexCount;
        Shapes.Placed(b, Matrix4x4.CreateRotationX(MathF.PI * 0.5f) * Matrix4x4.CreateTranslation(0f, 1.49f, 0.006f),
            m => m.AddTorus(Vector3.Zero, 0.064f, 0.012f, 20, 6));
        SkinRange(b, start, skin);
    }

    private static void Neck(MeshBuilder b, Func<Vector3, Skin> skin)
    {
        b.SubMesh = FigureRig.SlotSkin;
        Loft.Tube(b, new Vector2(0f, 0.008f), new Ring[]
        {
            new(1.44f, 0.064f, 0.058f),
            new(1.5f, 0.058f, 0.054f),
            new(1.57f, 0.053f, 0.052f),
            new(1.63f, 0.05f, 0.05f, 0f, -0.004f),
        }, Around, skin);
    }

    private static void Head(MeshBuilder b, int head)
    {
        // One smooth surface from the chin to the crown: jaw and cheeks forward, the skull rounding back.
        b.SubMesh = FigureRig.SlotSkin;
        Loft.Tube(b, Vector2.Zero, new Ring[]
        {
            new(1.584f, 0.016f, 0.016f, 0f, 0.066f),
            new(1.598f, 0.042f, 0.046f, 0f, 0.05f),
            new(1.624f, 0.066f, 0.076f, 0f, 0.026f),
            new(1.655f, 0.081f, 0.092f, 0f, 0.012f),
            new(1.69f, 0.089f, 0.1f, 0f, 0.004f),
            new(1.73f, 0.092f, 0.103f, 0f, -0.003f),
            new(1.77f, 0.084f, 0.096f, 0f, -0.009f),
            new(1.8f, 0.062f, 0.073f, 0f, -0.013f),
            new(1.815f, 0.032f, 0.038f, 0f, -0.013f),
            new(1.819f, 0.008f, 0.01f, 0f, -0.013f),
        }, Around * 2, _ => new Skin(head));

        b.Bone = head;
        // Nose, ears and the mouth's darker lips.
        Shapes.Placed(b, Matrix4x4.CreateRotationX(-0.35f) * Matrix4x4.CreateTranslation(0f, 1.674f, 0.104f),
            m => Shapes.Ellipsoid(m, Vector3.Zero, new Vector3(0.013f, 0.025f, 0.017f), 10, 8));
        Shapes.Ellipsoid(b, new Vector3(0f, 1.656f, 0.11f), new Vector3(0.017f, 0.009f, 0.011f), 10, 6);
        foreach (float x in new[] { -0.089f, 0.089f })
        {
            Shapes.Ellipsoid(b, new Vector3(x, 1.68f, -0.006f), new Vector3(0.012f, 0.027f, 0.018f), 10, 8);
        }

        b.Color = new Color(0.74f, 0.47f, 0.44f);
        Shapes.Ellipsoid(b, new Vector3(0f, 1.626f, 0.096f), new Vector3(0.022f, 0.0055f, 0.009f), 12, 6);
        b.Color = Color.White;

        // Eyes: whites set into the face, dark irises on them.
        foreach (float x in new[] { -0.034f, 0.034f })
        {
            b.SubMesh = FigureRig.SlotSclera;
            Shapes.Ellipsoid(b, new Vector3(x, 1.697f, 0.09f), new Vector3(0.015f, 0.0105f, 0.011f), 12, 8);
            b.SubMesh = FigureRig.SlotEyes;
            Shapes.Ellipsoid(b, new Vector3(x, 1.696f, 0.099f), new Vector3(0.0068f, 0.0078f, 0.0045f), 10, 6);
        }
    }

    private static void Arm(MeshBuilder b, int side, int chest, int upper, int lower, int hand, IReadOnlyList<Vector3> rest)
    {
        var shoulder = rest[upper];
        var elbow = rest[lower];
        var wrist = rest[hand];
        var axis = new Vector2(shoulder.X, shoulder.Z);
        Skin ArmSkin(Vector3 p) => p.Y > elbow.Y + 0.08f
            ? Skin.Joint(p.Y, shoulder.Y - 0.02f, 0.05f, chest, upper)
            : p.Y > wrist.Y + 0.05f
                ? Skin.Joint(p.Y, elbow.Y, 0.05f, upper, lower)
                : Skin.Joint(p.Y, wrist.Y, 0.02f, lower, hand);

        b.SubMesh = FigureRig.SlotSkin;
        Loft.Tube(b, axis, new Ring[]
        {
            new(shoulder.Y - 0.005f, 0.032f, 0.038f, -side * 0.015f),
            new(shoulder.Y - 0.05f, 0.053f, 0.056f),
            new(shoulder.Y - 0.12f, 0.05f, 0.052f),
            new(elbow.Y + 0.05f, 0.043f, 0.045f),
            new(elbow.Y, 0.038f, 0.04f),
            new(elbow.Y - 0.07f, 0.043f, 0.044f),
            new(wrist.Y + 0.06f, 0.033f, 0.034f),
            new(wrist.Y, 0.027f, 0.03f),
        }, Around, ArmSkin);

        // The short sleeve over the shoulder and upper arm, wider at its end, with a band.
        b.SubMesh = FigureRig.SlotJersey;
        Loft.Tube(b, axis, new Ring[]
        {
            new(shoulder.Y + 0.02f, 0.03f, 0.036f, -side * 0.04f),
            new(shoulder.Y + 0.002f, 0.056f, 0.06f, -side * 0.014f),
            new(shoulder.Y - 0.04f, 0.062f, 0.064f),
            new(shoulder.Y - 0.15f, 0.06f, 0.061f),
        }, Around, ArmSkin, (p, a) => Folds(p, a, 0.18f));
        b.SubMesh = FigureRig.SlotTrim;
        Loft.Tube(b, axis, new Ring[]
        {
            new(shoulder.Y - 0.148f, 0.062f, 0.063f),
            new(shoulder.Y - 0.168f, 0.061f, 0.062f),
        }, Around, ArmSkin);

        // A mitten hand with its thumb forward.
        b.SubMesh = FigureRig.SlotSkin;
        b.Bone = hand;
        Shapes.Ellipsoid(b, new Vector3(wrist.X, wrist.Y - 0.055f, wrist.Z + 0.004f), new Vector3(0.026f, 0.058f, 0.04f), 12, 8);
        Shapes.Placed(b, Matrix4x4.CreateRotationX(0.5f) * Matrix4x4.CreateTranslation(wrist.X - side * 0.006f, wrist.Y - 0.03f, wrist.Z + 0.035f),
            m => Shapes.Ellipsoid(m, Vector3.Zero, new Vector3(0.012f, 0.026f, 0.013f), 8, 6));
    }

    private static void Leg(MeshBuilder b, int side, int hips, int upper, int lower, int foot, IReadOnlyList<Vector3> rest)
    {
        var hip = rest[upper];
        var knee = rest[lower];
        var ankle = rest[foot];
        var axis = new Vector2(hip.X, hip.Z);
        Skin LegSkin(Vector3 p) => p.Y > knee.Y + 0.12f
            ? Skin.Joint(p.Y, hip.Y + 0.02f, 0.05f, hips, upper)
            : p.Y > ankle.Y + 0.08f
                ? Skin.Joint(p.Y, knee.Y, 0.06f, upper, lower)
                : Skin.Joint(p.Y, ankle.Y, 0.03f, lower, foot);

        b.SubMesh = FigureRig.SlotSkin;
        Loft.Tube(b, axis, new Ring[]
        {
            new(hip.Y + 0.04f, 0.07f, 0.075f),
            new(hip.Y - 0.06f, 0.088f, 0.09f),
            new(hip.Y - 0.22f, 0.077f, 0.08f, side * 0.004f),
            new(knee.Y + 0.08f, 0.06f, 0.062f, side * 0.006f),
            new(knee.Y, 0.052f, 0.056f, side * 0.006f, 0.006f),
            new(knee.Y - 0.09f, 0.055f, 0.06f, side * 0.004f, -0.008f),
            new(knee.Y - 0.2f, 0.046f, 0.048f, side * 0.002f, -0.004f),
            new(ankle.Y + 0.07f, 0.032f, 0.034f),
            new(ankle.Y + 0.02f, 0.03f, 0.032f),
        }, Around, LegSkin);

        // The shorts' leg, loose and flared at the hem.
        b.SubMesh = FigureRig.SlotShorts;
        Loft.Tube(b, axis, new Ring[]
        {
            new(hip.Y + 0.07f, 0.09f, 0.1f, -side * 0.03f),
            new(hip.Y - 0.02f, 0.1f, 0.105f, -side * 0.008f),
            new(hip.Y - 0.14f, 0.098f, 0.1f),
            new(hip.Y - 0.2f, 0.1f, 0.102f, side * 0.004f),
        }, Around, LegSkin, (p, a) => Folds(p, a, 0.26f));

        // The sock up to below the knee over the shin guard, with its band.
        b.SubMesh = FigureRig.SlotSocks;
        Loft.Tube(b, axis, new Ring[]
        {
            new(knee.Y - 0.03f, 0.059f, 0.063f, side * 0.004f, -0.004f),
            new(knee.Y - 0.09f, 0.061f, 0.066f, side * 0.004f, -0.004f),
            new(knee.Y - 0.2f, 0.052f, 0.056f, side * 0.002f),
            new(ankle.Y + 0.07f, 0.038f, 0.041f),
            new(ankle.Y + 0.01f, 0.036f, 0.04f),
        }, Around, LegSkin, (p, a) => p.Y < ankle.Y + 0.12f ? Folds(p, a, 0.16f) : 0f);
        b.SubMesh = FigureRig.SlotTrim;
        Loft.Tube(b, axis, new Ring[]
        {
            new(knee.Y - 0.015f, 0.061f, 0.065f, side * 0.004f, -0.004f),
            new(knee.Y - 0.05f, 0.062f, 0.066f, side * 0.004f, -0.004f),
        }, Around, LegSkin);

        // The boot: heel, instep and a rounded toe on a sole.
        b.SubMesh = FigureRig.SlotBoots;
        b.Bone = foot;
        Shapes.Ellipsoid(b, new Vector3(ankle.X, ankle.Y - 0.005f, ankle.Z - 0.01f), new Vector3(0.042f, 0.05f, 0.055f), 12, 8);
        Shapes.Ellipsoid(b, new Vector3(ankle.X, ankle.Y - 0.022f, ankle.Z + 0.07f), new Vector3(0.045f, 0.036f, 0.1f), 14, 8);
        b.AddBox(new Vector3(ankle.X, ankle.Y - 0.053f, ankle.Z + 0.045f), new Vector3(0.082f, 0.014f, 0.245f));
    }

    private static void SkinRange(MeshBuilder b, int start, Func<Vector3, Skin> skin)
    {
        for (int i = start; i < b.VertexCount; i++)
        {
            var k = skin(b.GetPosition(i));
            b.SetSkin(i, k.Bone, k.Blend, k.Weight);
        }
    }
}
