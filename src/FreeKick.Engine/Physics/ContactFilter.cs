using Jitter2.Collision;
using Jitter2.Collision.Shapes;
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

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) =>
        proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b || system.ShouldTest(a, b);

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        bool trigger = IsTrigger(shapeA) || IsTrigger(shapeB);
        system.Record(shapeA, shapeB, pointA, pointB, normal, penetration, trigger);
        return !trigger;
    }

    private bool IsTrigger(RigidBodyShape shape) => system.IsTriggerShape(shape);
}
