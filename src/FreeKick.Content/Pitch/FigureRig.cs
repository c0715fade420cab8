/*
 * Builds a footballer as a hierarchy of bone objects that carry one skinned mesh, with a hair mesh
 * under the head bone. The Skeleton table ties the halves together: BuildBody tags each piece with
 * a bone's index in it, and Build creates the bones in the same order and hands them to the
 * renderer. One mesh from BodyMesh can be passed to Build for many figures, each with its own
 * FigureKit; Pose and Bone then reach the finished bones by name.
 */
using System.Numerics;
using FreeKick.Engine;
using FreeKick.Engine.Rendering;

namespace FreeKick.Content.Pitch;

/// <summary>
/// A footballer as one skinned mesh on a skeleton of named bones (about 1.8 m tall, feet at the object's origin,
/// facing +z). Material slots: 0 skin (head, neck, arms, knees), 1 jersey, 2 shorts, 3 boots, 4 socks, 5 eyes,
/// 6 trim. The hair is a separate mesh on the head bone, in the head's own space.
/// </summary>
internal sealed class FigureRig
{
    /// <summary>
    /// The slot numbers are submesh indices in the body mesh and also positions in the Materials
    /// array filled in Build, so a new or moved slot has to change in both places.
    /// </summary>
    public const int SlotSkin = 0;
    public const int SlotJersey = 1;
    public const int SlotShorts = 2;
    public const int SlotBoots = 3;
    public const int SlotSocks = 4;
    public const int SlotEyes = 5;
    public const int SlotTrim = 6;

    /// <summary>Height of the hips bone above the feet.</summary>
    public const float HipHeight = 0.99f;

    /// <summary>
    /// Each parent must stand above its children, because Build looks it up among the bones already
    /// made. Offsets are relative to the parent, so heights add up: the head bone is at 0.99 + 0.08
    /// + 0.2 + 0.25 + 0.13 = 1.65 m, a foot bone at 0.99 − 0.06 − 0.44 − 0.43 = 0.06 m.
    /// </summary>
    private static readonly (string Name, string? Parent, Vector3 Offset)[] Skeleton =
    {
        ("Hips", null, new Vector3(0f, HipHeight, 0f)),
        ("Spine", "Hips", new Vector3(0f, 0.08f, 0f)),
        ("Chest", "Spine", new Vector3(0f, 0.2f, 0f)),
        ("Neck", "Chest", new Vector3(0f, 0.25f, 0f)),
        ("Head", "Neck", new Vector3(0f, 0.13f, 0.015f)),
        ("UpperArm.L", "Chest", new Vector3(-0.2f, 0.17f, 0f)),
        ("LowerArm.L", "UpperArm.L", new Vector3(0f, -0.29f, 0f)),
        ("Hand.L", "LowerArm.L", new Vector3(0f, -0.26f, 0f)),
        ("UpperArm.R", "Chest", new Vector3(0.2f, 0.17f, 0f)),
        ("LowerArm.R", "UpperArm.R", new Vector3(0f, -0.29f, 0f)),
        ("Hand.R", "LowerArm.R", new Vector3(0f, -0.26f, 0f)),
        ("UpperLeg.L", "Hips", new Vector3(-0.095f, -0.06f, 0f)),
        ("LowerLeg.L", "UpperLeg.L", new Vector3(0f, -0.44f, 0f)),
        ("Foot.L", "LowerLeg.L", new Vector3(0f, -0.43f, 0f)),
        ("UpperLeg.R", "Hips", new Vector3(0.095f, -0.06f, 0f)),
        ("LowerLeg.R", "UpperLeg.R", new Vector3(0f, -0.44f, 0f)),
        ("Foot.R", "LowerLeg.R", new Vector3(0f, -0.43f, 0f)),
    };

    private readonly Dictionary<string, Transform> bones;

    private FigureRig(GameObject root, SkinnedMeshRenderer body, MeshRenderer hair, MeshFilter hairFilter, Dictionary<string, Transform> bones)
    {
        Root = root;
        Body = body;
        Hair = hair;
        HairFilter = hairFilter;
        this.bones = bones;
    }

    public GameObject Root { get; }

    public SkinnedMeshRenderer Body { get; }

    public MeshRenderer Hair { get; }

    public MeshFilter HairFilter { get; }

    /// <summary>
    /// Names are those in Skeleton, matched case-sensitively; an unknown one throws
    /// KeyNotFoundException.
    /// </summary>
    public Transform Bone(string name) => bones[name];

    /// <summary>The body mesh is the same for every figure; it is made once per content.</summary>
    public static Mesh BodyMesh() => BuildBody();

    public static FigureRig Build(Transform parent, string name, Mesh body, FigureKit kit)
    {
        var root = new GameObject(name, parent);
        var found = new Dictionary<string, Transform>(StringComparer.Ordinal);
        var ordered = new Transform[Skeleton.Length];
        for (int i = 0; i < Skeleton.Length; i++)
        {
            var (boneName, parentName, offset) = Skeleton[i];
            var bone = new GameObject(boneName, parentName is null ? root.Transform : found[parentName]).Transform;
            bone.LocalPosition = offset;
            found[boneName] = bone;
            ordered[i] = bone;
        }

        var renderer = root.AddComponent<SkinnedMeshRenderer>();
        renderer.Mesh = body;
        // Vertices refer to bones by number, so this array must keep Skeleton's order; the
        // dictionary serves only lookups by name.
        renderer.Bones = ordered;
        renderer.Materials = new[] { kit.Skin, kit.Jersey, kit.Shorts, kit.Boots, kit.Socks, kit.Eyes, kit.Trim };

        var hairObject = new GameObject("Hair", found["Head"]);
        var hairFilter = hairObject.AddComponent<MeshFilter>();
        hairFilter.Mesh = kit.HairMesh;
        var hair = hairObject.AddComponent<MeshRenderer>();
        hair.Material = kit.Hair;
        return new FigureRig(root, renderer, hair, hairFilter, found);
    }

    /// <summary>Turns bones to the given Euler angles (degrees), for figures that hold one pose.</summary>
    public void Pose(IEnumerable<(string Bone, Vector3 Euler)> pose)
    {
        // The rotation is replaced, not added to, so applying a pose twice changes nothing more.
        // Bones not listed keep theirs, and an unknown name throws after the earlier entries have
        // taken effect.
        foreach (var (bone, euler) in pose)
        {
            bones[bone].LocalRotation = VectorMath.Euler(euler);
        }
    }

    /// <summary>
    /// Gives −1 for a name that is not in Skeleton.
    /// </summary>
    private static int BoneIndex(string name) => Array.FindIndex(Skeleton, b => b.Name == name);

    private static Mesh BuildBody()
    {
        var b = new MeshBuilder();
        // Sets the bone and slot for the pieces that follow. Both stay in force until changed, so
        // a bare SubMesh assignment further down switches material on the same bone. Coordinates
        // are measured from that bone, not from the feet.
        void On(string bone, int slot)
        {
            b.Bone = BoneIndex(bone);
            b.SubMesh = slot;
        }

        On("Hips", SlotShorts);
        Shapes.Ellipsoid(b, new Vector3(0f, -0.03f, 0f), new Vector3(0.175f, 0.13f, 0.12f));

        On("Spine", SlotJersey);
        Shapes.Ellipsoid(b, new Vector3(0f, 0.1f, 0f), new Vector3(0.15f, 0.16f, 0.1f));

        On("Chest", SlotJersey);
        Shapes.Ellipsoid(b, new Vector3(0f, 0.09f, 0f), new Vector3(0.2f, 0.18f, 0.12f), 20, 12);
        Shapes.Ellipsoid(b, new Vector3(-0.17f, 0.16f, 0f), new Vector3(0.085f, 0.07f, 0.08f), 12, 8);
        Shapes.Ellipsoid(b, new Vector3(0.17f, 0.16f, 0f), new Vector3(0.085f, 0.07f, 0.08f), 12, 8);
        b.SubMesh = SlotTrim;
        // System.Numerics applies the left matrix first: the ring makes a quarter turn about its
        // own centre and is then lifted to y = 0.245, just below the neck bone at 0.25. In the
        // other order the rotation would swing the offset round too.
        Shapes.Placed(b, Matrix4x4.CreateRotationX(MathF.PI * 0.5f) * Matrix4x4.CreateTranslation(0f, 0.245f, 0.005f),
            m => m.AddTorus(Vector3.Zero, 0.062f, 0.016f, 20, 6));

        On("Neck", SlotSkin);
        b.AddCylinder(new Vector3(0f, 0.04f, 0f), 0.056f, 0.14f, 12);

        On("Head", SlotSkin);
        Shapes.Ellipsoid(b, Vector3.Zero, new Vector3(0.105f, 0.125f, 0.115f), 20, 14);
        Shapes.Ellipsoid(b, new Vector3(0f, -0.065f, 0.03f), new Vector3(0.075f, 0.06f, 0.08f), 14, 8);
        Shapes.Ellipsoid(b, new Vector3(0f, -0.005f, 0.112f), new Vector3(0.018f, 0.03f, 0.025f), 8, 6);
        Shapes.Ellipsoid(b, new Vector3(-0.104f, 0f, 0f), new Vector3(0.018f, 0.035f, 0.025f), 8, 6);
        Shapes.Ellipsoid(b, new Vector3(0.104f, 0f, 0f), new Vector3(0.018f, 0.035f, 0.025f), 8, 6);
        b.SubMesh = SlotEyes;
        b.AddSphere(new Vector3(-0.038f, 0.022f, 0.098f), 0.014f, 8, 6);
        b.AddSphere(new Vector3(0.038f, 0.022f, 0.098f), 0.014f, 8, 6);

        // One set of coordinates serves both sides: the pieces here all have x = 0, and left and
        // right differ only in the sign of the x offsets in Skeleton.
        foreach (var side in new[] { "L", "R" })
        {
            On("UpperArm." + side, SlotJersey);
            b.AddCapsule(new Vector3(0f, -0.06f, 0f), 0.062f, 0.22f, 12, 8);
            b.SubMesh = SlotTrim;
            // The band's radius is a millimetre more than the sleeve's 0.062, so it shows outside
            // the cloth instead of vanishing inside it.
            Shapes.Placed(b, Matrix4x4.CreateTranslation(0f, -0.16f, 0f), m => m.AddCylinder(Vector3.Zero, 0.063f, 0.025f, 12));
            b.SubMesh = SlotSkin;
            b.AddCapsule(new Vector3(0f, -0.2f, 0f), 0.051f, 0.2f, 12, 8);

            On("LowerArm." + side, SlotSkin);
            b.AddCapsule(new Vector3(0f, -0.12f, 0f), 0.045f, 0.28f, 12, 8);

            On("Hand." + side, SlotSkin);
            Shapes.Ellipsoid(b, new Vector3(0f, -0.05f, 0.005f), new Vector3(0.03f, 0.06f, 0.045f), 10, 8);

            On("UpperLeg." + side, SlotShorts);
            b.AddCapsule(new Vector3(0f, -0.1f, 0f), 0.09f, 0.3f, 14, 8);
            b.SubMesh = SlotSkin;
            b.AddCapsule(new Vector3(0f, -0.3f, 0.005f), 0.07f, 0.32f, 12, 8);

            On("LowerLeg." + side, SlotSkin);
            b.AddCapsule(new Vector3(0f, -0.03f, 0.005f), 0.06f, 0.14f, 12, 8);
            b.SubMesh = SlotSocks;
            b.AddCone(new Vector3(0f, -0.22f, 0f), 0.042f, 0.06f, 0.36f, 12);
            Shapes.Ellipsoid(b, new Vector3(0f, -0.13f, -0.015f), new Vector3(0.058f, 0.1f, 0.06f), 12, 8);
            b.SubMesh = SlotTrim;
            b.AddCylinder(new Vector3(0f, -0.06f, 0f), 0.062f, 0.03f, 12);

            On("Foot." + side, SlotBoots);
            Shapes.Ellipsoid(b, new Vector3(0f, -0.01f, 0.055f), new Vector3(0.048f, 0.042f, 0.13f), 12, 8);
            b.AddBox(new Vector3(0f, -0.045f, 0.05f), new Vector3(0.085f, 0.018f, 0.25f));
        }

        b.Bone = -1;
        b.SubMesh = 0;
        var mesh = b.Build("Footballer");
        // Build assigns seven materials, so the mesh must offer at least seven submeshes; a count
        // already high enough is kept.
        if (mesh.SubMeshCount < SlotTrim + 1)
        {
            mesh.SubMeshCount = SlotTrim + 1;
        }

        return mesh;
    }
}
