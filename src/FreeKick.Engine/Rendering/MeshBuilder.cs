using System.Numerics;

namespace FreeKick.Engine.Rendering;

/// <summary>
/// Builds meshes from simple solids so art can be made in code. Each Add call places its shape with
/// <see cref="Matrix"/>, into submesh <see cref="SubMesh"/>, bound to bone <see cref="Bone"/> and coloured
/// with <see cref="Color"/>. Triangles are wound so that their front faces outwards whatever the placement.
/// Cylinders, capsules and cones stand along +Y; tori and rings lie in the XY plane around the Z axis, with
/// angles measured from +X towards +Y.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> positions = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Vector2> uvs = new();
    private readonly List<Color> colors = new();
    private readonly List<int> bones = new();
    private readonly List<Vector2> blends = new();
    private readonly List<List<int>> subMeshes = new() { new List<int>() };
    private bool hasColors;
    private bool hasBones;
    private bool hasBlends;

    private Matrix4x4 matrix = Matrix4x4.Identity;
    private Matrix4x4 normalMatrix = Matrix4x4.Identity;

    /// <summary>Placement of the next shapes in mesh space.</summary>
    public Matrix4x4 Matrix
    {
        get => matrix;
        set
        {
            matrix = value;
            normalMatrix = Matrix4x4.Invert(value, out var inverse) ? Matrix4x4.Transpose(inverse) : value;
        }
    }

    /// <summary>Material slot of the next shapes.</summary>
    public int SubMesh { get; set; }

    /// <summary>Bone of the next shapes for skinned meshes; negative for none (bone 0 when skinned).</summary>
    public int Bone { get; set; } = -1;

    /// <summary>Vertex colour of the next shapes.</summary>
    public Color Color { get; set; } = Color.White;

    public int VertexCount => positions.Count;

    /// <summary>Adds one vertex (in shape space, placed by <see cref="Matrix"/>) and returns its index.</summary>
    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        positions.Add(Vector3.Transform(position, matrix));
        normals.Add(Vector3.TransformNormal(normal, normalMatrix).NormalizedOrZero());
        uvs.Add(uv);
        colors.Add(Color);
        bones.Add(Bone);
        blends.Add(Vector2.Zero);
        hasColors |= Color != Color.White;
        hasBones |= Bone >= 0;
        return positions.Count - 1;
    }

    /// <summary>The mesh-space position of a vertex added so far.</summary>
    public Vector3 GetPosition(int vertex) => positions[vertex];

    /// <summary>
    /// Binds an added vertex to <paramref name="bone"/>, and by <paramref name="weight"/> (0 to 1) to
    /// <paramref name="blendBone"/> as well, so the skin between two bones bends with both.
    /// </summary>
    public void SetSkin(int vertex, int bone, int blendBone, float weight)
    {
        bones[vertex] = bone;
        float w = Math.Clamp(weight, 0f, 1f);
        blends[vertex] = blendBone >= 0 && w > 0f ? new Vector2(blendBone, w) : Vector2.Zero;
        hasBones |= bone >= 0;
        hasBlends |= blendBone >= 0 && w > 0f;
    }

    /// <summary>Adds a triangle, turned if needed so its front faces along the vertices' normals.</summary>
    public void AddTriangle(int a, int b, int c)
    {
        var list = Target();
        var face = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
        var normal = normals[a] + normals[b] + normals[c];
        if (Vector3.Dot(face, normal) < 0f)
        {
            (b, c) = (c, b);
        }

        list.Add(a);
        list.Add(b);
        list.Add(c);
    }

    public void AddQuad(int a, int b, int c, int d)
    {
        AddTriangle(a, b, c);
        AddTriangle(a, c, d);
    }

    /// <summary>A flat quad through four corners in order around its edge, facing <paramref name="normal"/>.</summary>
    public void AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal)
    {
        int i0 = AddVertex(a, normal, new Vector2(0f, 0f));
        int i1 = AddVertex(b, normal, new Vector2(1f, 0f));
        int i2 = AddVertex(c, normal, new Vector2(1f, 1f));
        int i3 = AddVertex(d, normal, new Vector2(0f, 1f));
        AddQuad(i0, i1, i2, i3);
    }

    public MeshBuilder AddBox(Vector3 center, Vector3 size)
    {
        var h = size * 0.5f;
        Span<Vector3> axes = stackalloc Vector3[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ };
        foreach (var n in axes)
        {
            // Two axes across the face, scaled to the box's half size on them.
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            var nh = n * h;
            var uh = u * h;
            var vh = v * h;
            var c = center + nh;
            AddQuad(c - uh - vh, c + uh - vh, c + uh + vh, c - uh + vh, n);
        }

        return this;
    }

    public MeshBuilder AddSphere(Vector3 center, float radius, int longitude = 24, int latitude = 16) =>
        AddCapsuleCore(center, radius, 0f, longitude, latitude);

    /// <summary>A capsule standing on Y: <paramref name="height"/> from end to end, hemispheres included.</summary>
    public MeshBuilder AddCapsule(Vector3 center, float radius, float height, int longitude = 16, int latitude = 12) =>
        AddCapsuleCore(center, radius, MathF.Max(0f, height - 2f * radius), longitude, latitude + latitude % 2);

    /// <summary>A cylinder (or cone, with different radii) standing on Y, centred on <paramref name="center"/>.</summary>
    public MeshBuilder AddCylinder(Vector3 center, float radius, float height, int segments = 24, bool caps = true) =>
        AddCone(center, radius, radius, height, segments, caps);

    public MeshBuilder AddCone(Vector3 center, float bottomRadius, float topRadius, float height, int segments = 24, bool caps = true)
    {
        segments = Math.Max(3, segments);
        float half = height * 0.5f;
        float slope = height > 0f ? (bottomRadius - topRadius) / height : 0f;
        int start = positions.Count;
        for (int i = 0; i <= segments; i++)
        {
            float a = i / (float)segments * MathF.Tau;
            var dir = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
            var normal = Vector3.Normalize(dir + new Vector3(0f, slope, 0f));
            float u = i / (float)segments;
            AddVertex(center + dir * bottomRadius - new Vector3(0f, half, 0f), normal, new Vector2(u, 0f));
            AddVertex(center + dir * topRadius + new Vector3(0f, half, 0f), normal, new Vector2(u, 1f));
        }

        for (int i = 0; i < segments; i++)
        {
            int a = start + i * 2;
            AddQuad(a, a + 2, a + 3, a + 1);
        }

        if (caps)
        {
            AddDisc(center - new Vector3(0f, half, 0f), bottomRadius, -Vector3.UnitY, segments);
            AddDisc(center + new Vector3(0f, half, 0f), topRadius, Vector3.UnitY, segments);
        }

        return this;
    }

    /// <summary>
    /// A flat rectangle on the XZ plane facing +Y, split into <paramref name="cellsX"/> by <paramref name="cellsZ"/>
    /// cells; texture coordinates run from 0 to <paramref name="uvTiles"/> so a repeating texture tiles.
    /// </summary>
    public MeshBuilder AddPlane(Vector3 center, Vector2 size, int cellsX = 1, int cellsZ = 1, Vector2? uvTiles = null)
    {
        cellsX = Math.Max(1, cellsX);
        cellsZ = Math.Max(1, cellsZ);
        var tiles = uvTiles ?? Vector2.One;
        int start = positions.Count;
        for (int z = 0; z <= cellsZ; z++)
        {
            for (int x = 0; x <= cellsX; x++)
            {
                float fx = x / (float)cellsX;
                float fz = z / (float)cellsZ;
                var p = center + new Vector3((fx - 0.5f) * size.X, 0f, (fz - 0.5f) * size.Y);
                AddVertex(p, Vector3.UnitY, new Vector2(fx * tiles.X, fz * tiles.Y));
            }
        }

        int row = cellsX + 1;
        for (int z = 0; z < cellsZ; z++)
        {
            for (int x = 0; x < cellsX; x++)
            {
                int a = start + z * row + x;
                AddQuad(a, a + 1, a + row + 1, a + row);
            }
        }

        return this;
    }

    /// <summary>A tube bent into a circle (or an arc of <paramref name="sweepDegrees"/>) in the XY plane.</summary>
    public MeshBuilder AddTorus(Vector3 center, float majorRadius, float minorRadius, int segments = 32, int sides = 12, float startDegrees = 0f, float sweepDegrees = 360f)
    {
        segments = Math.Max(3, segments);
        sides = Math.Max(3, sides);
        int start = positions.Count;
        for (int i = 0; i <= segments; i++)
        {
            float a = (startDegrees + sweepDegrees * i / segments) * Mathf.Deg2Rad;
            var radial = new Vector3(MathF.Cos(a), MathF.Sin(a), 0f);
            for (int j = 0; j <= sides; j++)
            {
                float b = j / (float)sides * MathF.Tau;
                var normal = radial * MathF.Cos(b) + Vector3.UnitZ * MathF.Sin(b);
                AddVertex(center + radial * majorRadius + normal * minorRadius, normal, new Vector2(i / (float)segments, j / (float)sides));
            }
        }

        int row = sides + 1;
        for (int i = 0; i < segments; i++)
        {
            for (int j = 0; j < sides; j++)
            {
                int a = start + i * row + j;
                AddQuad(a, a + row, a + row + 1, a + 1);
            }
        }

        return this;
    }

    /// <summary>
    /// A flat ring piece in the XY plane between two radii over an arc, <paramref name="depth"/> thick along Z:
    /// the faces towards −Z and +Z, the inner and outer rims, and end caps when the arc is not closed.
    /// </summary>
    public MeshBuilder AddRingSegment(Vector3 center, float innerRadius, float outerRadius, float depth, float startDegrees = 0f, float sweepDegrees = 360f, int segments = 32)
    {
        segments = Math.Max(1, segments);
        float half = depth * 0.5f;
        var front = new Vector3(0f, 0f, -half);
        var back = new Vector3(0f, 0f, half);
        for (int face = 0; face < 2; face++)
        {
            var offset = face == 0 ? front : back;
            var normal = face == 0 ? -Vector3.UnitZ : Vector3.UnitZ;
            int start = positions.Count;
            for (int i = 0; i <= segments; i++)
            {
                var dir = Direction(startDegrees + sweepDegrees * i / segments);
                float u = i / (float)segments;
                AddVertex(center + dir * innerRadius + offset, normal, new Vector2(u, 0f));
                AddVertex(center + dir * outerRadius + offset, normal, new Vector2(u, 1f));
            }

            for (int i = 0; i < segments; i++)
            {
                int a = start + i * 2;
                AddQuad(a, a + 2, a + 3, a + 1);
            }
        }

        AddRim(center, outerRadius, front, back, startDegrees, sweepDegrees, segments, outwards: true);
        if (innerRadius > 0f)
        {
            AddRim(center, innerRadius, front, back, startDegrees, sweepDegrees, segments, outwards: false);
        }

        if (MathF.Abs(sweepDegrees) < 360f)
        {
            AddEndCap(center, innerRadius, outerRadius, front, back, startDegrees, towardsStart: true, sweepDegrees);
            AddEndCap(center, innerRadius, outerRadius, front, back, startDegrees + sweepDegrees, towardsStart: false, sweepDegrees);
        }

        return this;
    }

    /// <summary>Adds another mesh's triangles, placed by <see cref="Matrix"/>, submesh by submesh from <see cref="SubMesh"/> on.</summary>
    public MeshBuilder AddMesh(Mesh mesh)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        int baseSubMesh = SubMesh;
        int start = positions.Count;
        var meshNormals = mesh.Normals;
        var meshUv = mesh.Uv;
        var meshColors = mesh.Colors;
        var tint = Color;
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            Color = meshColors is null ? tint : meshColors[i] * tint;
            AddVertex(mesh.Vertices[i], meshNormals?[i] ?? Vector3.UnitY, meshUv?[i] ?? Vector2.Zero);
        }

        Color = tint;
        for (int s = 0; s < mesh.SubMeshCount; s++)
        {
            SubMesh = baseSubMesh + s;
            var list = Target();
            foreach (int index in mesh.GetTriangles(s))
            {
                list.Add(start + index);
            }
        }

        SubMesh = baseSubMesh;
        return this;
    }

    /// <summary>Makes the mesh. Bind poses, when given, are per bone the inverse of its rest placement in mesh space.</summary>
    public Mesh Build(string name = "Mesh", Matrix4x4[]? bindPoses = null)
    {
        var mesh = new Mesh(name)
        {
            Vertices = positions.ToArray(),
        };
        mesh.Normals = normals.ToArray();
        mesh.Uv = uvs.ToArray();
        if (hasColors)
        {
            mesh.Colors = colors.ToArray();
        }

        if (hasBones || bindPoses is not null)
        {
            var indices = bones.ToArray();
            for (int i = 0; i < indices.Length; i++)
            {
                indices[i] = Math.Max(0, indices[i]);
            }

            mesh.BoneIndices = indices;
            mesh.BindPoses = bindPoses;
            if (hasBlends)
            {
                mesh.BoneBlends = blends.ToArray();
            }
        }

        mesh.SubMeshCount = subMeshes.Count;
        for (int i = 0; i < subMeshes.Count; i++)
        {
            mesh.SetTriangles(subMeshes[i].ToArray(), i);
        }

        return mesh;
    }

    /// <summary>Bind poses for bones given as transforms at rest, relative to the mesh's own transform.</summary>
    public static Matrix4x4[] BindPosesFor(Transform meshRoot, IReadOnlyList<Transform> bones)
    {
        var poses = new Matrix4x4[bones.Count];
        var rootToWorld = meshRoot.LocalToWorldMatrix;
        for (int i = 0; i < poses.Length; i++)
        {
            // Mesh space to bone space: the mesh's placement, then the inverse of the bone's.
            poses[i] = rootToWorld * bones[i].WorldToLocalMatrix;
        }

        return poses;
    }

    public static Mesh Box(Vector3 size, string name = "Box") => new MeshBuilder().AddBox(Vector3.Zero, size).Build(name);

    public static Mesh Sphere(float radius, int longitude = 24, int latitude = 16, string name = "Sphere") =>
        new MeshBuilder().AddSphere(Vector3.Zero, radius, longitude, latitude).Build(name);

    public static Mesh Cylinder(float radius, float height, int segments = 24, string name = "Cylinder") =>
        new MeshBuilder().AddCylinder(Vector3.Zero, radius, height, segments).Build(name);

    public static Mesh Capsule(float radius, float height, int longitude = 16, int latitude = 12, string name = "Capsule") =>
        new MeshBuilder().AddCapsule(Vector3.Zero, radius, height, longitude, latitude).Build(name);

    public static Mesh Plane(Vector2 size, int cellsX = 1, int cellsZ = 1, Vector2? uvTiles = null, string name = "Plane") =>
        new MeshBuilder().AddPlane(Vector3.Zero, size, cellsX, cellsZ, uvTiles).Build(name);

    public static Mesh Torus(float majorRadius, float minorRadius, int segments = 32, int sides = 12, string name = "Torus") =>
        new MeshBuilder().AddTorus(Vector3.Zero, majorRadius, minorRadius, segments, sides).Build(name);

    public static Mesh RingSegment(float innerRadius, float outerRadius, float depth, float startDegrees, float sweepDegrees, int segments = 16, string name = "Ring") =>
        new MeshBuilder().AddRingSegment(Vector3.Zero, innerRadius, outerRadius, depth, startDegrees, sweepDegrees, segments).Build(name);

    private List<int> Target()
    {
        ArgumentOutOfRangeException.ThrowIfNegative(SubMesh);
        while (subMeshes.Count <= SubMesh)
        {
            subMeshes.Add(new List<int>());
        }

        return subMeshes[SubMesh];
    }

    private static Vector3 Direction(float degrees)
    {
        float a = degrees * Mathf.Deg2Rad;
        return new Vector3(MathF.Cos(a), MathF.Sin(a), 0f);
    }

    private MeshBuilder AddCapsuleCore(Vector3 center, float radius, float cylinder, int longitude, int latitude)
    {
        longitude = Math.Max(3, longitude);
        latitude = Math.Max(2, latitude);
        float halfCylinder = cylinder * 0.5f;
        bool split = cylinder > 0f;
        int rows = 0;
        int lastRow = latitude + (split ? 1 : 0);
        int start = positions.Count;
        for (int lat = 0; lat <= latitude; lat++)
        {
            // A capsule repeats the equator so the straight part joins both hemispheres.
            int copies = split && lat * 2 == latitude ? 2 : 1;
            for (int copy = 0; copy < copies; copy++)
            {
                float theta = lat / (float)latitude * MathF.PI;
                float lift = !split ? 0f : lat * 2 < latitude || (lat * 2 == latitude && copy == 0) ? halfCylinder : -halfCylinder;
                for (int lon = 0; lon <= longitude; lon++)
                {
                    float phi = lon / (float)longitude * MathF.Tau;
                    var normal = new Vector3(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi));
                    AddVertex(center + normal * radius + new Vector3(0f, lift, 0f), normal, new Vector2(lon / (float)longitude, 1f - rows / (float)lastRow));
                }

                rows++;
            }
        }

        int row = longitude + 1;
        for (int r = 0; r < rows - 1; r++)
        {
            for (int lon = 0; lon < longitude; lon++)
            {
                int a = start + r * row + lon;
                // The poles' degenerate quads collapse to single triangles.
                if (r == 0)
                {
                    AddTriangle(a, a + row + 1, a + row);
                }
                else if (r == rows - 2)
                {
                    AddTriangle(a, a + 1, a + row);
                }
                else
                {
                    AddQuad(a, a + 1, a + row + 1, a + row);
                }
            }
        }

        return this;
    }

    private void AddDisc(Vector3 center, float radius, Vector3 normal, int segments)
    {
        if (radius <= 0f)
        {
            return;
        }

        int hub = AddVertex(center, normal, new Vector2(0.5f, 0.5f));
        int first = positions.Count;
        for (int i = 0; i <= segments; i++)
        {
            float a = i / (float)segments * MathF.Tau;
            var dir = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
            AddVertex(center + dir * radius, normal, new Vector2(0.5f + dir.X * 0.5f, 0.5f + dir.Z * 0.5f));
        }

        for (int i = 0; i < segments; i++)
        {
            AddTriangle(hub, first + i, first + i + 1);
        }
    }

    private void AddRim(Vector3 center, float radius, Vector3 front, Vector3 back, float startDegrees, float sweepDegrees, int segments, bool outwards)
    {
        int start = positions.Count;
        for (int i = 0; i <= segments; i++)
        {
            var dir = Direction(startDegrees + sweepDegrees * i / segments);
            var normal = outwards ? dir : -dir;
            float u = i / (float)segments;
            AddVertex(center + dir * radius + front, normal, new Vector2(u, 0f));
            AddVertex(center + dir * radius + back, normal, new Vector2(u, 1f));
        }

        for (int i = 0; i < segments; i++)
        {
            int a = start + i * 2;
            AddQuad(a, a + 2, a + 3, a + 1);
        }
    }

    private void AddEndCap(Vector3 center, float innerRadius, float outerRadius, Vector3 front, Vector3 back, float degrees, bool towardsStart, float sweepDegrees)
    {
        var dir = Direction(degrees);
        // The cap faces away from the arc: backwards along the sweep at its start, forwards at its end.
        var tangent = new Vector3(-dir.Y, dir.X, 0f) * MathF.Sign(sweepDegrees);
        var normal = towardsStart ? -tangent : tangent;
        AddQuad(center + dir * innerRadius + front, center + dir * outerRadius + front, center + dir * outerRadius + back, center + dir * innerRadius + back, normal);
    }
}
