using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace FreeKick.Engine.Physics;

/// <summary>Where the physics library asks the engine about pairs: skip switched-off bodies, note every contact.</summary>
internal sealed class ContactFilter : INarrowPhaseFilter, IBroadPhaseFilter
{
    private readonly PhysicsSystem system;

    public ContactFilter(PhysicsSystem system)
    {
        this.system = system;
    }

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not RigidBodyShape { RigidBody: { } bodyA } a || proxyB is not RigidBodyShape { RigidBody: { } bodyB } b)
        {
            return true;
        }

        // Pairs the library skips anyway (nothing awake, or nothing that moves under forces) are most of the
        // overlapping ones, every step: turn them away before looking up their colliders.
        ref var dataA = ref bodyA.Data;
        ref var dataB = ref bodyB.Data;
        if ((!dataA.IsActive && !dataB.IsActive) || (dataA.MotionType != MotionType.Dynamic && dataB.MotionType != MotionType.Dynamic))
        {
            return false;
        }

        return system.ShouldTest(a, b);
    }

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        bool trigger = IsTrigger(shapeA) || IsTrigger(shapeB);
        system.Record(shapeA, shapeB, pointA, pointB, normal, penetration, trigger);
        return !trigger;
    }

    private bool IsTrigger(RigidBodyShape shape) => system.IsTriggerShape(shape);
}
