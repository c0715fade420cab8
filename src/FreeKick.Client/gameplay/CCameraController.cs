using System.Numerics;
using FreeKick.Engine;
using FreeKick.Engine.Rendering;

namespace FreeKick.Client.Gameplay;

/// <summary>The game camera; the game scene initializes it.</summary>
public sealed class CCameraController : Behaviour
{
    internal Camera gameCamera = null!;

    public void Init()
    {
    }

    public Camera GetActiveCamera() => gameCamera;

    public Vector3 GetPosition() => gameCamera.Transform.Position;

    public Quaternion GetRotation() => gameCamera.Transform.Rotation;

    /// <summary>Moves and turns the game camera.</summary>
    public void SetPosition(Vector3 position, Quaternion rotation) => gameCamera.Transform.SetPositionAndRotation(position, rotation);

    // Screen and ray projection used by the swipe recorder and the shot solver.

    /// <summary>The world point under a screen pixel, <paramref name="distanceFromNearPlane"/> beyond the near plane.</summary>
    public Vector3 GetWorldPosition(Vector2 screenPosition, float distanceFromNearPlane) =>
        gameCamera.ScreenToWorldPoint(new Vector3(screenPosition, gameCamera.NearClipPlane + distanceFromNearPlane));

    /// <summary>The ray that starts at <paramref name="position"/> and points away from the camera through it.</summary>
    public Ray GetCameraRay(Vector3 position) => new(position, (position - GetPosition()).NormalizedOrZero());
}
