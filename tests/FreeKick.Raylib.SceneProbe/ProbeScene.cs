/*
 * Fills a world with one fixed scene that exercises lighting, fog, blending, skinning, lines,
 * trails and particles, and notes where chosen world points must land on the screen. Build sets up
 * the camera before calling Expect, which projects each point through it at once and stores the
 * result in ExpectedPoints. The caller runs Build as the host starts and writes the points out
 * after the run, to be compared with the screenshot. Orbit and AllocationMeter run each frame;
 * nothing that moves is among the expected points.
 */
using System.Numerics;
using FreeKick.Engine;
using FreeKick.Engine.Rendering;

namespace FreeKick.Raylib.SceneProbe;

/// <summary>
/// A pitch-like test scene: striped grass, a lit box and sphere, a two-bone skinned arm, a see-through panel,
/// a line, a trail on an orbiting ball, far boxes in the fog, and magenta markers at known world points.
/// </summary>
internal sealed class ProbeScene
{
    /// <summary>
    /// Each marker lies at most about 20 units from the camera, where the fog starts, so its
    /// magenta stays almost unmixed: (1.5, 4, 12) is 20.1 units from (0, 3, -8).
    /// </summary>
    private static readonly Vector3[] Markers =
    {
        new(-3f, 2f, 6f),
        new(3f, 2.5f, 6f),
        new(0f, 0.4f, 1.5f),
        new(1.5f, 4f, 12f),
    };

    private ProbeScene(Camera camera)
    {
        Camera = camera;
    }

    public Camera Camera { get; }

    public List<(string Role, Vector2 Screen)> ExpectedPoints { get; } = new();

    public static ProbeScene Build(World world)
    {
        world.Scenes.Register("Probe", _ => { });
        var scene = world.Scenes.LoadImmediate("Probe");
        world.Render.Fog = true;
        world.Render.FogMode = FogMode.Linear;
        world.Render.FogStartDistance = 20f;
        world.Render.FogEndDistance = 70f;
        world.Render.FogColor = new Color(0.62f, 0.72f, 0.84f);
        world.Render.AmbientLight = new Color(0.32f, 0.34f, 0.4f);

        var cameraObject = new GameObject("Camera", scene);
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 50f;
        // The background equals the fog colour, so a fully fogged object melts into it and the far
        // point can be checked against one colour.
        camera.BackgroundColor = world.Render.FogColor;
        cameraObject.Transform.Position = new Vector3(0f, 3f, -8f);
        cameraObject.Transform.LookAt(new Vector3(0f, 1f, 4f));
        // The camera needs its final pose and field of view by now: a later change would leave the
        // points already recorded out of step with the picture.
        var probe = new ProbeScene(camera);

        var sun = new GameObject("Sun", scene);
        sun.Transform.Forward = LightDirection;
        sun.AddComponent<Light>().Intensity = 1f;

        Add(scene, "Grass", MeshBuilder.Plane(new Vector2(80f, 160f), 1, 1, new Vector2(1f, 16f)), Vector3.Zero, new Material("Grass") { MainTexture = Stripes(), Specular = 0f });
        var box = Add(scene, "Box", MeshBuilder.Box(new Vector3(1.5f, 1.5f, 1.5f)), new Vector3(-2f, 0.75f, 4f), new Material(new Color(0.95f, 0.5f, 0.12f), "Orange"));
        box.Transform.Rotation = VectorMath.Euler(0f, 30f, 0f);
        Add(scene, "Sphere", MeshBuilder.Sphere(SphereRadius, 48, 32), SphereCenter, new Material(new Color(0.92f, 0.92f, 0.95f), "Ball") { Specular = 0.5f, Shininess = 32f });
        Add(scene, "Panel", MeshBuilder.Box(new Vector3(1.2f, 1.2f, 0.05f)), new Vector3(0.6f, 1.2f, 2.5f), new Material(new Color(0.2f, 0.4f, 1f, 0.45f), "Glass") { Blend = MaterialBlend.Transparent });
        AddArm(scene);
        // This panel stands about 17 units from the camera, short of the fog and against the
        // background. Adding (0.6, 0.6, 0) there saturates red and green and leaves blue as it
        // was.
        var glow = Add(scene, "Glow", MeshBuilder.Box(new Vector3(0.8f, 0.8f, 0.02f)), GlowCenter,
            new Material(new Color(0.6f, 0.6f, 0f), "Glow") { Unlit = true, Blend = MaterialBlend.Additive });
        glow.Transform.LookAt(cameraObject.Transform.Position);
        for (int i = 0; i < 5; i++)
        {
            // The boxes recede from z = 25 to z = 85. The camera is at z = -8, so the last two lie
            // beyond the fog's end at 70 units.
            Add(scene, "Far" + i, MeshBuilder.Box(new Vector3(3f, 3f, 3f)), new Vector3(-6f + i * 3f, 1.5f, 25f + i * 15f), new Material(new Color(0.7f, 0.1f, 0.1f), "Stand"));
        }

        foreach (var point in Markers)
        {
            Add(scene, "Marker", MeshBuilder.Box(new Vector3(0.14f, 0.14f, 0.14f)), point, new Material(new Color(1f, 0f, 1f), "Marker") { Unlit = true });
            probe.Expect("marker", point);
        }

        var line = new GameObject("Line", scene).AddComponent<LineRenderer>();
        line.PositionCount = 12;
        for (int i = 0; i < 12; i++)
        {
            float t = i / 11f;
            // Dividing by 11 makes the twelfth point land on t = 1. The arc runs from (-3.5, 0.3,
            // 1) to (3.5, 0.3, 7) and rises to nearly 2.5 in the middle.
            line.SetPosition(i, new Vector3(-3.5f + 7f * t, 0.3f + 2.2f * MathF.Sin(t * MathF.PI), 1f + 6f * t));
        }

        line.Width = 0.08f;
        line.Color = new Color(1f, 0.85f, 0.1f);

        // A ribbon with a texture of its own straight after one without: the texture switch must keep its triangles.
        var ribbon = new GameObject("Ribbon", scene).AddComponent<LineRenderer>();
        ribbon.PositionCount = 2;
        ribbon.SetPosition(0, RibbonStart);
        ribbon.SetPosition(1, RibbonEnd);
        ribbon.Width = 0.5f;
        ribbon.Material = new Material("Ribbon") { MainTexture = Texture2D.Solid(RibbonColor, "Ribbon") };

        var orbiter = Add(scene, "Orbiter", MeshBuilder.Sphere(0.15f, 16, 12), new Vector3(0f, 3f, 8f), new Material(Color.White, "Orbiter"));
        var trail = orbiter.AddComponent<TrailRenderer>();
        trail.Time = 0.6f;
        trail.StartWidth = 0.25f;
        trail.StartColor = new Color(0.3f, 1f, 0.9f);
        trail.EndColor = new Color(0.3f, 1f, 0.9f, 0f);
        orbiter.AddComponent<Orbit>();

        var sparks = new GameObject("Sparks", scene);
        sparks.Transform.Position = new Vector3(-1f, 2.8f, 9f);
        var burst = sparks.AddComponent<ParticleSystem>();
        burst.Looping = true;
        burst.EmissionRate = 80f;
        burst.BurstCount = 40;
        burst.StartSpeed = 2.5f;
        burst.StartSize = 0.18f;
        burst.GravityModifier = 0.4f;
        burst.StartColor = new Color(1f, 0.8f, 0.2f);
        burst.EndColor = new Color(1f, 0.3f, 0.1f, 0f);
        burst.Material = new Material("Sparks") { Blend = MaterialBlend.Additive };
        burst.PlayOnAwake = true;
        new GameObject("Meter", scene).AddComponent<AllocationMeter>();

        // Both sphere points lie at 80% of the radius from the centre, so they project inside the
        // outline. This one goes against the light's direction, to the side it strikes.
        probe.Expect("lit", SphereCenter - LightDirection * SphereRadius * 0.8f);
        // This direction has a positive dot product with the light's, about 0.19, so the surface
        // there faces away from the light, while its negative z still turns it towards the camera.
        probe.Expect("shade", SphereCenter + Vector3.Normalize(new Vector3(0.7f, -0.35f, -0.62f)) * SphereRadius * 0.8f);
        // The box's top face is at 0.75 + 0.75 = 1.5, and turning the box about the vertical axis
        // leaves the middle of that face in place.
        probe.Expect("near", new Vector3(-2f, 1.5f, 4f) + new Vector3(0f, 0.01f, 0f));
        probe.Expect("far", new Vector3(6f, 1.5f, 85f - 1.5f));
        probe.Expect("glow", GlowCenter);
        // Points at a quarter and three quarters, x = 1 and x = 2, fall on both sides of the
        // middle, so losing one of a quad's two triangles would show at one of them.
        probe.Expect("ribbon", Vector3.Lerp(RibbonStart, RibbonEnd, 0.25f));
        probe.Expect("ribbon", Vector3.Lerp(RibbonStart, RibbonEnd, 0.75f));
        return probe;
    }

    private static readonly Vector3 LightDirection = Vector3.Normalize(new Vector3(0.5f, -0.6f, 0.6f));

    private static readonly Vector3 SphereCenter = new(2f, 0.8f, 5f);

    private static readonly Vector3 GlowCenter = new(-3.2f, 4.6f, 9f);

    private const float SphereRadius = 0.8f;

    private static readonly Vector3 RibbonStart = new(0.5f, 5.5f, 6f);

    private static readonly Vector3 RibbonEnd = new(2.5f, 5.5f, 6f);

    /// <summary>
    /// SceneWindowTests repeats this colour, as it does the fog colour, so a change here must be
    /// made there too.
    /// </summary>
    private static readonly Color RibbonColor = new(0.1f, 0.85f, 0.85f);

    /// <summary>
    /// Only x and y are kept. The depth is dropped, so a point must lie in front of the camera for
    /// its entry to mean anything.
    /// </summary>
    private void Expect(string role, Vector3 world)
    {
        var screen = Camera.WorldToScreenPoint(world);
        ExpectedPoints.Add((role, new Vector2(screen.X, screen.Y)));
    }

    private static GameObject Add(Scene scene, string name, Mesh mesh, Vector3 position, Material material)
    {
        var go = new GameObject(name, scene);
        go.Transform.Position = position;
        go.AddComponent<MeshFilter>().Mesh = mesh;
        go.AddComponent<MeshRenderer>().Material = material;
        return go;
    }

    /// <summary>Two boxes on two bones, the lower one bent, drawn by one skinned renderer with two slots.</summary>
    private static void AddArm(Scene scene)
    {
        var root = new GameObject("Arm", scene);
        root.Transform.Position = new Vector3(-4f, 0f, 7f);
        var upper = new GameObject("Upper", root.Transform);
        upper.Transform.LocalPosition = new Vector3(0f, 0.1f, 0f);
        var lower = new GameObject("Lower", upper.Transform);
        lower.Transform.LocalPosition = new Vector3(0f, 1.2f, 0f);

        // Bone and SubMesh are settings that apply to the boxes added after them. Each box starts
        // at y = 0 of its own bone: the upper spans 0 to 1.2, where the lower bone sits, and the
        // lower 0 to 1.
        var builder = new MeshBuilder { Bone = 0, SubMesh = 0 };
        builder.AddBox(new Vector3(0f, 0.6f, 0f), new Vector3(0.3f, 1.2f, 0.3f));
        builder.Bone = 1;
        builder.SubMesh = 1;
        builder.AddBox(new Vector3(0f, 0.5f, 0f), new Vector3(0.25f, 1f, 0.25f));
        var renderer = root.AddComponent<SkinnedMeshRenderer>();
        renderer.Mesh = builder.Build("Arm");
        // The array order must match the Bone numbers given to the builder, and the material slots
        // below must match the SubMesh numbers.
        renderer.Bones = new[] { upper.Transform, lower.Transform };
        renderer.SetMaterial(0, new Material(new Color(0.1f, 0.3f, 0.9f), "Sleeve"));
        renderer.SetMaterial(1, new Material(new Color(0.95f, 0.75f, 0.6f), "Skin"));
        lower.Transform.LocalRotation = VectorMath.Euler(0f, 0f, -50f);
    }

    private static Texture2D Stripes()
    {
        var texture = new Texture2D(4, 64, "Stripes") { Repeat = true, FilterMode = FilterMode.Point };
        for (int y = 0; y < 64; y++)
        {
            var c = y < 32 ? new Color(0.22f, 0.55f, 0.2f) : new Color(0.18f, 0.47f, 0.17f);
            for (int x = 0; x < 4; x++)
            {
                texture.SetPixel(x, y, c);
            }
        }

        return texture;
    }

    /// <summary>Prints the bytes a steady frame allocates, measured over the frames after the first second.</summary>
    private sealed class AllocationMeter : Behaviour
    {
        private long start;
        private int frames;

        protected override void LateUpdate()
        {
            frames++;
            // Frame 40 sets the baseline, by frame count and not by time. Later reports come at
            // frames 60, 80 and so on; at 60 the difference is divided by 20. The text built for
            // one report is itself counted in the next.
            if (frames == 40)
            {
                start = GC.GetAllocatedBytesForCurrentThread();
            }
            else if (frames > 40 && frames % 20 == 0)
            {
                Console.WriteLine($"allocated {(GC.GetAllocatedBytesForCurrentThread() - start) / (frames - 40)} bytes per frame over {frames - 40} frames");
            }
        }
    }

    private sealed class Orbit : Behaviour
    {
        protected override void Update()
        {
            // Three radians per second make a lap of about 2.1 seconds. The circle has radius 2.5
            // around (0, 3, 8), and the height swings by 0.3 twice per lap.
            float t = Time.TimeSinceStart * 3f;
            Transform.Position = new Vector3(MathF.Cos(t) * 2.5f, 3f + MathF.Sin(t * 2f) * 0.3f, 8f + MathF.Sin(t) * 2.5f);
        }
    }
}
