/*
 * Draws on one cached GPU copy per engine mesh. Get looks the copy up and hands it back while the
 * version it was built from still matches; otherwise Release frees the old buffers and Upload
 * fills the same GpuMesh again. Upload flattens the submeshes into one index list or one run of
 * corners, builds each vertex stream through Gather, and records a start and a count per submesh.
 * The calls reach OpenGL through Rlgl, so they need a current graphics context, Dispose included.
 */
using System.Numerics;
using Raylib_cs;
using EngineColor = FreeKick.Engine.Color;
using Mesh = FreeKick.Engine.Rendering.Mesh;

namespace FreeKick.Raylib;

/// <summary>
/// GPU copies of engine meshes: a vertex array with positions, texture coordinates, normals, colours and bone
/// indices, uploaded on first use and again whenever the mesh's version changes. Meshes too big for 16-bit
/// indices are uploaded unindexed.
/// </summary>
public sealed class RaylibMeshes : IDisposable
{
    private const int GlFloat = 0x1406;
    private const int GlUnsignedByte = 0x1401;

    private readonly GpuCopies<Mesh, GpuMesh> copies = new(Release);

    /// <summary>The GPU mesh, or null when the mesh has nothing to draw.</summary>
    internal GpuMesh? Get(Mesh mesh)
    {
        if (copies.TryGet(mesh, out var gpu))
        {
            if (gpu.Version == mesh.Version)
            {
                // An empty mesh is cached too, so it costs a version comparison per call until its
                // version changes.
                return gpu.IsEmpty ? null : gpu;
            }

            // The GpuMesh object stays registered in copies; just its GPU handles are freed, and
            // Upload below fills it again.
            Release(gpu);
        }
        else
        {
            gpu = new GpuMesh();
            copies.Add(mesh, gpu);
        }

        Upload(mesh, gpu);
        return gpu.IsEmpty ? null : gpu;
    }

    /// <summary>Releases GPU meshes whose engine mesh is gone; runs every few hundred frames.</summary>
    public void Sweep() => copies.Sweep();

    public void Dispose() => copies.ReleaseAll();

    private static unsafe void Upload(Mesh mesh, GpuMesh gpu)
    {
        // Recorded before the empty check, so that an empty result also counts as up to date.
        gpu.Version = mesh.Version;
        int subMeshes = mesh.SubMeshCount;
        gpu.Starts = new int[subMeshes];
        gpu.Counts = new int[subMeshes];
        if (mesh.VertexCount == 0 || mesh.IndexCount == 0)
        {
            gpu.IsEmpty = true;
            return;
        }

        gpu.IsEmpty = false;
        // Decides the layout of everything below: 65,535 vertices give indices up to 65,534, which
        // fit a ushort, while 65,536 vertices switch to one vertex per corner.
        gpu.Indexed = mesh.VertexCount <= ushort.MaxValue;
        // Normals and texture coordinates must hold an element for each vertex, because the
        // indexed path uploads count elements through a raw pointer. Missing texture coordinates
        // become (0, 0).
        var normals = mesh.Normals ?? ComputeNormals(mesh);
        var uv = mesh.Uv ?? new Vector2[mesh.VertexCount];
        var bones = mesh.BoneIndices;

        // Unindexed meshes repeat each vertex per corner in submesh order.
        int[] corners = gpu.Indexed ? Array.Empty<int>() : new int[mesh.IndexCount];
        ushort[] indices = gpu.Indexed ? new ushort[mesh.IndexCount] : Array.Empty<ushort>();
        int cursor = 0;
        for (int s = 0; s < subMeshes; s++)
        {
            var triangles = mesh.GetTriangles(s);
            // Starts and Counts are in indices when indexed and in vertices otherwise. Submeshes
            // of 6 and 9 corners give starts 0 and 6 and counts 6 and 9.
            gpu.Starts[s] = cursor;
            gpu.Counts[s] = triangles.Length;
            for (int i = 0; i < triangles.Length; i++)
            {
                if (gpu.Indexed)
                {
                    indices[cursor + i] = (ushort)triangles[i];
                }
                else
                {
                    corners[cursor + i] = triangles[i];
                }
            }

            cursor += triangles.Length;
        }

        // The number of vertices uploaded: shared vertices when indexed, one per triangle corner
        // when not.
        int count = gpu.Indexed ? mesh.VertexCount : corners.Length;
        var positions = Gather(mesh.Vertices, corners, gpu.Indexed);
        var normalData = Gather(normals, corners, gpu.Indexed);
        var uvData = Gather(uv, corners, gpu.Indexed);
        var colorData = new byte[count * 4];
        var boneData = new float[count];
        var blends = mesh.BoneBlends;
        var blendData = new Vector2[count];
        for (int i = 0; i < count; i++)
        {
            // Maps an uploaded vertex back to its engine vertex, so colours, bones and blends
            // follow the same order as the gathered positions.
            int source = gpu.Indexed ? i : corners[i];
            var c = mesh.Colors is { } colors ? colors[source] : EngineColor.White;
            uint rgba = c.ToRgba32();
            // Written highest byte first whatever the machine's byte order: 0x11223344 is stored
            // as 11, 22, 33, 44.
            colorData[i * 4] = (byte)(rgba >> 24);
            colorData[i * 4 + 1] = (byte)(rgba >> 16);
            colorData[i * 4 + 2] = (byte)(rgba >> 8);
            colorData[i * 4 + 3] = (byte)rgba;
            boneData[i] = bones is null ? 0f : bones[source];
            if (blends is not null)
            {
                blendData[i] = blends[source];
            }
        }

        gpu.Vao = Rlgl.LoadVertexArray();
        // Must stay enabled until the last buffer is made, since the vertex array records the
        // attribute layouts and the element buffer bound meanwhile.
        Rlgl.EnableVertexArray(gpu.Vao);
        fixed (Vector3* p = positions)
        {
            gpu.Buffers[0] = Attribute(0, p, count * 12, 3, GlFloat, false);
        }

        fixed (Vector2* p = uvData)
        {
            gpu.Buffers[1] = Attribute(1, p, count * 8, 2, GlFloat, false);
        }

        fixed (Vector3* p = normalData)
        {
            gpu.Buffers[2] = Attribute(2, p, count * 12, 3, GlFloat, false);
        }

        fixed (byte* p = colorData)
        {
            // Normalized, so the shader reads a byte of 255 as 1.0.
            gpu.Buffers[3] = Attribute(3, p, count * 4, 4, GlUnsignedByte, true);
        }

        fixed (float* p = boneData)
        {
            // Buffer slots and shader locations part ways here: slot 4 feeds location 6 and slot 5
            // feeds location 7, matching the layout in SceneShaders.LitVertex.
            gpu.Buffers[4] = Attribute(6, p, count * 4, 1, GlFloat, false);
        }

        // The second bone and its weight, zero (no blend) for a mesh without them: every mesh sets it, so no
        // value left in the context's default attribute can bend one.
        fixed (Vector2* p = blendData)
        {
            gpu.Buffers[5] = Attribute(7, p, count * 8, 2, GlFloat, false);
        }

        if (gpu.Indexed)
        {
            fixed (ushort* p = indices)
            {
                gpu.Elements = Rlgl.LoadVertexBufferElement(p, indices.Length * 2, false);
            }
        }

        Rlgl.DisableVertexArray();
    }

    /// <summary>
    /// Relies on LoadVertexBuffer leaving the new buffer bound, because SetVertexAttribute ties the
    /// location to the bound buffer. Stride and offset 0 mean tightly packed elements. The caller
    /// keeps the data pinned for the length of the call.
    /// </summary>
    private static unsafe uint Attribute(uint location, void* data, int bytes, int components, int type, bool normalized)
    {
        uint id = Rlgl.LoadVertexBuffer(data, bytes, false);
        Rlgl.SetVertexAttribute(location, components, type, normalized, 0, 0);
        Rlgl.EnableVertexAttribute(location);
        return id;
    }

    /// <summary>
    /// Indexed meshes get the source array itself, not a copy, so the result must only be read.
    /// Otherwise corners { 2, 0, 2 } yield source[2], source[0], source[2].
    /// </summary>
    private static T[] Gather<T>(T[] source, int[] corners, bool indexed)
    {
        if (indexed)
        {
            return source;
        }

        var result = new T[corners.Length];
        for (int i = 0; i < corners.Length; i++)
        {
            result[i] = source[corners[i]];
        }

        return result;
    }

    /// <summary>
    /// Smooth normals: each face adds its cross product to its three vertices, and the sums are
    /// normalized at the end. The cross product grows with the triangle's area, so large faces
    /// weigh more. Corners (0,0,0), (0,0,1), (1,0,0) add (0,1,0).
    /// </summary>
    private static Vector3[] ComputeNormals(Mesh mesh)
    {
        var normals = new Vector3[mesh.VertexCount];
        var vertices = mesh.Vertices;
        for (int s = 0; s < mesh.SubMeshCount; s++)
        {
            var t = mesh.GetTriangles(s);
            // The bound skips one or two leftover indices that do not make a triangle.
            for (int i = 0; i + 2 < t.Length; i += 3)
            {
                var face = Vector3.Cross(vertices[t[i + 1]] - vertices[t[i]], vertices[t[i + 2]] - vertices[t[i]]);
                normals[t[i]] += face;
                normals[t[i + 1]] += face;
                normals[t[i + 2]] += face;
            }
        }

        for (int i = 0; i < normals.Length; i++)
        {
            float length = normals[i].Length();
            // Vertices in no triangle, or whose faces cancel out, have no direction to normalize
            // and point up instead of becoming NaN.
            normals[i] = length > 1e-8f ? normals[i] / length : Vector3.UnitY;
        }

        return normals;
    }

    /// <summary>
    /// Serves both as the callback of copies and as the first half of a re-upload. Handles are
    /// zeroed once freed, so a second call frees nothing twice.
    /// </summary>
    private static void Release(GpuMesh gpu)
    {
        if (gpu.Vao != 0)
        {
            Rlgl.UnloadVertexArray(gpu.Vao);
            gpu.Vao = 0;
        }

        for (int i = 0; i < gpu.Buffers.Length; i++)
        {
            if (gpu.Buffers[i] != 0)
            {
                Rlgl.UnloadVertexBuffer(gpu.Buffers[i]);
                gpu.Buffers[i] = 0;
            }
        }

        if (gpu.Elements != 0)
        {
            Rlgl.UnloadVertexBuffer(gpu.Elements);
            gpu.Elements = 0;
        }

        gpu.IsEmpty = true;
    }

    internal sealed class GpuMesh
    {
        public uint Vao;
        public uint Elements;
        /// <summary>
        /// In order: positions, texture coordinates, normals, colours, bone indices, blends.
        /// </summary>
        public readonly uint[] Buffers = new uint[6];
        public int Version = -1;
        public bool Indexed;
        public bool IsEmpty = true;
        public int[] Starts = Array.Empty<int>();
        public int[] Counts = Array.Empty<int>();
    }
}
