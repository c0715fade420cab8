using System.Numerics;

namespace FreeKick.Engine.Physics;

/// <summary>Two colliders that touch (or overlap, for triggers), with what each side is told about it.</summary>
internal sealed class ContactPair
{
    public ContactPair(Collider a, Collider b, bool trigger, int step)
    {
        A = a;
        B = b;
        Trigger = trigger;
        EnteredStep = step;
        ForA = new Collision(a, b);
        ForB = new Collision(b, a);
    }

    /// <summary>The collider with the lower id.</summary>
    public Collider A { get; }

    public Collider B { get; }

    public bool Trigger { get; }

    public int EnteredStep { get; }

    public int SeenStep { get; set; }

    public bool Removed { get; set; }

    public Collision ForA { get; }

    public Collision ForB { get; }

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
