using System.Collections;
using FreeKick.Engine.Physics;

namespace FreeKick.Engine;

/// <summary>
/// A scripted component with the engine's lifecycle: Awake once the object is first active, OnEnable/OnDisable
/// whenever it becomes active and enabled or stops being so, Start before its first frame, then Update,
/// LateUpdate and FixedUpdate, and OnDestroy when it is destroyed.
/// </summary>
public abstract class Behaviour : Component
{
    private bool enabled = true;

    [field: NotCloned]
    internal bool IsStarted { get; set; }

    [field: NotCloned]
    internal bool IsRegistered { get; set; }

    [field: NotCloned]
    internal bool StartQueued { get; set; }

    [field: NotCloned]
    internal int UpdateSlot { get; set; } = -1;

    /// <summary>Place in the world's list of behaviours that tick (-1 when not in it).</summary>
    [field: NotCloned]
    internal int TickSlot { get; set; } = -1;

    [field: NotCloned]
    internal TickPhases Ticks { get; set; }

    /// <summary>Enabled behaviours receive per-frame calls while their object is active.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }

            enabled = value;
            if (IsAwake && GameObject.ActiveInHierarchy)
            {
                if (value)
                {
                    World!.EnableBehaviour(this);
                }
                else
                {
                    World!.DisableBehaviour(this);
                }
            }
        }
    }

    public bool IsActiveAndEnabled => enabled && IsAwake && !IsDestroyed && GameObject.ActiveInHierarchy;

    /// <summary>The clock of the world this behaviour runs in.</summary>
    protected Time Time => RequireWorld().Time;

    protected InputState Input => RequireWorld().Input;

    protected EngineLog Log => RequireWorld().Log;

    protected World RequireWorld() =>
        World ?? throw new InvalidOperationException($"{GetType().Name} on '{Name}' is not in a loaded scene.");

    protected internal virtual void Awake()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    protected internal virtual void Start()
    {
    }

    protected internal virtual void Update()
    {
    }

    protected internal virtual void LateUpdate()
    {
    }

    protected internal virtual void FixedUpdate()
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    protected internal virtual void OnDestroy()
    {
    }

    /// <summary>A collider of this object or one below it started touching another (after the physics step).</summary>
    protected internal virtual void OnCollisionEnter(Collision collision)
    {
    }

    /// <summary>Each physics step while the touch lasts.</summary>
    protected internal virtual void OnCollisionStay(Collision collision)
    {
    }

    protected internal virtual void OnCollisionExit(Collision collision)
    {
    }

    /// <summary>A trigger collider here and another collider started to overlap.</summary>
    protected internal virtual void OnTriggerEnter(Collider other)
    {
    }

    protected internal virtual void OnTriggerStay(Collider other)
    {
    }

    protected internal virtual void OnTriggerExit(Collider other)
    {
    }

    /// <summary>The application was paused (true) or resumed (false) by the platform.</summary>
    protected internal virtual void OnApplicationPause(bool paused)
    {
    }

    protected internal virtual void OnApplicationQuit()
    {
    }

    internal override void InternalAwake() => Awake();

    internal override void InternalDestroy() => OnDestroy();

    /// <summary>Starts a routine that advances once per frame (or after the wait it yields).</summary>
    public Routine StartRoutine(IEnumerator routine) => StartRoutine(routine, null);

    /// <summary>
    /// Starts a routine on the handle of an earlier one of this behaviour when that one has finished and left the
    /// scheduler (otherwise on a new handle): with a reusable body, a routine started every round allocates nothing.
    /// </summary>
    public Routine StartRoutine(IEnumerator routine, Routine? reuse)
    {
        ArgumentNullException.ThrowIfNull(routine);
        if (!GameObject.ActiveInHierarchy)
        {
            throw new InvalidOperationException($"Routine cannot start on inactive object '{Name}'.");
        }

        return RequireWorld().Routines.Start(this, routine, reuse);
    }

    public void StopRoutine(Routine? routine)
    {
        if (routine is not null && routine.Owner == this)
        {
            routine.Stop();
        }
    }

    public void StopAllRoutines() => World?.Routines.StopAll(this);

    /// <summary>Clones <paramref name="template"/> and its children under <paramref name="parent"/>.</summary>
    public static GameObject Instantiate(GameObject template, Transform? parent = null) =>
        ObjectCloner.Instantiate(template, parent);

    public static T Instantiate<T>(T template, Transform? parent = null) where T : Component =>
        ObjectCloner.Instantiate(template, parent);

    /// <summary>Destroys the object (or component) at the end of the current frame.</summary>
    public static void Destroy(EngineObject? obj) => GameObject.Destroy(obj);
}
