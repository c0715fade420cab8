using JitterBody = Jitter2.Dynamics.RigidBody;

namespace FreeKick.Engine.Physics;

/// <summary>Sleeping bodies: out of the steps until something wakes them, their contacts kept meanwhile.</summary>
public sealed partial class PhysicsSystem
{
    /// <summary>A sleeping body takes its transform's place and joins the steps again.</summary>
    internal void Wake(Rigidbody rigidbody)
    {
        if (!rigidbody.Asleep || rigidbody.Body is not { } body || disposed || rigidbody.WantsSleep(!world.Render.Seen))
        {
            return;
        }

        rigidbody.Asleep = false;
        var transform = rigidbody.Transform;

        // One move of the body's shapes in the broadphase, not one for the place and one more for the turn.
        body.Data.Orientation = transform.Rotation.ToJitter();
        body.Position = transform.Position.ToJitter();
        rigidbody.SyncedPosition = transform.Position;
        rigidbody.SyncedRotation = transform.Rotation;
        rigidbody.Teleport = true;
        body.SetActivationState(true);
    }

    /// <summary>Puts a body to sleep once nothing connects it to others any more (its last contacts have gone).</summary>
    private bool TrySleep(Rigidbody rigidbody, JitterBody body)
    {
        if (body.Connections.Count > 0 || body.Contacts.Count > 0)
        {
            return false;
        }

        jitter.ForceSleepIsland(body.Island);
        rigidbody.Asleep = true;
        return true;
    }

    /// <summary>A change of motion type or velocity asks the library to wake the body; a body that stays asleep is put back.</summary>
    private void KeepAsleep(JitterBody body)
    {
        if (jitter.Islands.IsActive(body.Island))
        {
            jitter.ForceSleepIsland(body.Island);
        }
    }

    /// <summary>Static, or on a body the physics lets sleep where it lies.</summary>
    private static bool IsResting(Collider collider) =>
        collider.StaticBody is not null || collider.AttachedBody is { Asleep: false, Body.IsActive: false };
}
