/*
 * Poses the footballer's skeleton hard at its joints and measures how far the skin's triangle
 * edges grow. `WorstStretch` skins the mesh on the CPU, compares each edge with its length at rest
 * and returns the largest ratio. The test runs it twice on the same pose, with and without the
 * second-bone blends. The first result must stay low, and the second must be high to prove that
 * the pose strains the joints at all.
 */
using System.Numerics;
using FreeKick.Client.Core;
using FreeKick.Engine;
using FreeKick.Engine.Rendering;

namespace FreeKick.Content.Tests;

/// <summary>The footballer figure's skin: it bends over the joints as one surface instead of parting into pieces.</summary>
public sealed class FigureTests
{
    private static readonly Lazy<GameContent> Content = new(() => new GameContent(new CSettings()));

    [Fact]
    public void Bent_hard_at_every_joint_the_skin_stretches_but_never_tears_and_without_its_blends_it_would()
    {
        using var game = new HeadlessGame(Content.Value);
        var body = game.Scene.FootballPlayer.bodyRenderer!;
        var mesh = body.Mesh!;
        Assert.NotNull(mesh.BoneBlends);
        var pose = new (string Bone, Vector3 Euler)[]
        {
            ("Spine", new(30f, 0f, 10f)), ("Chest", new(20f, 15f, 0f)), ("Neck", new(25f, 0f, 0f)), ("Head", new(-20f, 30f, 0f)),
            ("UpperArm.L", new(-70f, 0f, -40f)), ("LowerArm.L", new(-110f, 0f, 0f)), ("UpperArm.R", new(40f, 0f, 80f)), ("LowerArm.R", new(-90f, 0f, 0f)),
            ("UpperLeg.L", new(-80f, 0f, 0f)), ("LowerLeg.L", new(110f, 0f, 0f)), ("UpperLeg.R", new(35f, 0f, 20f)), ("LowerLeg.R", new(90f, 0f, 0f)),
            ("Foot.L", new(40f, 0f, 0f)), ("Foot.R", new(-30f, 0f, 0f)),
        };
        foreach (var (bone, euler) in pose)
        {
            // Bones are found by name, so renaming one in the figure makes this line throw instead
            // of quietly leaving a joint straight.
            Array.Find(body.Bones, b => b.GameObject.Name == bone)!.LocalRotation = VectorMath.Euler(euler);
        }

        Assert.True(WorstStretch(body, mesh, blended: true) < 2.5f, $"the skin stretches {WorstStretch(body, mesh, blended: true)} times");
        Assert.True(WorstStretch(body, mesh, blended: false) > 4f, "the pose does not test the joints");
    }

    /// <summary>The most an edge of one surface grows in the pose, skinned as the renderer skins it.</summary>
    private static float WorstStretch(SkinnedMeshRenderer body, Mesh mesh, bool blended)
    {
        // The matrices are read from the bones as they stand now, so the pose has to be set before
        // this method is called.
        var matrices = new Matrix4x4[body.Bones.Length];
        for (int b = 0; b < matrices.Length; b++)
        {
            matrices[b] = body.GetBoneMatrix(b);
        }

        var posed = new Vector3[mesh.VertexCount];
        for (int i = 0; i < posed.Length; i++)
        {
            var m = matrices[mesh.BoneIndices![i]];
            var blend = mesh.BoneBlends![i];
            // `X` holds the index of a second bone, stored as a float, and `Y` its weight. A
            // weight of zero leaves the vertex wholly to its main bone.
            if (blended && blend.Y > 0f)
            {
                // The two weights add up to 1: with `Y` at 0.25, the main bone gives 0.75 of the
                // matrix and the second bone 0.25.
                m = m * (1f - blend.Y) + matrices[(int)blend.X] * blend.Y;
            }

            posed[i] = Vector3.Transform(mesh.Vertices[i], m);
        }

        // Starting at 1 means that a pose which only shortens edges reports 1, no stretch.
        float worst = 1f;
        // Rest positions go through the body's own transform, so its scale is not counted as
        // stretch.
        var root = body.Transform.LocalToWorldMatrix;
        for (int s = 0; s < mesh.SubMeshCount; s++)
        {
            var triangles = mesh.GetTriangles(s);
            for (int t = 0; t < triangles.Length; t += 3)
            {
                for (int e = 0; e < 3; e++)
                {
                    // The remainder closes the triangle: its edges run from corner 0 to 1, 1 to 2
                    // and 2 to 0.
                    int a = triangles[t + e], c = triangles[t + (e + 1) % 3];
                    float rest = Vector3.Distance(Vector3.Transform(mesh.Vertices[a], root), Vector3.Transform(mesh.Vertices[c], root));
                    // Edges of almost no length are left out, as dividing by them would give huge
                    // or undefined ratios.
                    if (rest > 0.002f)
                    {
                        worst = MathF.Max(worst, Vector3.Distance(posed[a], posed[c]) / rest);
                    }
                }
            }
        }

        return worst;
    }
}
