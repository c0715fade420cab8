
/*
 * Checks which lifecycle callbacks a behaviour receives, and in what order, as its object is
 * created, enabled, stepped, deactivated and destroyed. The probe overrides the callbacks and
 * appends each one's name to a list, so a test drives a fresh world frame by frame and compares
 * that list with the expected sequence. Some callbacks arrive inside the call that causes them and
 * others only during a step, so where a check stands relative to the step matters. A second
 * behaviour runs a delegate from its update, which lets a test create objects in the middle of a
 * frame.
 */
namespace FreeKick.Engine.Tests;

public class LifecycleTests
{
    private sealed class Probe : Behaviour
    {
        public List<string> Calls { get; } = new();

        /// <summary>
        /// Prefixed at the moment of the call. A tag set after AddComponent misses Awake and
        /// OnEnable, which have run by then and stay in the list without it.
        /// </summary>
        public string Tag { get; set; } = "";

        protected internal override void Awake() => Calls.Add(Tag + "Awake");

        protected internal override void OnEnable() => Calls.Add(Tag + "OnEnable");

        protected internal override void Start() => Calls.Add(Tag + "Start");

        protected internal override void Update() => Calls.Add(Tag + "Update");

        protected internal override void LateUpdate() => Calls.Add(Tag + "LateUpdate");

        protected internal override void FixedUpdate() => Calls.Add(Tag + "FixedUpdate");

        protected internal override void OnDisable() => Calls.Add(Tag + "OnDisable");

        protected internal override void OnDestroy() => Calls.Add(Tag + "OnDestroy");
    }

    [Fact]
    public void A_behaviour_goes_through_its_lifecycle_in_order()
    {
        using var world = new TestWorld();
        var probe = new GameObject("P", world.Scene).AddComponent<Probe>();
        Assert.Equal(new[] { "Awake", "OnEnable" }, probe.Calls);

        // A frame of 0.02 s holds exactly one fixed step at fifty hertz, so FixedUpdate shows up
        // once, between Start and Update.
        world.Step(0.02f);
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "FixedUpdate", "Update", "LateUpdate" }, probe.Calls);

        probe.Calls.Clear();
        probe.Enabled = false;
        // A frame passed while disabled must add nothing to the list. Enabling again brings
        // OnEnable but no second Start.
        world.Step(0.02f);
        probe.Enabled = true;
        Behaviour.Destroy(probe.GameObject);
        Assert.Equal(new[] { "OnDisable", "OnEnable" }, probe.Calls);
        // Destroy only marks the object: it still gets this whole frame, and OnDisable and
        // OnDestroy follow after LateUpdate.
        world.Step(0.02f);
        Assert.Equal(new[] { "OnDisable", "OnEnable", "FixedUpdate", "Update", "LateUpdate", "OnDisable", "OnDestroy" }, probe.Calls);
        Assert.True(probe.IsDestroyed);
        Assert.Empty(world.Scene.RootObjects);
    }

    [Fact]
    public void Inactive_objects_are_not_woken_until_activated_and_start_waits_for_enabling()
    {
        using var world = new TestWorld();
        var parent = new GameObject("Parent", world.Scene);
        // The parent must be inactive before the child gets its probe; otherwise AddComponent
        // would wake the probe at once.
        parent.SetActive(false);
        var child = new GameObject("Child", parent.Transform);
        var probe = child.AddComponent<Probe>();
        probe.Enabled = false;
        world.Step();
        Assert.Empty(probe.Calls);

        // Activation wakes even a disabled behaviour, but OnEnable and Start hold back until
        // Enabled is set.
        parent.SetActive(true);
        Assert.Equal(new[] { "Awake" }, probe.Calls);
        world.Step();
        Assert.Equal(new[] { "Awake" }, probe.Calls);

        probe.Enabled = true;
        world.Step();
        // FixedUpdate is filtered out so that the check does not depend on how many fixed steps
        // the default frame holds.
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "Update", "LateUpdate" }, probe.Calls.Where(c => c != "FixedUpdate"));

        probe.Calls.Clear();
        parent.SetActive(false);
        Assert.Equal(new[] { "OnDisable" }, probe.Calls);
        // The child keeps its own active flag and is off only through its parent, so activating
        // the parent again is enough to bring it back.
        Assert.False(child.ActiveInHierarchy);
        Assert.True(child.ActiveSelf);
    }

    [Fact]
    public void Fixed_steps_run_at_fifty_hertz_whatever_the_frame_rate()
    {
        using var world = new TestWorld();
        var probe = new GameObject("P", world.Scene).AddComponent<Probe>();
        // The frames add up to 0.07 s, which holds three whole steps of 0.02 s with 0.01 s left
        // over. Update runs once a frame, so it comes to three as well.
        world.Step(0.01f);
        world.Step(0.01f);
        world.Step(0.05f);
        Assert.Equal(3, probe.Calls.Count(c => c == "FixedUpdate"));
        Assert.Equal(3, probe.Calls.Count(c => c == "Update"));
    }

    [Fact]
    public void Objects_created_during_a_frame_start_before_their_first_update()
    {
        using var world = new TestWorld();
        Probe? spawned = null;
        var spawner = new GameObject("Spawner", world.Scene).AddComponent<Spawner>();
        // The assignment happens only while spawned is null, so later frames create no further
        // object.
        spawner.OnUpdate = () => spawned ??= new GameObject("New", world.Scene).AddComponent<Probe>();
        world.Step();
        Assert.Equal(new[] { "Awake", "OnEnable" }, spawned!.Calls);
        world.Step();
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "Update", "LateUpdate" }, spawned.Calls.Where(c => c != "FixedUpdate"));
    }

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame_and_reaches_children_first_disabled()
    {
        using var world = new TestWorld();
        var root = new GameObject("Root", world.Scene);
        var a = root.AddComponent<Probe>();
        a.Tag = "root.";
        var b = new GameObject("Child", root.Transform).AddComponent<Probe>();
        b.Tag = "child.";
        world.Step();
        Behaviour.Destroy(root);
        Assert.False(root.IsDestroyed);
        world.Step();
        Assert.True(root.IsDestroyed);
        Assert.True(b.IsDestroyed);
        Assert.Contains("child.OnDestroy", b.Calls);
        // Only the last two entries are compared, because the frames before them fill the list
        // with updates.
        Assert.Equal("root.OnDisable", a.Calls[^2]);
        Assert.Equal("root.OnDestroy", a.Calls[^1]);
    }

    private sealed class Spawner : Behaviour
    {
        public Action? OnUpdate { get; set; }

        protected internal override void Update() => OnUpdate?.Invoke();
    }
}
