using System.Numerics;
using FreeKick.Engine.Rendering;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JitterBody = Jitter2.Dynamics.RigidBody;
using JitterWorld = Jitter2.World;

namespace FreeKick.Engine.Physics;

/// <summary>
/// The physics of a world: rigid bodies and colliders stepped on the world's fixed step, transforms synced both
/// ways around each step, and contact and trigger callbacks delivered afterwards to the behaviours of each
/// touching object and its parents. Made the first time something asks for it.
/// </summary>
public sealed partial class PhysicsSystem : IDisposable
{
    // A contact counts once the bodies are this close, or will be within the step at their closing speed.
    private const float ContactSlop = 0.005f;

    // Twice the pairs a pitch with both targets broken has; a power of two, as the table needs.
    private const int PairTableSize = 1024;

    private readonly World world;
    private readonly JitterWorld jitter;
    /// <summary>
    /// Entries here have a non-null Body: AddBody sets it before adding and RemoveBody clears it
    /// only after removing. The step loops rely on that.
    /// </summary>
    private readonly List<Rigidbody> bodies = new(64);
    /// <summary>
    /// Colliders with a static body of their own. BeforeStep compares their matrices with the
    /// synced ones, so a moved static collider is noticed at the next step.
    /// </summary>
    private readonly List<Collider> staticColliders = new(64);
    /// <summary>
    /// The key is the shape handed to the Jitter body, which is the TransformedShape wrapper where
    /// there is one, because that is the object rays and contacts report.
    /// </summary>
    private readonly Dictionary<RigidBodyShape, Collider> shapeOwners = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Keyed by both instance ids with the lower one in the upper 32 bits, so a touch finds the
    /// same pair whichever collider is reported first.
    /// </summary>
    private readonly Dictionary<long, ContactPair> pairs = new();
    /// <summary>
    /// A snapshot of the pairs to tell, since callbacks may remove colliders and so change the pair
    /// table while contacts are being delivered.
    /// </summary>
    private readonly List<ContactPair> dispatch = new(32);
    /// <summary>
    /// Scratch keys shared by DispatchContacts and DropPairs. DropPairs may run inside a callback
    /// and clear this list, which works because DispatchContacts has finished with it before the
    /// first delivery.
    /// </summary>
    private readonly List<long> ended = new(16);

    // Pairs whose contact ended go back here once their exit is told: a contact that flickers (a resting ball)
    // must not allocate a new pair every time it comes back.
    private readonly List<ContactPair> finished = new(16);
    private readonly Stack<ContactPair> pairPool = new(16);

    // Filled and emptied again by adding and removing a body, so that neither allocates.
    private readonly List<Collider> foundColliders = new(8);
    private readonly List<Collider> detachedColliders = new(8);
    private readonly bool[] ignoredLayers = new bool[32 * 32];
    private readonly DynamicTree.RayCastFilterPre rayFilter;
    private float stepDelta = 0.02f;
    private bool disposed;

    internal PhysicsSystem(World world)
    {
        this.world = world;
        jitter = new JitterWorld
        {
            Gravity = new JVector(0f, -9.81f, 0f),
            // Only bodies that ask for it ever sleep this way (the others wait forever, see Rigidbody).
            AllowDeactivation = true,
            SubstepCount = 2,
        };
        var filter = new ContactFilter(this);
        jitter.NarrowPhaseFilter = filter;
        jitter.BroadPhaseFilter = filter;
        jitter.DynamicTree.Filter = KeepsPair;
        ShrinkPairTable(jitter.DynamicTree);

        // A sleeping body's shapes stay where it fell asleep, so rays pass them by.
        rayFilter = proxy => proxy is RigidBodyShape shape && shapeOwners.TryGetValue(shape, out var owner) && owner.InPhysics && !owner.IsTrigger && owner.AttachedBody is not { Asleep: true };
        world.AddFixedStepHook(Step);
    }

    public Vector3 Gravity
    {
        get => jitter.Gravity.ToEngine();
        set => jitter.Gravity = value.ToJitter();
    }

    /// <summary>Fixed steps simulated so far.</summary>
    public int StepCount { get; private set; }

    /// <summary>The broadphase's pair table: its slots and the pairs in it.</summary>
    internal (int Slots, int Pairs) PairTable => jitter.DynamicTree.HashSetInfo;

    /// <summary>Bodies in the library's world, kept ones included (a static collider has one of its own).</summary>
    internal int LibraryBodyCount => jitter.RigidBodies.Count;

    /// <summary>Bodies the steps move (the rest sleep: kinematic ones that detect no collisions, resting ones).</summary>
    public int AwakeBodyCount
    {
        get
        {
            int awake = 0;
            foreach (var rigidbody in bodies)
            {
                awake += rigidbody.IsSleeping ? 0 : 1;
            }

            return awake;
        }
    }

    /// <summary>Whether colliders on objects of these two layers pass through each other.</summary>
    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        // Read before the write, because only a change from ignored to not ignored needs the
        // broadphase to look again. This first LayerIndex call also rejects a bad layer before
        // anything is changed.
        bool was = ignoredLayers[LayerIndex(layerA, layerB)];
        ignoredLayers[LayerIndex(layerA, layerB)] = ignore;
        ignoredLayers[LayerIndex(layerB, layerA)] = ignore;
        if (was && !ignore)
        {
            // Pairs of these layers were left out of the broadphase; its shapes look for them again.
            foreach (var (shape, collider) in shapeOwners)
            {
                if (collider.GameObject.Layer == layerA || collider.GameObject.Layer == layerB)
                {
                    jitter.DynamicTree.Update(shape);
                }
            }
        }
    }

    public bool GetIgnoreLayerCollision(int layerA, int layerB) => ignoredLayers[LayerIndex(layerA, layerB)];

    /// <summary>The first solid collider along a ray within <paramref name="maxDistance"/>.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity)
    {
        hit = default;
        // With a unit direction, the lambda that Jitter returns is a distance in world units and
        // compares directly with maxDistance.
        var direction = ray.Direction.NormalizedOrZero();
        if (direction == Vector3.Zero)
        {
            return false;
        }

        if (!jitter.DynamicTree.RayCast(ray.Origin.ToJitter(), direction.ToJitter(), maxDistance, rayFilter, null, out var proxy, out var normal, out float lambda)
            || proxy is not RigidBodyShape shape
            || !shapeOwners.TryGetValue(shape, out var collider))
        {
            return false;
        }

        hit = new RaycastHit(collider, ray.GetPoint(lambda), normal.ToEngine(), lambda);
        return true;
    }

    public void Dispose()
    {
        // Repeated calls do nothing. After the first one bodies and colliders can still be
        // removed: the bookkeeping runs, while the calls into Jitter are skipped.
        if (disposed)
        {
            return;
        }

        disposed = true;
        jitter.Dispose();
    }

    internal void AddBody(Rigidbody rigidbody)
    {
        if (rigidbody.Body is not null || disposed)
        {
            return;
        }

        if (rigidbody.DormantBody is not null)
        {
            Revive(rigidbody);
            return;
        }

        // A body kept since its object was deactivated comes back instead of a new one (a target's pieces
        // leave with it and come back every round).
        var body = rigidbody.ParkedBody ?? jitter.CreateRigidBody();
        bool parked = rigidbody.ParkedBody is not null;
        rigidbody.ParkedBody = null;
        body.Tag = rigidbody;
        var transform = rigidbody.Transform;
        body.Position = transform.Position.ToJitter();
        body.Orientation = transform.Rotation.ToJitter();
        rigidbody.Body = body;
        rigidbody.Configure(body);
        if (parked)
        {
            body.SetActivationState(true);
        }
        rigidbody.SyncedPosition = transform.Position;
        rigidbody.SyncedRotation = transform.Rotation;
        rigidbody.Teleport = true;
        bodies.Add(rigidbody);

        // Colliders already running as static ones on this object or below now move with the body.
        rigidbody.GameObject.GetComponentsInChildren(foundColliders);
        foreach (var collider in foundColliders)
        {
            if (collider.InPhysics && NearestBody(collider) == rigidbody)
            {
                RemoveCollider(collider);
                AddCollider(collider);
            }
        }

        foundColliders.Clear();
        RefreshMass(rigidbody);
    }

    internal void RemoveBody(Rigidbody rigidbody)
    {
        var body = rigidbody.Body;
        if (body is null)
        {
            return;
        }

        if (!disposed && CanLieDormant(rigidbody, body))
        {
            LieDormant(rigidbody, body);
            return;
        }

        detachedColliders.Clear();
        detachedColliders.AddRange(rigidbody.colliders);
        foreach (var collider in detachedColliders)
        {
            RemoveCollider(collider);
        }

        bodies.Remove(rigidbody);
        rigidbody.Body = null;
        rigidbody.Asleep = false;
        DropParked(rigidbody);
        if (disposed)
        {
        }
        else if (body.Shapes.Count == 0 && body.Connections.Count == 0 && body.Island.Bodies.Count == 1)
        {
            // Kept for the object's return, asleep and without shapes: neither stepped nor met by anything.
            body.Velocity = default;
            body.AngularVelocity = default;
            jitter.ForceSleepIsland(body.Island);
            body.Tag = null;
            rigidbody.ParkedBody = body;
        }
        else
        {
            jitter.Remove(body);
        }

        // Colliders that stay active without the body become static.
        foreach (var collider in detachedColliders)
        {
            if (collider.IsActiveAndEnabled)
            {
                AddCollider(collider);
            }
        }

        detachedColliders.Clear();
    }

    /// <summary>The body kept for a rigidbody goes for good (the rigidbody is destroyed).</summary>
    internal void DropParked(Rigidbody rigidbody)
    {
        if (rigidbody.ParkedBody is { } body && !disposed)
        {
            jitter.Remove(body);
        }

        rigidbody.ParkedBody = null;
        DropDormant(rigidbody);
    }

    /// <summary>The shape and static body kept for a collider go for good (destroyed, or made another way now).</summary>
    internal void DropParked(Collider collider)
    {
        DropDormant(collider);
        if (collider.ParkedStaticBody is { } body && !disposed)
        {
            jitter.Remove(body);
        }

        collider.ParkedStaticBody = null;
        collider.Parked = default;
    }

    internal void AddCollider(Collider collider)
    {
        if (collider.InPhysics || disposed || ReviveCollider(collider))
        {
            return;
        }

        var owner = NearestBody(collider);
        var transform = collider.Transform;
        var scale = Collider.AbsScale(transform.LossyScale);
        if (owner?.Body is { } body)
        {
            var ownerTransform = owner.Transform;
            var inverse = Quaternion.Inverse(ownerTransform.Rotation);
            var offset = inverse.Rotate(collider.WorldCenter - ownerTransform.Position);
            var relative = Quaternion.Normalize(inverse * transform.Rotation);
            bool moved = offset.LengthSquared() > 1e-12f || VectorMath.Angle(relative, Quaternion.Identity) > 1e-3f;
            var placement = moved
                ? new ShapePlacement(null, true, scale, offset, relative)
                : new ShapePlacement(null, true, scale, Vector3.Zero, Quaternion.Identity);
            RigidBodyShape shape;
            if (collider.Parked.Fits(placement))
            {
                shape = collider.Parked.Shape!;
                collider.Parked = default;
            }
            else
            {
                shape = collider.CreateShape(scale);
                if (moved)
                {
                    shape = new TransformedShape(shape, offset.ToJitter(), relative.ToJitterMatrix());
                }
            }

            DropParked(collider);
            collider.Placement = placement with { Shape = shape };
            collider.Shape = shape;
            collider.AttachedBody = owner;
            owner.colliders.Add(collider);
            shapeOwners[shape] = collider;
            body.AddShape(shape);
            RefreshMass(owner);
        }
        else
        {
            var placement = new ShapePlacement(null, false, scale, Vector3.Zero, Quaternion.Identity);
            RigidBodyShape shape;
            JitterBody staticBody;
            if (collider.ParkedStaticBody is { } kept && collider.Parked.Fits(placement))
            {
                // A wall's players are shown and hidden every round: their bodies and shapes come back.
                shape = collider.Parked.Shape!;
                staticBody = kept;
                collider.Parked = default;
                collider.ParkedStaticBody = null;
                staticBody.Tag = collider;
                staticBody.AddShape(shape);
            }
            else
            {
                DropParked(collider);
                shape = collider.CreateShape(scale);
                staticBody = jitter.CreateRigidBody();
                staticBody.Tag = collider;
                staticBody.AddShape(shape);
                staticBody.MotionType = MotionType.Static;
            }

            collider.Placement = placement with { Shape = shape };
            PlaceStatic(collider, staticBody);
            ApplyMaterial(staticBody, collider.Material);
            collider.Shape = shape;
            collider.StaticBody = staticBody;
            collider.AttachedBody = null;
            shapeOwners[shape] = collider;
            staticColliders.Add(collider);
        }

        collider.InPhysics = true;
    }

    internal void RemoveCollider(Collider collider)
    {
        if (!collider.InPhysics)
        {
            return;
        }

        collider.InPhysics = false;
        if (collider.Shape is { } shape)
        {
            shapeOwners.Remove(shape);
        }

        // The shape (and a static collider's body, out of the broadphase without it) is kept for the collider's return.
        DropParked(collider);
        if (collider.StaticBody is { } staticBody)
        {
            staticColliders.Remove(collider);
            if (!disposed && collider.Shape is not null)
            {
                staticBody.RemoveShape(collider.Shape);
                staticBody.Tag = null;
                collider.ParkedStaticBody = staticBody;
                collider.Parked = collider.Placement;
            }
        }
        else if (collider.AttachedBody is { } owner)
        {
            owner.colliders.Remove(collider);
            if (owner.Body is { } body && collider.Shape is not null && !disposed)
            {
                body.RemoveShape(collider.Shape);
                RefreshMass(owner);
                collider.Parked = collider.Placement;
            }
        }

        collider.Placement = default;
        collider.Shape = null;
        collider.StaticBody = null;
        collider.AttachedBody = null;
        DropPairs(collider);
    }

    internal void RebuildCollider(Collider collider)
    {
        RemoveCollider(collider);

        // The shape just kept is of the old size (or trigger state, or material): it must not come back.
        DropParked(collider);
        AddCollider(collider);
    }

    internal void Record(RigidBodyShape shapeA, RigidBodyShape shapeB, JVector pointA, JVector pointB, JVector normal, float penetration, bool trigger)
    {
        if (!shapeOwners.TryGetValue(shapeA, out var a) || !shapeOwners.TryGetValue(shapeB, out var b))
        {
            return;
        }

        var velocityA = shapeA.RigidBody?.Velocity.ToEngine() ?? Vector3.Zero;
        var velocityB = shapeB.RigidBody?.Velocity.ToEngine() ?? Vector3.Zero;
        var n = normal.ToEngine();
        // Triggers skip the distance test, so their overlaps are recorded as they are reported.
        if (!trigger)
        {
            // Contacts found ahead of time count only when the bodies meet within this step.
            float closing = MathF.Max(0f, Vector3.Dot(velocityA - velocityB, n));
            // Negative penetration is a gap. With a gap of 0.1, a closing speed of 4 and a step of
            // 0.02, the sum is -0.1 + 0.08 = -0.02, below -0.005, so the contact is dropped; at a
            // speed of 5 the sum is 0 and it counts.
            if (penetration + closing * stepDelta < -ContactSlop)
            {
                return;
            }
        }

        var point = (pointA.ToEngine() + pointB.ToEngine()) * 0.5f;
        // Puts the lower id first so that the key and the pair's sides do not depend on the order
        // of the report. The velocities swap along and the normal flips, keeping all three
        // consistent.
        if (a.InstanceId > b.InstanceId)
        {
            (a, b) = (b, a);
            (velocityA, velocityB) = (velocityB, velocityA);
            n = -n;
        }

        // Ids 3 and 7 give 3 × 2^32 + 7 = 12884901895. The cast to uint stops a negative second id
        // from spreading its sign over the upper half.
        long key = ((long)a.InstanceId << 32) | (uint)b.InstanceId;
        // A pair already in the table keeps the step it was entered in, which is how a lasting
        // touch is told as a stay. Several contact points in one step go to the same pair.
        if (!pairs.TryGetValue(key, out var pair))
        {
            pair = pairPool.Count > 0 ? pairPool.Pop() : new ContactPair();
            pair.Reset(a, b, trigger, StepCount);
            pairs.Add(key, pair);
        }

        pair.Update(point, n, penetration, velocityA, velocityB, StepCount);
    }

    internal bool IsTriggerShape(RigidBodyShape shape) => shapeOwners.TryGetValue(shape, out var collider) && collider.IsTrigger;

    internal bool ShouldTest(RigidBodyShape shapeA, RigidBodyShape shapeB)
    {
        if (!shapeOwners.TryGetValue(shapeA, out var a) || !shapeOwners.TryGetValue(shapeB, out var b))
        {
            return true;
        }

        // A dormant shape (its object inactive) meets nothing.
        if (!a.InPhysics || !b.InPhysics || a.AttachedBody is { DetectCollisions: false } || b.AttachedBody is { DetectCollisions: false })
        {
            return false;
        }

        return !ignoredLayers[LayerIndex(a.GameObject.Layer, b.GameObject.Layer)];
    }

    private void Step(float delta)
    {
        // Dispose does not take the hook off the world, so a later fixed step has to end here
        // before it reaches the disposed simulation.
        if (disposed)
        {
            return;
        }

        stepDelta = delta;
        // Raised before the simulation runs, so that pairs recorded during this step carry the
        // number DispatchContacts compares with.
        StepCount++;
        BeforeStep(delta);
        // Pairs are recorded during this call into plain collections without locks, so it has to
        // stay on one thread.
        jitter.Step(delta, multiThread: false);
        AfterStep();
        DispatchContacts();
    }

    private void BeforeStep(float delta)
    {
        bool unseen = !world.Render.Seen;
        foreach (var rigidbody in bodies)
        {
            var body = rigidbody.Body!;
            if (rigidbody.Asleep)
            {
                if (rigidbody.WantsSleep(unseen))
                {
                    KeepAsleep(body);
                    continue;
                }

                // Its reason to sleep has gone (the world is seen again, say): it joins this very step.
                Wake(rigidbody);
            }
            else if (rigidbody.WantsSleep(unseen) && TrySleep(rigidbody, body))
            {
                continue;
            }

            var transform = rigidbody.Transform;
            var position = transform.Position;
            var rotation = transform.Rotation;
            if (rigidbody.IsKinematic)
            {
                MoveKinematic(rigidbody, body, position, rotation, delta);
                continue;
            }

            // The comparison can be exact because AfterStep stores what the transform itself
            // returned. A difference means that something else moved the transform, or a parent of
            // it; the body then jumps and keeps its velocity.
            if (position != rigidbody.SyncedPosition || rotation != rigidbody.SyncedRotation)
            {
                body.Position = position.ToJitter();
                body.Orientation = rotation.ToJitter();
            }

            if (rigidbody.Drag > 0f)
            {
                // Dividing can only shrink the velocity, never reverse it, however large the drag.
                // A speed of 10 with drag 0.5 and a step of 0.02 becomes 10 / 1.01, about 9.9.
                // Jitter's own damping is set to zero in Rigidbody.Configure, so the two do not
                // add up.
                body.Velocity = (body.Velocity.ToEngine() / (1f + rigidbody.Drag * delta)).ToJitter();
            }

            if (rigidbody.AngularDrag > 0f)
            {
                body.AngularVelocity = (body.AngularVelocity.ToEngine() / (1f + rigidbody.AngularDrag * delta)).ToJitter();
            }
        }

        foreach (var collider in staticColliders)
        {
            var matrix = collider.Transform.LocalToWorldMatrix;
            if (matrix != collider.SyncedMatrix)
            {
                var body = collider.StaticBody!;
                // Size is built into the shape, so a new scale needs a new shape, while a move or
                // turn only needs placing. This check must come before PlaceStatic, which
                // overwrites the synced matrix that holds the old scale.
                if (Collider.AbsScale(collider.Transform.LossyScale) != Collider.AbsScale(ScaleOf(collider.SyncedMatrix)))
                {
                    ResizeStatic(collider, body);
                }

                PlaceStatic(collider, body);
            }
        }
    }

    private static void MoveKinematic(Rigidbody rigidbody, JitterBody body, Vector3 position, Quaternion rotation, float delta)
    {
        if (rigidbody.Teleport)
        {
            rigidbody.Teleport = false;
            body.Position = position.ToJitter();
            body.Orientation = rotation.ToJitter();
            body.Velocity = default;
            body.AngularVelocity = default;
            return;
        }

        // Travel to the transform over the step so bodies in the way are pushed, not overlapped.
        var current = body.Position.ToEngine();
        // The speed that covers the distance in exactly one step: 0.1 units in 0.02 seconds gives
        // 5 units per second. The step must not be zero.
        body.Velocity = ((position - current) / delta).ToJitter();
        var turn = Quaternion.Normalize(rotation * Quaternion.Inverse(body.Orientation.ToEngine()));
        // A quaternion and its negative are the same rotation, and a positive W gives the shorter
        // way round. W = -0.5 would mean a turn of 240 degrees; negated to 0.5 it is 120 degrees
        // the other way.
        if (turn.W < 0f)
        {
            turn = -turn;
        }

        // Rounding can push W just past 1, where Acos would return NaN; the clamp prevents that.
        // Without any turn the axis below comes out as zero, and so does the spin.
        float angle = 2f * MathF.Acos(Math.Clamp(turn.W, -1f, 1f));
        var axis = new Vector3(turn.X, turn.Y, turn.Z).NormalizedOrZero();
        body.AngularVelocity = (axis * (angle / delta)).ToJitter();
    }

    private void AfterStep()
    {
        foreach (var rigidbody in bodies)
        {
            // A kinematic body follows its transform, so writing back would reverse the flow, and
            // an asleep body's physics pose may be out of date.
            if (rigidbody.IsKinematic || rigidbody.Asleep)
            {
                continue;
            }

            var body = rigidbody.Body!;
            var transform = rigidbody.Transform;
            transform.Position = body.Position.ToEngine();
            transform.Rotation = Quaternion.Normalize(body.Orientation.ToEngine());
            // Read back from the transform rather than taken from the body, since passing through
            // a parent can round the values and BeforeStep compares them exactly.
            rigidbody.SyncedPosition = transform.Position;
            rigidbody.SyncedRotation = transform.Rotation;
        }
    }

    private void DispatchContacts()
    {
        dispatch.Clear();
        ended.Clear();
        finished.Clear();
        foreach (var (key, pair) in pairs)
        {
            if (pair.SeenStep != StepCount)
            {
                // Sleeping bodies are not tested, yet they still touch: their contact is neither over nor told.
                if (IsResting(pair.A) && IsResting(pair.B))
                {
                    continue;
                }

                ended.Add(key);
                finished.Add(pair);
            }

            // Ended pairs are listed as well, since their exit still has to be told.
            dispatch.Add(pair);
        }

        // Ended pairs leave the table before any callback runs. DropPairs searches that table, so
        // a callback that removes a collider cannot pool a pair that the end of this method pools
        // too.
        foreach (long key in ended)
        {
            pairs.Remove(key);
        }

        foreach (var pair in dispatch)
        {
            if (pair.Removed)
            {
                continue;
            }

            // A pair first recorded in step 10 and last in step 14 is told as enter in 10, as stay
            // in 11 to 14 and as exit in 15.
            var phase = pair.SeenStep != StepCount ? ContactPhase.Exit : pair.EnteredStep == StepCount ? ContactPhase.Enter : ContactPhase.Stay;
            Deliver(pair.A, pair.ForA, pair.B, pair.Trigger, phase);
            // The first delivery may have removed one of the two colliders; the other side then
            // hears nothing more of an enter or stay.
            if (!pair.Removed || phase == ContactPhase.Exit)
            {
                Deliver(pair.B, pair.ForB, pair.A, pair.Trigger, phase);
            }
        }

        dispatch.Clear();
        // Pooled only after the whole round, because their collision data is in use until the last
        // exit is delivered.
        foreach (var pair in finished)
        {
            pairPool.Push(pair);
        }

        finished.Clear();
    }

    private void Deliver(Collider receiver, Collision collision, Collider other, bool trigger, ContactPhase phase)
    {
        for (var transform = receiver.Transform; transform is not null; transform = transform.Parent)
        {
            var target = transform.GameObject;
            // Checked anew at every level, since a callback further down may have destroyed or
            // deactivated this object. It ends the climb, so parents are not told either.
            if (target.IsDestroyed || !target.ActiveInHierarchy)
            {
                return;
            }

            var components = target.components;
            // Indexing with a fresh Count tolerates callbacks that add or remove components during
            // the loop, where a list enumerator would throw.
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is not Behaviour behaviour || !behaviour.IsAwake || behaviour.IsDestroyed)
                {
                    continue;
                }

                // An exception is logged and held here, so one failing behaviour does not keep the
                // others from their callbacks or break off the step.
                try
                {
                    Call(behaviour, collision, other, trigger, phase);
                }
                catch (Exception exception)
                {
                    world.Log.Error($"{behaviour.GetType().Name} on '{behaviour.Name}': {exception}");
                }
            }
        }
    }

    private static void Call(Behaviour behaviour, Collision collision, Collider other, bool trigger, ContactPhase phase)
    {
        // The guarded trigger cases come first; the unguarded ones below therefore only see solid
        // contacts. Trigger callbacks receive the other collider, collision callbacks the contact
        // data.
        switch (phase)
        {
            case ContactPhase.Enter when trigger:
                behaviour.OnTriggerEnter(other);
                break;
            case ContactPhase.Stay when trigger:
                behaviour.OnTriggerStay(other);
                break;
            case ContactPhase.Exit when trigger:
                behaviour.OnTriggerExit(other);
                break;
            case ContactPhase.Enter:
                behaviour.OnCollisionEnter(collision);
                break;
            case ContactPhase.Stay:
                behaviour.OnCollisionStay(collision);
                break;
            case ContactPhase.Exit:
                behaviour.OnCollisionExit(collision);
                break;
        }
    }

    /// <summary>
    /// Forgets the contacts of a collider that leaves the physics. These pairs are gone from the
    /// table before the next dispatch, so no exit is told for them.
    /// </summary>
    private void DropPairs(Collider collider)
    {
        ended.Clear();
        foreach (var (key, pair) in pairs)
        {
            if (pair.A == collider || pair.B == collider)
            {
                pair.Removed = true;
                ended.Add(key);
            }
        }

        // A pair is taken from the pool only while stepping, never while contacts are told, so a pair dropped
        // in a callback can go back at once: the dispatch still sees it marked as removed.
        foreach (long key in ended)
        {
            pairPool.Push(pairs[key]);
            pairs.Remove(key);
        }

        ended.Clear();
    }

    /// <summary>
    /// Climbs from the collider's own object to the root. A Rigidbody that is not in the physics
    /// has no Body and is passed over, so a collider can belong to one further up.
    /// </summary>
    private static Rigidbody? NearestBody(Collider collider)
    {
        for (var transform = collider.Transform; transform is not null; transform = transform.Parent)
        {
            if (transform.GameObject.GetComponent<Rigidbody>() is { Body: not null } rigidbody)
            {
                return rigidbody;
            }
        }

        return null;
    }

    private static void PlaceStatic(Collider collider, JitterBody body)
    {
        // The turn goes in first, so that the place moves the shape in the broadphase once, not twice.
        body.Data.Orientation = collider.Transform.Rotation.ToJitter();
        body.Position = collider.WorldCenter.ToJitter();
        // Records the matrix this pose came from; BeforeStep leaves the collider alone until the
        // two differ.
        collider.SyncedMatrix = collider.Transform.LocalToWorldMatrix;
    }

    private void ResizeStatic(Collider collider, JitterBody body)
    {
        var old = collider.Shape!;
        var shape = collider.CreateShape(Collider.AbsScale(collider.Transform.LossyScale));
        body.RemoveShape(old);
        body.AddShape(shape);
        shapeOwners.Remove(old);
        shapeOwners[shape] = collider;
        collider.Shape = shape;
        collider.Placement = collider.Placement with { Shape = shape, Scale = Collider.AbsScale(collider.Transform.LossyScale) };
    }

    /// <summary>
    /// The rows of the matrix are the object's axes in the world, and their lengths are the scale:
    /// a row (0, 0, 2) gives 2. Lengths lose the sign of a mirrored axis, which is why the caller
    /// compares absolute scales.
    /// </summary>
    private static Vector3 ScaleOf(Matrix4x4 m) => new(
        new Vector3(m.M11, m.M12, m.M13).Length(),
        new Vector3(m.M21, m.M22, m.M23).Length(),
        new Vector3(m.M31, m.M32, m.M33).Length());

    private void RefreshMass(Rigidbody rigidbody)
    {
        var body = rigidbody.Body;
        if (body is null)
        {
            return;
        }

        // Inertia depends on the attached shapes, so it is worked out again whenever one comes or
        // goes, with the total held at the Rigidbody's mass.
        body.SetMassInertia(rigidbody.Mass);
        PhysicsMaterial? material = null;
        // Friction and restitution are set per body here, so the first solid collider in the list
        // decides for all of them. With triggers only, the material stays null and the defaults
        // apply.
        foreach (var collider in rigidbody.colliders)
        {
            if (!collider.IsTrigger)
            {
                material = collider.Material;
                break;
            }
        }

        ApplyMaterial(body, material);
    }

    /// <summary>
    /// Without a material, friction is 0.6 and there is no bounce. Friction has a floor of 0 but no
    /// ceiling, while a bounciness of 1.5 is cut to 1.
    /// </summary>
    private static void ApplyMaterial(JitterBody body, PhysicsMaterial? material)
    {
        body.Friction = MathF.Max(0f, material?.Friction ?? 0.6f);
        body.Restitution = Math.Clamp(material?.Bounciness ?? 0f, 0f, 1f);
    }

    private static int LayerIndex(int a, int b)
    {
        // As uint a negative layer becomes a huge number, so one comparison catches both ends of
        // the range. Layers 2 and 5 give 2 × 32 + 5 = 69, and the reverse order gives 162.
        if ((uint)a >= 32u || (uint)b >= 32u)
        {
            throw new ArgumentOutOfRangeException(nameof(a), "Layers run from 0 to 31.");
        }

        return a * 32 + b;
    }

    private enum ContactPhase
    {
        Enter,
        Stay,
        Exit,
    }
}
