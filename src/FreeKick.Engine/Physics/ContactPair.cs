using System.Numerics;

namespace FreeKick.Engine.Physics;

/// <summary>
/// Two colliders that touch (or overlap, for triggers), with what each side is told about it. The physics
/// reuses a pair (and its two collisions) for a later contact once this one has ended and been told.
/// </summary>
internal sealed class ContactPair
{
    /// <summary>The collider with the lower id.</summary>
    public Collider A { get; private set; } = null!;

    public Collider B { get; private set; } = null!;

    public bool Trigger { get; private set; }

    public int EnteredStep { get; private set; }

    public int SeenStep { get; set; }

    public bool Removed { get; set; }

    public Collision ForA { get; } = new();

    public Collision ForB { get; } = new();

    /// <summary>Starts the pair afresh for a contact that begins in <paramref name="step"/>.</summary>
    public void Reset(Collider a, Collider b, bool trigger, int step)
    {
        A = a;
        B = b;
        Trigger = trigger;
        EnteredStep = step;
        SeenStep = 0;
        Removed = false;
        ForA.Reset(a, b);
        ForB.Reset(b, a);
    }

    /// <summary>Takes the deepest contact of this step: the normal points from A to B.</summary>
    public void Update(Vector3 point, Vector3 normal, float penetration, Vector3 velocityA, Vector3 velocityB, int step)
    {
        if (SeenStep == step && -ForA.Contact.Separation >= penetration)
        {
            return;
        }

        SeenStep = step;
        ForA.Contact = new ContactPoint(point, -normal, -penetration);
        ForB.Contact = new ContactPoint(point, normal, -penetration);
        ForA.RelativeVelocity = velocityB - velocityA;
        ForB.RelativeVelocity = velocityA - velocityB;
    }
}
