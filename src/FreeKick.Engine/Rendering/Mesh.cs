using System.Numerics;

namespace FreeKick.Engine.Rendering;

/// <summary>
/// Triangles for drawing: positions with optional normals, texture coordinates, colours and bone bindings, and
/// one index list per material slot (submesh). Front faces wind clockwise seen from the front, the normal
/// points out of the front. Arrays are held, not copied: after editing one in place call
/// <see cref="MarkModified"/> so backends upload the mesh again.
/// </summary>
public sealed class Mesh
{
    private Vector3[] vertices = Array.Empty<Vector3>();
    private Vector3[]? normals;
    private Vector2[]? uv;
    private Color[]? colors;
    private int[]? boneIndices;
    private Vector2[]? boneBlends;
    private Matrix4x4[]? bindPoses;
    private int[][] subMeshes = { Array.Empty<int>() };

    public Mesh(string name = "Mesh")
    {
        Name = name;
    }

    public string Name { get; set; }

    /// <summary>Grows with every change; backends compare it to know when to upload again.</summary>
    public int Version { get; private set; }

    public int VertexCount => vertices.Length;

    public Bounds Bounds { get; private set; }

    public Vector3[] Vertices
    {
        get => vertices;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            vertices = value;
            RecalculateBounds();
            MarkModified();
        }
    }

    public Vector3[]? Normals
    {
        get => normals;
        set => normals = SetAttribute(value, nameof(Normals));
    }

    public Vector2[]? Uv
    {
        get => uv;
        set => uv = SetAttribute(value, nameof(Uv));
    }

    public Color[]? Colors
    {
        get => colors;
        set => colors = SetAttribute(value, nameof(Colors));
    }

    /// <summary>For skinned meshes: the one bone (index into the renderer's bones) that moves each vertex.</summary>
    public int[]? BoneIndices
    {
        get => boneIndices;
        set => boneIndices = SetAttribute(value, nameof(BoneIndices));
    }

    /// <summary>
    /// For skinned meshes, optional: per vertex a second bone (x, an index like <see cref="BoneIndices"/>) and how
    /// much of it moves the vertex (y, 0 to 1; the first bone moves it by the rest). Bends skin smoothly over joints.
    /// </summary>
    public Vector2[]? BoneBlends
    {
        get => boneBlends;
        set => boneBlends = SetAttribute(value, nameof(BoneBlends));
    }

    /// <summary>For skinned meshes: per bone, the inverse of the bone's pose relative to the mesh when it was built.</summary>
    public Matrix4x4[]? BindPoses
    {
        get => bindPoses;
        set
        {
            bindPoses = value;
            MarkModified();
        }
    }

    public int SubMeshCount
    {
        get => subMeshes.Length;
        set
        {
            ArgumentOutOfRangeException.ThrowIfLessThan(value, 1);
            var resized = new int[value][];
            for (int i = 0; i < value; i++)
            {
                resized[i] = i < subMeshes.Length ? subMeshes[i] : Array.Empty<int>();
            }

            subMeshes = resized;
            MarkModified();
        }
    }

    /// <summary>The indices of submesh 0 (the whole mesh when it has one material slot).</summary>
    public int[] Triangles
    {
        get => subMeshes[0];
        set => SetTriangles(value, 0);
    }

    public int[] GetTriangles(int subMesh) => subMeshes[CheckSubMesh(subMesh)];

    /// <summary>Sets the indices of one material slot; three per triangle, each naming an existing vertex.</summary>
    public void SetTriangles(int[] triangles, int subMesh)
    {
        ArgumentNullException.ThrowIfNull(triangles);
        CheckSubMesh(subMesh);
        if (triangles.Length % 3 != 0)
        {
            throw new ArgumentException("Triangles need three indices each.", nameof(triangles));
        }

        foreach (int index in triangles)
        {
            if ((uint)index >= (uint)vertices.Length)
            {
                throw new ArgumentException($"Index {index} names no vertex (the mesh has {vertices.Length}).", nameof(triangles));
            }
        }

        subMeshes[subMesh] = triangles;
        MarkModified();
    }

    public int IndexCount
    {
        get
        {
            int count = 0;
            foreach (var list in subMeshes)
            {
                count += list.Length;
            }

            return count;
        }
    }

    /// <summary>Smooth normals: each vertex gets the area-weighted mean of its triangles' face normals.</summary>
    public void RecalculateNormals()
    {
        var result = new Vector3[vertices.Length];
        foreach (var list in subMeshes)
        {
            for (int i = 0; i + 2 < list.Length; i += 3)
            {
                int a = list[i], b = list[i + 1], c = list[i + 2];
                var face = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
                result[a] += face;
                result[b] += face;
                result[c] += face;
            }
        }

        for (int i = 0; i < result.Length; i++)
        {
            result[i] = result[i].NormalizedOrZero();
        }

        Normals = result;
    }

    public void RecalculateBounds()
    {
        if (vertices.Length == 0)
        {
            Bounds = default;
            return;
        }

        var min = vertices[0];
        var max = vertices[0];
        foreach (var v in vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }

        Bounds = Bounds.FromMinMax(min, max);
    }

    public void MarkModified() => Version++;

    /// <summary>Removes every vertex and index; attributes are dropped.</summary>
    public void Clear()
    {
        vertices = Array.Empty<Vector3>();
        normals = null;
        uv = null;
        colors = null;
        boneIndices = null;
        bindPoses = null;
        subMeshes = new[] { Array.Empty<int>() };
        Bounds = default;
        MarkModified();
    }

    private T[]? SetAttribute<T>(T[]? value, string name)
    {
        if (value is not null && value.Length != vertices.Length)
        {
            throw new ArgumentException($"{name} has {value.Length} entries for {vertices.Length} vertices.", name);
        }

        MarkModified();
        return value;
    }

    private int CheckSubMesh(int subMesh)
    {
        if ((uint)subMesh >= (uint)subMeshes.Length)
        {
            throw new ArgumentOutOfRangeException(nameof(subMesh), $"The mesh has {subMeshes.Length} submeshes.");
        }

        return subMesh;
    }

    public override string ToString() => $"{Name} ({vertices.Length} vertices, {subMeshes.Length} submeshes)";
}
