/*
 * Assembles both breakable targets in code and hands them to one manager as prototypes. Build
 * calls Target once per target with its radii, colours and place; Target walks the Rings table and
 * calls Segment for each ring, which makes the whole ring, its rim marker and its loose pieces.
 * The table, the radii and the colours are matched by index, so all three must keep the same
 * order. The result lives in the scene objects and in the component fields filled here.
 */
using System.Numerics;
using FreeKick.Client.Gameplay;
using FreeKick.Engine;
using FreeKick.Engine.Physics;
using FreeKick.Engine.Rendering;

namespace FreeKick.Content.Pitch;

/// <summary>
/// The two targets: rings facing the kicker, each of an inner disc and two rings around it in their own colours,
/// every ring also built as loose pieces that replace it when the ball breaks it. Segments are listed from the
/// centre outwards, which is what makes the first ring the ball passes the one that scores.
/// </summary>
internal static class TargetBuilder
{
    private const float Depth = 0.08f;

    /// <summary>
    /// Pieces cut the circle evenly: 4, 8 and 12 give sweeps of 90, 45 and 30 degrees. Each count
    /// divides 48, the step count of the whole ring, so the pieces follow the same outline.
    /// </summary>
    private static readonly (EFootballSegment Type, int Pieces)[] Rings =
    {
        (EFootballSegment.Inner, 4),
        (EFootballSegment.Middle, 8),
        (EFootballSegment.Outer, 12),
    };

    public static CFootballTargetManager Build(Transform parent)
    {
        var holder = new GameObject("Targets", parent);
        var manager = holder.AddComponent<CFootballTargetManager>();
        manager.prototypes = new[]
        {
            Target(holder.Transform, EFootballTarget.Big, new[] { 0.25f, 0.5f, 0.75f },
                new[] { Color.Hex("#FFC933"), Color.Hex("#FF6A1A"), Color.Hex("#F4F6FF") }, new Vector3(-2f, 2f, 52.3f)),
            Target(holder.Transform, EFootballTarget.Small, new[] { 0.17f, 0.34f, 0.5f },
                new[] { Color.Hex("#FF2E5B"), Color.Hex("#1B2A57"), Color.Hex("#27D3F5") }, new Vector3(3f, 1.2f, 52.3f)),
        };
        return manager;
    }

    private static CFootballTarget Target(Transform parent, EFootballTarget type, float[] radii, Color[] colors, Vector3 place)
    {
        var go = new GameObject("Target" + type, parent);
        go.Transform.Position = place;
        var trail = go.AddComponent<TrailRenderer>();
        trail.Time = 0.3f;
        trail.StartWidth = radii[^1] * 1.2f;
        trail.EndWidth = 0f;
        trail.StartColor = colors[0].WithAlpha(0.25f);
        trail.EndColor = colors[2].WithAlpha(0f);
        trail.Material = new Material(Color.White, "TargetTrail") { Unlit = true, Blend = MaterialBlend.Additive };

        var border = new Material(new Color(0.06f, 0.08f, 0.16f), "TargetBorder") { Specular = 0.4f, Shininess = 30f };
        var segments = new CFootballTargetSegment[Rings.Length];
        for (int i = 0; i < Rings.Length; i++)
        {
            // Each ring begins where the one before it ends, and the first begins at 0, which
            // makes it a disc: the big target gets 0 to 0.25, 0.25 to 0.5 and 0.5 to 0.75.
            float inner = i == 0 ? 0f : radii[i - 1];
            var face = new Material(colors[i], $"{type}{Rings[i].Type}")
            {
                EmissionColor = colors[i] * 0.35f,
                Specular = 0.35f,
                Shininess = 28f,
            };
            segments[i] = Segment(go.Transform, Rings[i].Type, inner, radii[i], Rings[i].Pieces, face, border);
        }

        var target = go.AddComponent<CFootballTarget>();
        target.type = type;
        target.segments = segments;
        target.trailRenderer = trail;
        return target;
    }

    private static CFootballTargetSegment Segment(Transform parent, EFootballSegment type, float inner, float outer, int pieces, Material face, Material border)
    {
        var go = new GameObject(type.ToString(), parent);
        var ring = new MeshBuilder();
        ring.AddRingSegment(Vector3.Zero, inner, outer, Depth, 0f, 360f, 48);
        // What follows goes into the second submesh, so the torus takes the border material while
        // the ring keeps the face; the order matches the two materials passed to Shapes.Object.
        ring.SubMesh = 1;
        ring.AddTorus(new Vector3(0f, 0f, -Depth * 0.5f), outer, 0.018f, 48, 6);
        var baseRenderer = Shapes.Object(go.Transform, "Ring", ring.Build($"{type} ring"), face, border);

        // An empty marker on the outer edge; its distance from the segment's centre equals the
        // ring's outer radius.
        var rim = new GameObject("Rim", go.Transform).Transform;
        rim.LocalPosition = new Vector3(outer, 0f, 0f);

        var parts = new CFootballTargetPart[pieces];
        float sweep = 360f / pieces;
        float middle = inner + (outer - inner) * 0.5f;
        if (inner == 0f)
        {
            middle = outer * 0.5f;
        }

        // One mesh serves all pieces of the ring. It is centred on the X axis and shifted back by
        // the middle radius, so a piece turns about its own middle; the placement below undoes the
        // shift. For the big outer ring the middle is 0.625 and piece 0 sits at 15 degrees.
        var pieceMesh = new MeshBuilder().AddRingSegment(new Vector3(-middle, 0f, 0f), inner, outer, Depth, -sweep * 0.5f, sweep, Math.Max(2, 48 / pieces)).Build($"{type} piece");
        var bounce = new PhysicsMaterial("TargetPiece") { Friction = 0.5f, Bounciness = 0.25f };
        for (int p = 0; p < pieces; p++)
        {
            float angle = (sweep * p + sweep * 0.5f) * Mathf.Deg2Rad;
            var piece = new GameObject($"Piece{p}", go.Transform) { Layer = PitchLayers.Fragment };
            piece.Transform.LocalPosition = new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f) * middle;
            piece.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle);
            piece.AddComponent<MeshFilter>().Mesh = pieceMesh;
            piece.AddComponent<MeshRenderer>().Material = face;
            var body = piece.AddComponent<Rigidbody>();
            body.Mass = 0.15f;
            // Kinematic bodies ignore forces, so the pieces hold the ring's shape until this flag
            // is cleared.
            body.IsKinematic = true;
            body.AngularDrag = 0.3f;
            body.SleepWhenResting = true;
            body.OnlyForLooks = true;
            var collider = piece.AddComponent<BoxCollider>();
            // The piece's local X points outwards, so the box takes the ring's width along X and
            // the chord of the outer arc along Y: 0.25 by about 0.39 for the big outer ring.
            float chord = 2f * outer * MathF.Sin(sweep * 0.5f * Mathf.Deg2Rad);
            collider.Size = new Vector3(MathF.Max(0.04f, outer - inner), MathF.Max(0.04f, chord), Depth);
            collider.Material = bounce;
            var part = piece.AddComponent<CFootballTargetPart>();
            part.burstSpeed = 2.2f;
            parts[p] = part;
        }

        var segment = go.AddComponent<CFootballTargetSegment>();
        segment.type = type;
        segment.parts = parts;
        segment.baseRenderer = baseRenderer;
        segment.collisionTransform = rim;
        return segment;
    }
}
