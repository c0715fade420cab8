/*
 * Checks the geometry that the mesh builder produces and the rules a mesh enforces on its arrays.
 * The shape tests measure the finished triangles, by enclosed volume, winding and bounds, so they
 * hold for whatever vertex order the builder uses. The builder tests set slot, bone, colour and
 * matrix before adding a part and then look that part up through its submesh. The last test
 * assigns data that does not fit and expects an exception.
 */
using System.Numerics;
using FreeKick.Engine.Rendering;

namespace FreeKick.Engine.Tests;

public class MeshBuilderTests
{
    /// <summary>
    /// Each row holds a name for failure messages, a factory and the exact volume of the ideal
    /// solid. The formulas also settle what the arguments mean: the capsule's height of 3 includes
    /// both caps, leaving a cylinder of 2, and the ring's last angle is a sweep, since 30 and 90
    /// give a quarter and not a sixth of a turn.
    /// </summary>
    public static TheoryData<string, Func<Mesh>, float> ClosedSolids() => new()
    {
        { "box", () => MeshBuilder.Box(new Vector3(1f, 2f, 3f)), 6f },
        { "sphere", () => MeshBuilder.Sphere(1f, 48, 32), 4f / 3f * MathF.PI },
        { "cylinder", () => MeshBuilder.Cylinder(0.5f, 2f, 64), MathF.PI * 0.25f * 2f },
        { "capsule", () => MeshBuilder.Capsule(0.5f, 3f, 48, 32), MathF.PI * 0.25f * 2f + 4f / 3f * MathF.PI * 0.125f },
        { "torus", () => MeshBuilder.Torus(2f, 0.5f, 96, 32), 2f * MathF.PI * MathF.PI * 2f * 0.25f },
        { "quarter ring", () => MeshBuilder.RingSegment(1f, 2f, 0.5f, 30f, 90f, 64), MathF.PI * (4f - 1f) * 0.25f * 0.5f },
        { "full ring", () => MeshBuilder.RingSegment(0.5f, 1f, 0.2f, 0f, 360f, 96), MathF.PI * (1f - 0.25f) * 0.2f },
        { "disc", () => MeshBuilder.RingSegment(0f, 1f, 0.1f, 0f, 360f, 96), MathF.PI * 0.1f },
    };

    [Theory]
    [MemberData(nameof(ClosedSolids))]
    public void Closed_solids_face_outwards_and_enclose_their_volume(string shape, Func<Mesh> build, float volume)
    {
        var mesh = build();

        // The signed volume is positive only if every face winds with its front outwards, and it matches the
        // solid's volume only if no face is missing.
        float signed = 0f;
        var tris = mesh.Triangles;
        for (int i = 0; i < tris.Length; i += 3)
        {
            var a = mesh.Vertices[tris[i]];
            var b = mesh.Vertices[tris[i + 1]];
            var c = mesh.Vertices[tris[i + 2]];
            // Each triangle spans a tetrahedron with the origin, and its signed sixth of the
            // triple product adds or subtracts volume. Over a closed surface the parts outside the
            // solid cancel, wherever the origin lies.
            signed += Vector3.Dot(a, Vector3.Cross(b, c)) / 6f;
            var face = Vector3.Cross(b - a, c - a);
            // A triangle with almost no area has no usable direction, so its winding is not
            // compared with its normals.
            if (face.LengthSquared() > 1e-12f)
            {
                var normals = mesh.Normals![tris[i]] + mesh.Normals[tris[i + 1]] + mesh.Normals[tris[i + 2]];
                Assert.True(Vector3.Dot(face, normals) > 0f, $"{shape}: triangle {i / 3} winds against its normals");
            }
        }

        // Flat facets cut a little off round shapes: a cylinder with 64 sides holds about 99.8 %
        // of the true volume. The 2 % margin allows for that.
        Assert.InRange(signed, volume * 0.98f, volume * 1.02f);
        Assert.Equal(mesh.VertexCount, mesh.Uv!.Length);
    }

    [Fact]
    public void A_plane_faces_up_and_tiles_its_texture_coordinates()
    {
        var mesh = MeshBuilder.Plane(new Vector2(10f, 20f), 4, 8, new Vector2(5f, 10f));

        // 4 × 8 cells share their corners, giving 5 × 9 = 45 vertices, and need two triangles, six
        // indices, each.
        Assert.Equal(5 * 9, mesh.VertexCount);
        Assert.Equal(4 * 8 * 6, mesh.Triangles.Length);
        Assert.All(mesh.Normals!, n => Assert.Equal(Vector3.UnitY, n));
        Assert.Equal(new Vector3(-5f, 0f, -10f), mesh.Bounds.Min);
        Assert.Equal(new Vector3(5f, 0f, 10f), mesh.Bounds.Max);
        // Taking the maximum per component finds the far corner, where the coordinates equal the
        // requested tiling.
        Assert.Equal(new Vector2(5f, 10f), mesh.Uv!.Aggregate(Vector2.Max));
        var tris = mesh.Triangles;
        var face = Vector3.Cross(mesh.Vertices[tris[1]] - mesh.Vertices[tris[0]], mesh.Vertices[tris[2]] - mesh.Vertices[tris[0]]);
        Assert.True(face.Y > 0f);
    }

    [Fact]
    public void Placed_parts_keep_their_slot_bone_and_colour_and_face_out_even_when_mirrored()
    {
        var builder = new MeshBuilder();
        builder.SubMesh = 1;
        builder.Bone = 2;
        builder.Color = Color.Red;
        // Row vectors apply the left matrix first: the box is mirrored in x and then raised, so
        // its centre ends at (0, 1, 0). Mirroring reverses the winding, which the builder has to
        // turn back for the faces to point outwards.
        builder.Matrix = Matrix4x4.CreateScale(-1f, 1f, 1f) * Matrix4x4.CreateTranslation(0f, 1f, 0f);
        builder.AddBox(Vector3.Zero, Vector3.One);
        // The settings apply to parts added from here on; the box must keep slot 1, bone 2 and
        // red.
        builder.SubMesh = 4;
        builder.Bone = -1;
        builder.Color = Color.White;
        builder.Matrix = Matrix4x4.Identity;
        builder.AddSphere(new Vector3(0f, 3f, 0f), 0.5f, 8, 6);

        var mesh = builder.Build("Figure", new[] { Matrix4x4.Identity, Matrix4x4.Identity, Matrix4x4.Identity });

        // Slots count up to the highest one used, 4, so slot 0 exists without triangles.
        Assert.Equal(5, mesh.SubMeshCount);
        Assert.Empty(mesh.GetTriangles(0));
        Assert.Equal(36, mesh.GetTriangles(1).Length);
        Assert.All(mesh.GetTriangles(1), i => Assert.Equal(2, mesh.BoneIndices![i]));
        Assert.All(mesh.GetTriangles(1), i => Assert.Equal(Color.Red, mesh.Colors![i]));
        // A part added with bone -1 to a mesh that has bones ends up on bone 0.
        Assert.All(mesh.GetTriangles(4), i => Assert.Equal(0, mesh.BoneIndices![i]));
        var box = mesh.GetTriangles(1);
        for (int i = 0; i < box.Length; i += 3)
        {
            var a = mesh.Vertices[box[i]];
            var face = Vector3.Cross(mesh.Vertices[box[i + 1]] - a, mesh.Vertices[box[i + 2]] - a);
            var centroid = (a + mesh.Vertices[box[i + 1]] + mesh.Vertices[box[i + 2]]) / 3f;
            // The box is convex, so a face points outwards exactly when it looks away from the
            // box's centre.
            Assert.True(Vector3.Dot(face, centroid - new Vector3(0f, 1f, 0f)) > 0f, "mirrored box faces inwards");
        }
    }

    [Fact]
    public void A_vertex_skinned_across_a_joint_keeps_its_second_bone_and_weight_and_a_mesh_without_any_has_none()
    {
        var builder = new MeshBuilder { Bone = 1 };
        builder.AddBox(Vector3.Zero, Vector3.One);
        // The arguments are vertex, first bone, second bone and the second bone's weight. The
        // three calls cover a normal blend, a weight above 1 that is cut to 1, and a second bone
        // of -1 that leaves no blend at all.
        builder.SetSkin(0, 1, 2, 0.25f);
        builder.SetSkin(1, 3, 2, 1.5f);
        builder.SetSkin(2, 1, -1, 0.5f);
        var mesh = builder.Build("Joint", new Matrix4x4[4]);

        Assert.Equal(new Vector2(2f, 0.25f), mesh.BoneBlends![0]);
        Assert.Equal((3, new Vector2(2f, 1f)), (mesh.BoneIndices![1], mesh.BoneBlends[1]));
        Assert.Equal(Vector2.Zero, mesh.BoneBlends[2]);
        Assert.All(mesh.BoneBlends[3..], blend => Assert.Equal(Vector2.Zero, blend));

        var plain = new MeshBuilder { Bone = 1 }.AddBox(Vector3.Zero, Vector3.One).Build("Plain", new Matrix4x4[2]);
        // Without any second bone the whole array is left out, not filled with zeros.
        Assert.Null(plain.BoneBlends);
    }

    [Fact]
    public void A_mesh_refuses_indices_and_attributes_that_do_not_fit_its_vertices()
    {
        var mesh = new Mesh { Vertices = new Vector3[3] };
        int version = mesh.Version;

        // Three vertices allow indices 0 to 2. The next calls fail on an incomplete triangle, a
        // slot that does not exist and a normal array of the wrong length. Assert.Throws wants the
        // exact exception type, so the slot error has to stay distinct from the others.
        Assert.Throws<ArgumentException>(() => mesh.SetTriangles(new[] { 0, 1, 3 }, 0));
        Assert.Throws<ArgumentException>(() => mesh.SetTriangles(new[] { 0, 1 }, 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => mesh.SetTriangles(new[] { 0, 1, 2 }, 1));
        Assert.Throws<ArgumentException>(() => mesh.Normals = new Vector3[2]);

        mesh.SetTriangles(new[] { 0, 1, 2 }, 0);
        Assert.True(mesh.Version > version, "a change must tell backends to upload again");
    }
}
