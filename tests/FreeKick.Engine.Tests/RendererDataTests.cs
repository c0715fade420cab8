using System.Numerics;
using FreeKick.Engine.Rendering;

namespace FreeKick.Engine.Tests;

public class RendererDataTests
{
    [Fact]
    public void A_line_keeps_its_points_while_it_grows_and_refuses_indices_past_its_count()
    {
        using var world = new TestWorld();
        var line = new GameObject("Swipe", world.Scene).AddComponent<LineRenderer>();
        line.PositionCount = 2;
        line.SetPosition(0, new Vector3(1f, 2f, 3f));
        line.SetPosition(1, new Vector3(4f, 5f, 6f));

        line.PositionCount = 40;
        Assert.Equal(new Vector3(1f, 2f, 3f), line.GetPosition(0));
        Assert.Equal(new Vector3(4f, 5f, 6f), line.GetPosition(1));
        Assert.Equal(Vector3.Zero, line.GetPosition(39));

        line.PositionCount = 1;
        line.PositionCount = 2;
        Assert.Equal(Vector3.Zero, line.GetPosition(1));
        Assert.Throws<ArgumentOutOfRangeException>(() => line.GetPosition(2));
        Assert.Throws<ArgumentOutOfRangeException>(() => line.SetPosition(-1, Vector3.One));
        Assert.Throws<ArgumentOutOfRangeException>(() => line.PositionCount = -1);
    }

    [Theory]
    [InlineData(true, 1f, 0f, 0f)]
    [InlineData(false, 11f, 0f, 5f)]
    public void Line_points_are_world_points_or_follow_the_object(bool worldSpace, float x, float y, float z)
    {
        using var world = new TestWorld();
        var holder = new GameObject("Holder", world.Scene);
        holder.Transform.Position = new Vector3(10f, 0f, 5f);
        var line = holder.AddComponent<LineRenderer>();
        line.UseWorldSpace = worldSpace;
        line.SetPositions(new[] { new Vector3(1f, 0f, 0f) });

        Assert.Equal(new Vector3(x, y, z), line.GetWorldPosition(0));
    }

    [Fact]
    public void A_trail_drops_points_as_its_object_moves_and_forgets_them_after_its_time()
    {
        using var world = new TestWorld();
        var ball = new GameObject("Ball", world.Scene);
        var trail = ball.AddComponent<TrailRenderer>();
        trail.Time = 0.1f;
        trail.MinVertexDistance = 0.5f;

        world.Step(0.02f);
        Assert.Equal(1, trail.PositionCount);
        ball.Transform.Position = new Vector3(0.2f, 0f, 0f);
        world.Step(0.02f);
        Assert.Equal(1, trail.PositionCount);
        for (int i = 1; i <= 3; i++)
        {
            ball.Transform.Position = new Vector3(i, 0f, 0f);
            world.Step(0.02f);
        }

        Assert.Equal(4, trail.PositionCount);
        Assert.Equal(Vector3.Zero, trail.GetPosition(0));
        Assert.Equal(new Vector3(3f, 0f, 0f), trail.GetPosition(3));
        Assert.Equal(0f, trail.GetAge(3));

        world.Step(0.07f);
        Assert.Equal(2, trail.PositionCount);
        Assert.Equal(new Vector3(2f, 0f, 0f), trail.GetPosition(0));

        trail.Clear();
        Assert.Equal(0, trail.PositionCount);
        trail.Emitting = false;
        world.Step(0.02f);
        Assert.Equal(0, trail.PositionCount);
    }

    [Fact]
    public void A_trail_grows_past_its_first_capacity_keeping_the_order()
    {
        using var world = new TestWorld();
        var ball = new GameObject("Ball", world.Scene);
        var trail = ball.AddComponent<TrailRenderer>();
        trail.Time = 100f;
        trail.MinVertexDistance = 0.01f;
        for (int i = 0; i < 200; i++)
        {
            ball.Transform.Position = new Vector3(i, 0f, 0f);
            world.Step(0.01f);
        }

        Assert.Equal(200, trail.PositionCount);
        for (int i = 0; i < 200; i++)
        {
            Assert.Equal(i, trail.GetPosition(i).X);
        }
    }

    [Fact]
    public void Only_enabled_renderers_lights_and_cameras_on_active_objects_are_registered()
    {
        using var world = new TestWorld();
        var registry = world.World.Renderers;
        var a = new GameObject("A", world.Scene);
        a.AddComponent<MeshFilter>().Mesh = MeshBuilder.Box(Vector3.One);
        var renderer = a.AddComponent<MeshRenderer>();
        var light = a.AddComponent<Light>();
        var low = new GameObject("Low", world.Scene).AddComponent<Camera>();
        var high = new GameObject("High", world.Scene).AddComponent<Camera>();
        high.Depth = 2f;

        Assert.Equal(new Renderer[] { renderer }, registry.Renderers);
        Assert.Same(light, registry.MainLight);
        Assert.Same(high, registry.MainCamera);

        renderer.Enabled = false;
        Assert.Empty(registry.Renderers);
        renderer.Enabled = true;
        a.SetActive(false);
        Assert.Empty(registry.Renderers);
        Assert.Null(registry.MainLight);
        a.SetActive(true);
        Assert.Single(registry.Renderers);

        high.GameObject.SetActive(false);
        Assert.Same(low, Camera.FindMain(world.World));

        GameObject.Destroy(a);
        world.Step();
        Assert.Empty(registry.Renderers);
        Assert.Empty(registry.Lights);
    }

    [Fact]
    public void Material_slots_grow_on_demand_and_the_array_handed_out_is_a_copy()
    {
        using var world = new TestWorld();
        var body = new GameObject("Body", world.Scene).AddComponent<SkinnedMeshRenderer>();
        var jersey = new Material(Color.Red, "Jersey");
        var socks = new Material(Color.Blue, "Socks");

        body.SetMaterial(4, socks);
        var slots = body.Materials;
        slots[1] = jersey;
        Assert.Null(body.GetMaterial(1));
        body.Materials = slots;

        Assert.Equal(5, body.MaterialCount);
        Assert.Same(jersey, body.GetMaterial(1));
        Assert.Same(socks, body.GetMaterial(4));
        Assert.Null(body.GetMaterial(9));
        Assert.Null(body.Material);
    }

    [Fact]
    public void A_cloned_renderer_gets_its_own_slots_and_line_points()
    {
        using var world = new TestWorld();
        var template = new GameObject("Template", world.Scene);
        var line = template.AddComponent<LineRenderer>();
        line.SetPositions(new[] { Vector3.One });
        line.Material = new Material("Chalk");

        var copy = Behaviour.Instantiate(line);
        copy.SetPosition(0, Vector3.Zero);
        copy.Material = null;

        Assert.Equal(Vector3.One, line.GetPosition(0));
        Assert.NotNull(line.Material);
    }
}
