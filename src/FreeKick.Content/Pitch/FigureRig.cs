using System.Numerics;
using FreeKick.Engine;
using FreeKick.Engine.Rendering;

namespace FreeKick.Content.Pitch;

/// <summary>
/// A footballer as one skinned mesh on a skeleton of named bones (about 1.8 m tall, feet at the object's origin,
/// facing +z). Material slots: 0 skin (head, neck, arms, knees), 1 jersey, 2 shorts, 3 boots, 4 socks, 5 eyes
/// (irises), 6 trim, 7 the whites of the eyes. The hair (with the brows) is a separate mesh on the head bone,
/// in the head's own space.
/// </summary>
internal sealed class FigureRig
{
    public const int SlotSkin = 0;
    public const int SlotJersey = 1;
    public const int SlotShorts = 2;
    public const int SlotBoots = 3;
    public const int SlotSocks = 4;
    public const int SlotEyes = 5;
    public const int SlotTrim = 6;
    public const int SlotSclera = 7;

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
        renderer.Bones = ordered;
        renderer.Materials = new[] { kit.Skin, kit.Jersey, kit.Shorts, kit.Boots, kit.Socks, kit.Eyes, kit.Trim, kit.Sclera };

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

    /// <summary>Where a bone sits in the figure's space at rest.</summary>
    public static Vector3 RestPosition(string name)
    {
        var position = Vector3.Zero;
        for (string? bone = name; bone is not null;)
        {
            var (_, parent, offset) = Skeleton[BoneIndex(bone)];
            position += offset;
            bone = parent;
        }

        return position;
    }

    private static Mesh BuildBody()
    {
        var rest = Array.ConvertAll(Skeleton, bone => RestPosition(bone.Name));
        return FigureBody.Build(BoneIndex, rest);
    }
}
