/*
 * Assembles the ball as one game object carrying its mesh, collider, rigid body, trail and
 * gameplay component, with a separate shadow object that tracks it. The mesh is computed rather
 * than loaded: twenty triangles are split four times over a unit sphere, then each small triangle
 * is sorted into a white or a black sub-mesh. One radius drives the drawn surface, the collider
 * and the shadow, so they stay in proportion when it changes.
 */
using System.Numerics;
using FreeKick.Client.Gameplay;
using FreeKick.Content.Art;
using FreeKick.Engine;
using FreeKick.Engine.Physics;
using FreeKick.Engine.Rendering;

namespace FreeKick.Content.Pitch;

/// <summary>The match ball: a classic white ball with black patches, a light body that bounces, its trail and its shadow.</summary>
internal static class BallBuilder
{
    /// <summary>
    /// Vertices are computed on a unit sphere and scaled by this only when they enter the mesh.
    /// </summary>
    public const float Radius = 0.11f;

    public static CFootballBall Build(Transform parent)
    {
        var go = new GameObject("Ball", parent) { Layer = PitchLayers.Ball };
        go.Transform.Position = new Vector3(0f, CFootballBall.GROUND_HEIGHT, 34f);
        go.AddComponent<MeshFilter>().Mesh = Mesh();
        // Order matters: Mesh() puts light triangles in sub-mesh 0 and dark ones in sub-mesh 1,
        // and the materials are listed to match.
        go.AddComponent<MeshRenderer>().Materials = new[]
        {
            new Material(new Color(0.97f, 0.97f, 0.98f), "BallWhite") { Specular = 0.45f, Shininess = 36f },
            new Material(new Color(0.06f, 0.07f, 0.1f), "BallBlack") { Specular = 0.45f, Shininess = 36f },
        };

        var collider = go.AddComponent<SphereCollider>();
        collider.Radius = Radius;
        collider.Material = new PhysicsMaterial("Ball") { Friction = 0.5f, Bounciness = 0.6f };
        var body = go.AddComponent<Rigidbody>();
        body.Mass = 0.43f;
        body.Drag = 0.08f;
        body.AngularDrag = 0.6f;
        body.SleepWhenResting = true;

        // Swept contacts would take the bounce out of the ball; the goal's colliders are deep enough instead.
        body.ContinuousCollision = false;

        var trail = go.AddComponent<TrailRenderer>();
        trail.Time = 0.45f;
        trail.MinVertexDistance = 0.15f;
        trail.StartWidth = 0.16f;
        trail.EndWidth = 0f;
        trail.StartColor = new Color(1f, 1f, 1f, 0.55f);
        trail.EndColor = new Color(1f, 0.8f, 0.5f, 0f);
        trail.Material = new Material(Color.White, "BallTrail") { Unlit = true, Blend = MaterialBlend.Transparent };

        // The component receives the very trail and collider created above, so both must exist
        // before this point.
        var ball = go.AddComponent<CFootballBall>();
        ball.trailRenderer = trail;
        ball.sphereCollider = collider;

        // The shadow hangs under the ball's parent, not under the ball, so it does not inherit the
        // ball's spin; it follows through its target instead. Its size comes to 0.11 * 3.2 =
        // 0.352.
        var shadow = Shapes.Object(parent, "BallShadow", GroundShadow.Quad(), GroundShadow.Material(0.55f));
        var follow = shadow.GameObject.AddComponent<GroundShadow>();
        follow.target = go.Transform;
        follow.size = Radius * 3.2f;
        return ball;
    }

    /// <summary>
    /// A subdivided icosahedron, faceted into the classic ball's panels (<see cref="FootballPattern"/>): the
    /// twelve pentagons black, the hexagons white, as every picture of the ball shows them.
    /// </summary>
    private static Mesh Mesh()
    {
        // Each pass multiplies the faces by four: 20, 80, 320, 1280, 5120. The corner list grows
        // in place, so indices from earlier passes stay valid.
        var corners = Icosahedron(out var faces);
        for (int i = 0; i < 4; i++)
        {
            faces = Subdivide(corners, faces);
        }

        var builder = new MeshBuilder();
        foreach (var (a, b, c) in faces)
        {
            // The whole triangle takes the colour found at its centre, so panel borders run along
            // triangle edges and get finer with more passes.
            var centre = Vector3.Normalize(corners[a] + corners[b] + corners[c]);
            builder.SubMesh = FootballPattern.Classify(centre).Dark ? 1 : 0;
            // On a unit sphere a corner is also its own outward normal, which keeps the shading
            // round across flat triangles.
            int i0 = builder.AddVertex(corners[a] * Radius, corners[a], Vector2.Zero);
            int i1 = builder.AddVertex(corners[b] * Radius, corners[b], Vector2.Zero);
            int i2 = builder.AddVertex(corners[c] * Radius, corners[c], Vector2.Zero);
            builder.AddTriangle(i0, i1, i2);
        }

        return builder.Build("Football");
    }

    private static List<Vector3> Icosahedron(out List<(int, int, int)> faces)
    {
        // The golden ratio, about 1.618, makes all edges of the solid equally long.
        float t = (1f + MathF.Sqrt(5f)) * 0.5f;
        var points = new List<Vector3>
        {
            new(-1, t, 0), new(1, t, 0), new(-1, -t, 0), new(1, -t, 0),
            new(0, -1, t), new(0, 1, t), new(0, -1, -t), new(0, 1, -t),
            new(t, 0, -1), new(t, 0, 1), new(-t, 0, -1), new(-t, 0, 1),
        };
        for (int i = 0; i < points.Count; i++)
        {
            points[i] = Vector3.Normalize(points[i]);
        }

        // The numbers index the points in the order listed above, and every triangle winds the
        // same way seen from outside; reordering either list breaks the solid.
        faces = new List<(int, int, int)>
        {
            (0, 11, 5), (0, 5, 1), (0, 1, 7), (0, 7, 10), (0, 10, 11), (1, 5, 9), (5, 11, 4), (11, 10, 2), (10, 7, 6), (7, 1, 8),
            (3, 9, 4), (3, 4, 2), (3, 2, 6), (3, 6, 8), (3, 8, 9), (4, 9, 5), (2, 4, 11), (6, 2, 10), (8, 6, 7), (9, 8, 1),
        };
        return points;
    }

    /// <summary>
    /// Splits each triangle into four, appending the new edge midpoints to the caller's points and
    /// returning a new face list.
    /// </summary>
    private static List<(int, int, int)> Subdivide(List<Vector3> points, List<(int, int, int)> faces)
    {
        var middles = new Dictionary<(int, int), int>();
        int Middle(int a, int b)
        {
            // Neighbouring triangles walk their shared edge in opposite directions, so the smaller
            // index goes first and both find one midpoint. The first pass thus adds 30 points to
            // the 12, not 60.
            var key = a < b ? (a, b) : (b, a);
            if (!middles.TryGetValue(key, out int index))
            {
                index = points.Count;
                // A plain midpoint lies inside the sphere; normalizing pushes it out to the
                // surface.
                points.Add(Vector3.Normalize(points[a] + points[b]));
                middles[key] = index;
            }

            return index;
        }

        var result = new List<(int, int, int)>(faces.Count * 4);
        foreach (var (a, b, c) in faces)
        {
            // Three corner triangles and the middle one all keep the parent's winding.
            int ab = Middle(a, b), bc = Middle(b, c), ca = Middle(c, a);
            result.Add((a, ab, ca));
            result.Add((b, bc, ab));
            result.Add((c, ca, bc));
            result.Add((ab, bc, ca));
        }

        return result;
    }
}
