using System.Numerics;
using FreeKick.Engine;
using FreeKick.Engine.Physics;
using FreeKick.Engine.Rendering;

namespace FreeKick.Client.Gameplay;

/// <summary>
/// One fragment of a target ring: hidden and carried along while the ring is whole, shown and handed to the
/// physics when the ring breaks, and put back in its place when the target is released.
/// </summary>
public sealed class CFootballTargetPart : Behaviour
{
    /// <summary>How fast the fragment flies apart when the ring breaks (0: it simply drops).</summary>
    internal float burstSpeed;

    private Renderer? baseRenderer;
    private Rigidbody? rigidBody;
    private Vector3 originPosition;
    private Quaternion originRotation = Quaternion.Identity;

    public void Init()
    {
        baseRenderer = GetComponent<Renderer>();
        rigidBody = GetComponent<Rigidbody>();
        originPosition = Transform.LocalPosition;
        originRotation = Transform.LocalRotation;
        SetState(false);
    }

    /// <summary>True: the fragment shows and falls under the physics; false: it is hidden and carried, touching nothing.</summary>
    public void SetState(bool state)
    {
        if (baseRenderer is not null)
        {
            baseRenderer.Enabled = state;
        }

        if (rigidBody is null)
        {
            return;
        }

        rigidBody.IsKinematic = !state;
        rigidBody.DetectCollisions = state;
        if (state && burstSpeed > 0f)
        {
            Burst(rigidBody);
        }
    }

    public void Release()
    {
        SetState(false);
        Transform.LocalPosition = originPosition;
        Transform.LocalRotation = originRotation;
    }

    /// <summary>Away from the ring's centre and on into the goal, with a tumble; only the look, never the score.</summary>
    private void Burst(Rigidbody body)
    {
        var parent = Transform.Parent;
        var outwards = parent is null ? originPosition.NormalizedOrZero() : parent.TransformDirection(originPosition).NormalizedOrZero();
        var onwards = parent?.TransformDirection(Vector3.UnitZ) ?? Vector3.UnitZ;
        float scatter = 0.75f + 0.5f * Random.Shared.NextSingle();
        body.Velocity = (outwards + onwards * 0.6f + Vector3.UnitY * 0.3f) * burstSpeed * scatter;
        body.AngularVelocity = new Vector3(Random.Shared.NextSingle() - 0.5f, Random.Shared.NextSingle() - 0.5f, Random.Shared.NextSingle() - 0.5f) * 12f;
    }
}
