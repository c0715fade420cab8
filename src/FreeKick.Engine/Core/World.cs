/*
 * Drives a game frame by frame: RunFrame takes one world through a fixed order of phases, from
 * scene loading, starts, fixed steps and input to updates, routines, layout, drawing and clean-up.
 * Components come in through ActivateComponent and go out through DeactivateComponent; in between,
 * an enabled behaviour sits in updateList, and also in tickList when its type overrides a
 * per-frame call. Leaving a list only nulls the entry, so the slots stored on behaviours stay
 * valid until the end of the frame closes the gaps. Queued destruction waits for that point too,
 * while DestroyNow acts at once.
 */
using FreeKick.Engine.Audio;
using FreeKick.Engine.Physics;
using FreeKick.Engine.Platform;
using FreeKick.Engine.Rendering;
using FreeKick.Engine.Ui;

namespace FreeKick.Engine;

/// <summary>
/// One running game: its scenes, clock, input, routines and systems. A host owns a world and calls
/// <see cref="RunFrame"/> once per frame.
/// </summary>
public sealed class World
{
    /// <summary>
    /// Each thread has its own value, so worlds run on different threads do not see each other
    /// here. It is null on a thread that has not built, run or selected a world.
    /// </summary>
    [ThreadStatic]
    private static World? current;

    /// <summary>
    /// Registered behaviours in the order they were enabled, with null where one has left. A
    /// behaviour's UpdateSlot is its index here, so removal needs no search.
    /// </summary>
    private readonly List<Behaviour?> updateList = new(256);

    // Only the behaviours whose type overrides a per-frame call, in the order they were enabled: most
    // components (renderers, colliders, UI graphics) tick never, and calling their empty methods three times a
    // frame cost more than the game's own work.
    private readonly List<Behaviour?> tickList = new(128);
    /// <summary>
    /// Caches the reflection done by TicksOf, which depends on the type alone and so runs once per
    /// type.
    /// </summary>
    private readonly Dictionary<Type, TickPhases> tickPhases = new();
    private int tickListHoles;
    /// <summary>
    /// Behaviours waiting for Start. StartQueued on the behaviour mirrors its presence here and
    /// keeps it from being added twice.
    /// </summary>
    private readonly List<Behaviour> startQueue = new(64);
    private readonly List<EngineObject> destroyQueue = new(16);
    /// <summary>
    /// Walked with foreach in each fixed step, so a hook must not add another hook while it runs.
    /// </summary>
    private readonly List<Action<float>> fixedStepHooks = new();
    private PhysicsSystem? physics;
    private int updateListHoles;
    private float fixedAccumulator;

    /// <summary>
    /// Also makes the new world current on the calling thread. Several systems receive this world
    /// while it is still being built, so their constructors cannot rely on systems assigned further
    /// down; Audio, for one, is still null when UiSystem is made.
    /// </summary>
    public World(IPlatform platform)
    {
        Platform = platform;
        Time = new Time();
        Input = new InputState();
        Log = new EngineLog();
        Scenes = new SceneLoader(this);
        Routines = new RoutineScheduler(this);
        Singletons = new SingletonRegistry();
        Ui = new UiSystem(this);
        Render = new RenderSettings();
        Renderers = new RenderRegistry();
        Audio = new AudioSystem(this);
        MainThread = new MainThreadQueue();
        current = this;
    }

    /// <summary>The world whose frame runs on this thread (set by hosts; used by single-instance lookups).</summary>
    public static World? Current => current;

    public IPlatform Platform { get; }

    public Time Time { get; }

    public InputState Input { get; }

    public EngineLog Log { get; }

    public SceneLoader Scenes { get; }

    public RoutineScheduler Routines { get; }

    public SingletonRegistry Singletons { get; }

    public UiSystem Ui { get; }

    public RenderSettings Render { get; }

    /// <summary>What is drawn: the active renderers, lights and cameras.</summary>
    public RenderRegistry Renderers { get; }

    public AudioSystem Audio { get; }

    /// <summary>Work from other threads, run at the start of each frame.</summary>
    public MainThreadQueue MainThread { get; }

    /// <summary>Rigid bodies and colliders; made on first use so worlds without physics pay nothing.</summary>
    public PhysicsSystem Physics => physics ??= new PhysicsSystem(this);

    /// <summary>
    /// Reads the field without creating anything, for callers that must not bring physics to life
    /// just by asking.
    /// </summary>
    internal PhysicsSystem? ExistingPhysics => physics;

    /// <summary>The phase the frame is in; tests use it to check the lifecycle order.</summary>
    public FramePhase Phase { get; private set; }

    public bool IsQuitting { get; private set; }

    public void MakeCurrent() => current = this;

    /// <summary>
    /// Time the clock has run past the last fixed step. Which frames get a physics step follows from it, so a
    /// host that plays the same thing again from a known start sets it back to what it was at that start.
    /// </summary>
    public float FixedStepPhase
    {
        get => fixedAccumulator;
        // Zero is allowed and a full step is not: with a step of 0.02, 0.015 is accepted and 0.02
        // throws. NaN fails both comparisons and throws as well.
        set => fixedAccumulator = value >= 0f && value < Time.FixedDeltaTime ? value : throw new ArgumentOutOfRangeException(nameof(value), "The phase lies within one fixed step.");
    }

    /// <summary>Adds work that runs in every fixed step after the behaviours' FixedUpdate (physics).</summary>
    public void AddFixedStepHook(Action<float> hook) => fixedStepHooks.Add(hook);

    /// <summary>Runs one frame up to drawing; <paramref name="render"/> draws it; then the frame is closed.</summary>
    public void RunFrame(float unscaledDelta, Action? render = null)
    {
        // Another world may have been built or selected on this thread since the last frame, so
        // lookups through Current are pointed back here before any game code runs.
        current = this;
        Time.BeginFrame(unscaledDelta);

        Phase = FramePhase.SceneLoading;
        Scenes.Process();
        MainThread.Run(Log);
        Audio.Update(unscaledDelta);

        Phase = FramePhase.Start;
        // Gives behaviours enabled by scene loading or main-thread work their Start before the
        // first fixed step of the frame.
        RunStarts();

        RunFixedSteps();

        Phase = FramePhase.Input;
        Ui.ProcessPointerEvents();

        Phase = FramePhase.Update;
        // Catches behaviours enabled during fixed steps or pointer events, so they start before
        // this frame's Update. Those enabled later in the frame wait for the next one.
        RunStarts();
        ForEachTicking(TickPhases.Update, static b => b.Update());

        Phase = FramePhase.Routines;
        Routines.Tick(endOfFrame: false);

        Phase = FramePhase.LateUpdate;
        ForEachTicking(TickPhases.LateUpdate, static b => b.LateUpdate());

        Phase = FramePhase.Layout;
        Ui.PrepareFrame();

        Phase = FramePhase.Render;
        render?.Invoke();

        Phase = FramePhase.EndOfFrame;
        Routines.Tick(endOfFrame: true);
        // Follows the end-of-frame routines, which can still use objects queued for destruction,
        // and precedes compaction, because destroying behaviours leaves new holes.
        FlushDestroyQueue();
        CompactUpdateList();
        // Clears presses, releases, scroll and typed text, so a host has to report input before it
        // calls RunFrame for the frame to see it.
        Input.EndFrame();
        Phase = FramePhase.Idle;
    }

    /// <summary>The platform paused (true) or resumed (false) the application.</summary>
    public void NotifyPause(bool paused) => ForEachStarted(b => b.OnApplicationPause(paused));

    /// <summary>Tells every behaviour that the application quits, then destroys every scene.</summary>
    public void Quit()
    {
        if (IsQuitting)
        {
            return;
        }

        // Set before the callbacks, so a Quit called from inside OnApplicationQuit returns at
        // once.
        IsQuitting = true;
        ForEachStarted(static b => b.OnApplicationQuit());
        // Goes backwards so that a scene dropping out of the list while it unloads does not shift
        // those still to be visited.
        for (int i = Scenes.LoadedScenes.Count - 1; i >= 0; i--)
        {
            Scenes.LoadedScenes[i].Unload();
        }

        physics?.Dispose();
    }

    /// <summary>
    /// Searches scenes in load-list order and their roots in turn, and stops at the first match.
    /// The result is null when nothing matches.
    /// </summary>
    public T? FindFirstObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var scene in Scenes.LoadedScenes)
        {
            foreach (var root in scene.RootObjects)
            {
                var found = root.GetComponentInChildren<T>(includeInactive);
                if (found is not null)
                {
                    return found;
                }
            }
        }

        return null;
    }

    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        foreach (var scene in Scenes.LoadedScenes)
        {
            foreach (var root in scene.RootObjects)
            {
                results.AddRange(root.GetComponentsInChildren<T>(includeInactive));
            }
        }

        return results;
    }

    internal void ActivateComponent(Component component)
    {
        if (!component.IsAwake)
        {
            // Set before the call, so a nested activation from within Awake cannot wake the
            // component again.
            component.IsAwake = true;
            Guard(component, static c => c.InternalAwake());
            // Awake may have destroyed the component or switched its object off. Enabling is then
            // skipped, and since IsAwake stays true, a later activation goes straight to the
            // enabling below.
            if (component.IsDestroyed || !component.GameObject.ActiveInHierarchy)
            {
                return;
            }
        }

        if (component is Behaviour behaviour)
        {
            if (behaviour.Enabled)
            {
                EnableBehaviour(behaviour);
            }
        }
        else
        {
            component.InternalEnable();
        }
    }

    internal void DeactivateComponent(Component component)
    {
        if (component is Behaviour behaviour)
        {
            DisableBehaviour(behaviour);
            // Routines stop here and not in DisableBehaviour, so a call to DisableBehaviour alone
            // does not stop them.
            Routines.StopAll(behaviour);
        }
        else if (component.IsAwake)
        {
            component.InternalDisable();
        }
    }

    internal void EnableBehaviour(Behaviour behaviour)
    {
        if (behaviour.IsRegistered || behaviour.IsDestroyed)
        {
            return;
        }

        behaviour.IsRegistered = true;
        // The count before the add is the index the behaviour is about to get: with five entries,
        // holes included, it takes slot 5.
        behaviour.UpdateSlot = updateList.Count;
        updateList.Add(behaviour);
        behaviour.Ticks = TicksOf(behaviour);
        if (behaviour.Ticks != TickPhases.None)
        {
            behaviour.TickSlot = tickList.Count;
            tickList.Add(behaviour);
        }
        // A behaviour disabled and enabled again before its Start is still in the queue, and one
        // that has started never gets a second Start.
        if (!behaviour.IsStarted && !behaviour.StartQueued)
        {
            behaviour.StartQueued = true;
            startQueue.Add(behaviour);
        }

        behaviour.InternalEnable();
        Guard(behaviour, static b => ((Behaviour)b).OnEnable());
    }

    internal void DisableBehaviour(Behaviour behaviour)
    {
        if (!behaviour.IsRegistered)
        {
            return;
        }

        behaviour.IsRegistered = false;
        // The identity check keeps an outdated slot number from clearing an entry that belongs to
        // another behaviour.
        if (behaviour.UpdateSlot >= 0 && behaviour.UpdateSlot < updateList.Count && updateList[behaviour.UpdateSlot] == behaviour)
        {
            // Nulled and not removed, because a walk over the list may be under way and removal
            // would shift the slots of all later behaviours.
            updateList[behaviour.UpdateSlot] = null;
            updateListHoles++;
        }

        behaviour.UpdateSlot = -1;
        if (behaviour.TickSlot >= 0 && behaviour.TickSlot < tickList.Count && tickList[behaviour.TickSlot] == behaviour)
        {
            tickList[behaviour.TickSlot] = null;
            tickListHoles++;
        }

        behaviour.TickSlot = -1;
        Guard(behaviour, static b => ((Behaviour)b).OnDisable());
        behaviour.InternalDisable();
    }

    internal void QueueDestroy(EngineObject obj)
    {
        if (!destroyQueue.Contains(obj))
        {
            destroyQueue.Add(obj);
        }
    }

    /// <summary>
    /// Marks an object and its children as destroyed without running any callbacks, unlike
    /// DestroyNow.
    /// </summary>
    internal static void DestroyDetached(EngineObject obj)
    {
        switch (obj)
        {
            case GameObject go:
                // Iterates over a copy because each recursive call removes the child from this
                // very list.
                foreach (var child in go.Transform.children.ToArray())
                {
                    DestroyDetached(child.GameObject);
                }

                go.Transform.Parent?.children.Remove(go.Transform);
                go.Transform.SetParentRaw(null);
                foreach (var component in go.components)
                {
                    component.IsDestroyed = true;
                }

                go.IsDestroyed = true;
                break;
            case Transform:
                throw new InvalidOperationException("A transform is destroyed with its object.");
            case Component component:
                component.GameObject.RemoveComponentEntry(component);
                component.IsDestroyed = true;
                break;
        }
    }

    /// <summary>Destroys an object now: OnDisable, then OnDestroy of every woken component, children included.</summary>
    internal void DestroyNow(EngineObject obj)
    {
        if (obj.IsDestroyed)
        {
            return;
        }

        switch (obj)
        {
            case GameObject go:
                if (go.ActiveSelf && go.ActiveInHierarchy)
                {
                    go.SetActive(false);
                }

                DestroyTree(go);
                // The parent link is cut only after the tree is destroyed, so callbacks can still
                // reach the parent.
                var parent = go.Transform.Parent;
                if (parent is not null)
                {
                    parent.children.Remove(go.Transform);
                    go.Transform.SetParentRaw(null);
                }
                else
                {
                    go.Scene?.RemoveRoot(go);
                }

                break;
            case Transform:
                throw new InvalidOperationException("A transform is destroyed with its object.");
            case Component component:
                DestroyComponent(component);
                component.GameObject.RemoveComponentEntry(component);
                break;
        }
    }

    /// <summary>
    /// Handles an object's own components before its children. It works on copies, since callbacks
    /// may change the lists.
    /// </summary>
    private void DestroyTree(GameObject go)
    {
        foreach (var component in go.components.ToArray())
        {
            DestroyComponent(component);
        }

        go.IsDestroyed = true;
        foreach (var child in go.Transform.children.ToArray())
        {
            DestroyTree(child.GameObject);
        }
    }

    /// <summary>Disables the component and, when it ever woke, tells it that it is destroyed.</summary>
    private void DestroyComponent(Component component)
    {
        DeactivateComponent(component);
        if (component.IsAwake)
        {
            Guard(component, static c => c.InternalDestroy());
        }

        component.IsDestroyed = true;
    }

    private void RunStarts()
    {
        // Count is read anew on each pass, so a behaviour enabled by another's Start is started in
        // this same run.
        for (int i = 0; i < startQueue.Count; i++)
        {
            var behaviour = startQueue[i];
            // Cleared even when the behaviour is skipped below as inactive, so that
            // EnableBehaviour can queue it again later.
            behaviour.StartQueued = false;
            if (behaviour.IsDestroyed || behaviour.IsStarted)
            {
                continue;
            }

            if (!behaviour.IsActiveAndEnabled)
            {
                continue;
            }

            // Set before the call, so a Start that throws is logged once and not retried.
            behaviour.IsStarted = true;
            Guard(behaviour, static b => ((Behaviour)b).Start());
        }

        startQueue.Clear();
    }

    private void RunFixedSteps()
    {
        float fixedDelta = Time.FixedDeltaTime;
        // A step of zero would never reduce the accumulator, and the loop below would not end.
        if (fixedDelta <= 0f)
        {
            return;
        }

        // With a step of 0.02, a carried 0.015 and a frame of 0.03 give 0.045: two steps run and
        // 0.005 is carried on.
        fixedAccumulator += Time.DeltaTime;
        float frameDelta = Time.DeltaTime;
        Phase = FramePhase.FixedUpdate;
        // The tolerance lets a step run when float rounding leaves the sum a hair short of a full
        // one.
        while (fixedAccumulator >= fixedDelta - 1e-6f)
        {
            fixedAccumulator -= fixedDelta;
            Time.InFixedTimeStep = true;
            Time.DeltaTime = fixedDelta;
            Time.FixedTime += fixedDelta;
            ForEachTicking(TickPhases.FixedUpdate, static b => b.FixedUpdate());
            foreach (var hook in fixedStepHooks)
            {
                hook(fixedDelta);
            }

            Time.InFixedTimeStep = false;
        }

        // Behaviours saw the fixed step as DeltaTime during the loop; Update and later phases need
        // the frame's own length back.
        Time.DeltaTime = frameDelta;
    }

    private void ForEachTicking(TickPhases phase, Action<Behaviour> call)
    {
        // The count is taken once, so behaviours enabled during the walk wait for the next one.
        // The list does not shrink meanwhile, as compaction runs outside these walks.
        int count = tickList.Count;
        for (int i = 0; i < count; i++)
        {
            var behaviour = tickList[i];
            if (behaviour is null || !behaviour.IsStarted || !behaviour.IsRegistered || (behaviour.Ticks & phase) == 0)
            {
                continue;
            }

            try
            {
                call(behaviour);
            }
            catch (Exception exception)
            {
                Log.Error($"{behaviour.GetType().Name} on '{behaviour.Name}': {exception}");
            }
        }
    }

    private TickPhases TicksOf(Behaviour behaviour)
    {
        var type = behaviour.GetType();
        if (!tickPhases.TryGetValue(type, out var phases))
        {
            phases = (Overrides(type, nameof(Behaviour.Update)) ? TickPhases.Update : TickPhases.None)
                | (Overrides(type, nameof(Behaviour.LateUpdate)) ? TickPhases.LateUpdate : TickPhases.None)
                | (Overrides(type, nameof(Behaviour.FixedUpdate)) ? TickPhases.FixedUpdate : TickPhases.None);
            tickPhases[type] = phases;
        }

        return phases;
    }

    /// <summary>
    /// Reflection reports the type that last overrode the method, so a class that inherits an
    /// override from its base also counts as ticking.
    /// </summary>
    private static bool Overrides(Type type, string method) =>
        type.GetMethod(method, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic, Type.EmptyTypes)?.DeclaringType != typeof(Behaviour);

    /// <summary>
    /// Walks updateList and not tickList, because pause and quit must also reach behaviours without
    /// per-frame calls.
    /// </summary>
    private void ForEachStarted(Action<Behaviour> call)
    {
        int count = updateList.Count;
        for (int i = 0; i < count; i++)
        {
            var behaviour = updateList[i];
            if (behaviour is null || !behaviour.IsStarted || !behaviour.IsRegistered)
            {
                continue;
            }

            try
            {
                call(behaviour);
            }
            catch (Exception exception)
            {
                Log.Error($"{behaviour.GetType().Name} on '{behaviour.Name}': {exception}");
            }
        }
    }

    /// <summary>
    /// Logs what a callback throws and returns normally, so the caller's remaining bookkeeping
    /// still runs.
    /// </summary>
    private void Guard(Component component, Action<Component> call)
    {
        try
        {
            call(component);
        }
        catch (Exception exception)
        {
            Log.Error($"{component.GetType().Name} on '{component.Name}': {exception}");
        }
    }

    private void FlushDestroyQueue()
    {
        // Callbacks may queue further objects while a batch is destroyed. They land in the emptied
        // queue and go in the next round of this loop, within the same frame.
        while (destroyQueue.Count > 0)
        {
            var batch = destroyQueue.ToArray();
            destroyQueue.Clear();
            foreach (var obj in batch)
            {
                DestroyNow(obj);
            }
        }
    }

    // A list is closed up once half of it is holes: walking past a hole costs next to nothing, while closing up
    // touches every behaviour in it (about 100 µs for the 800 of a match, mostly cache misses), and every round's
    // start leaves a few dozen holes.
    private static bool WorthCompacting(int holes, int count) => holes >= 32 && holes >= count / 2;

    private void CompactUpdateList()
    {
        // With 100 entries, 32 holes are left alone and 50 trigger compaction. Each list is judged
        // by its own count.
        if (WorthCompacting(tickListHoles, tickList.Count))
        {
            int kept = 0;
            for (int read = 0; read < tickList.Count; read++)
            {
                if (tickList[read] is { } ticking)
                {
                    // The slot has to move with the entry, or DisableBehaviour would no longer
                    // find it. Writing never overtakes reading, so no unread entry is overwritten.
                    ticking.TickSlot = kept;
                    tickList[kept++] = ticking;
                }
            }

            tickList.RemoveRange(kept, tickList.Count - kept);
            tickListHoles = 0;
        }

        if (!WorthCompacting(updateListHoles, updateList.Count))
        {
            return;
        }

        int write = 0;
        for (int read = 0; read < updateList.Count; read++)
        {
            var behaviour = updateList[read];
            if (behaviour is null)
            {
                continue;
            }

            behaviour.UpdateSlot = write;
            updateList[write++] = behaviour;
        }

        // Cuts off the tail, whose entries are holes or have already been copied forward.
        updateList.RemoveRange(write, updateList.Count - write);
        updateListHoles = 0;
    }
}
