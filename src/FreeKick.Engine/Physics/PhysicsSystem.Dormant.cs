using JitterBody = Jitter2.Dynamics.RigidBody;

namespace FreeKick.Engine.Physics;

/// <summary>
/// Bodies that lie dormant while their object is inactive: a body asleep by its own choice (kinematic and
/// touching nothing, or only for the look where nothing is seen) keeps its place in the library, shapes and all,
/// and simply wakes up there again with its object. A target's pieces are hidden and shown with it every round;
/// taking their shapes out of the library and putting them back was most of a round's start.
/// </summary>
public sealed partial class PhysicsSystem
{
    private static bool CanLieDormant(Rigidbody rigidbody, JitterBody body) =>
        rigidbody.Asleep && body.Connections.Count == 0 && body.Contacts.Count == 0;

    private void LieDormant(Rigidbody rigidbody, JitterBody body)
    {
        foreach (var collider in rigidbody.colliders)
        {
            // Still on the body in the library, but out of the physics: no contact, no ray (see ShouldTest).
            collider.InPhysics = false;
            collider.DormantBody = body;
            DropPairs(collider);
        }

        bodies.Remove(rigidbody);
        rigidbody.Body = null;
        rigidbody.Asleep = false;
        rigidbody.DormantBody = body;
    }

    /// <summary>The dormant body wakes with its object: as it lay, its colliders come back as they were.</summary>
    private void Revive(Rigidbody rigidbody)
    {
        var body = rigidbody.DormantBody!;
        rigidbody.DormantBody = null;
        rigidbody.Body = body;
        rigidbody.Asleep = true;
        rigidbody.Configure(body);
        bodies.Add(rigidbody);

        // A collider that will not come back with the object (disabled, destroyed or moved off the body while it
        // was away) leaves its shape now.
        detachedColliders.Clear();
        foreach (var collider in rigidbody.colliders)
        {
            if (collider.DormantBody == body && (!collider.IsActiveAndEnabled || NearestBody(collider) != rigidbody))
            {
                detachedColliders.Add(collider);
            }
        }

        foreach (var collider in detachedColliders)
        {
            DropDormant(collider);
        }

        detachedColliders.Clear();

        // Colliders already running as static ones below it now move with the body.
        rigidbody.GameObject.GetComponentsInChildren(foundColliders);
        foreach (var collider in foundColliders)
        {
            if (collider.InPhysics && collider.StaticBody is not null && NearestBody(collider) == rigidbody)
            {
                RemoveCollider(collider);
                AddCollider(collider);
            }
        }

        foundColliders.Clear();
        RefreshMass(rigidbody);
    }

    /// <summary>Takes a dormant collider back up where it lies on its revived body; false when it is not one.</summary>
    private bool ReviveCollider(Collider collider)
    {
        if (collider.DormantBody is not { } body)
        {
            return false;
        }

        if (collider.AttachedBody is { } owner && owner.Body == body && NearestBody(collider) == owner && collider.Shape is not null)
        {
            collider.DormantBody = null;
            collider.InPhysics = true;
            return true;
        }

        DropDormant(collider);
        return false;
    }

    /// <summary>The dormant shape of a collider leaves the library for good.</summary>
    private void DropDormant(Collider collider)
    {
        if (collider.DormantBody is not { } body)
        {
            return;
        }

        collider.DormantBody = null;
        if (collider.Shape is { } shape)
        {
            shapeOwners.Remove(shape);
            if (!disposed && shape.RigidBody == body)
            {
                body.RemoveShape(shape);
            }
        }

        if (collider.AttachedBody is { } owner)
        {
            owner.colliders.Remove(collider);
            RefreshMass(owner);
        }

        collider.Shape = null;
        collider.AttachedBody = null;
        collider.Placement = default;
    }

    /// <summary>A dormant body leaves the library for good (its rigidbody is destroyed).</summary>
    private void DropDormant(Rigidbody rigidbody)
    {
        if (rigidbody.DormantBody is not { } body)
        {
            return;
        }

        foreach (var collider in rigidbody.colliders)
        {
            if (collider.Shape is { } shape)
            {
                shapeOwners.Remove(shape);
            }

            collider.DormantBody = null;
            collider.Shape = null;
            collider.AttachedBody = null;
            collider.Placement = default;
        }

        rigidbody.colliders.Clear();
        rigidbody.DormantBody = null;
        if (!disposed)
        {
            jitter.Remove(body);
        }
    }
}
