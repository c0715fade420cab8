using System.Numerics;
using FreeKick.Engine.Rendering;

namespace FreeKick.Raylib;

/// <summary>
/// The camera's matrices for OpenGL, in System.Numerics' row-vector form. The engine's view looks along +Z
/// (left-handed) while OpenGL's looks along −Z, so the view mirrors z; the picture keeps the engine's screen
/// positions exactly (and its clockwise front faces stay clockwise on screen).
/// </summary>
internal static class SceneMatrices
{
    private static readonly Matrix4x4 MirrorZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    public static Matrix4x4 View(Camera camera) =>
        (Matrix4x4.Invert(camera.Transform.LocalToWorldMatrix, out var worldToCamera) ? worldToCamera : Matrix4x4.Identity) * MirrorZ;

    public static Matrix4x4 Projection(Camera camera) => Projection(camera.FieldOfView, camera.Aspect, camera.NearClipPlane, camera.FarClipPlane);

    /// <summary>OpenGL perspective (depth −1 at the near plane to 1 at the far plane) for a vertical field of view in degrees.</summary>
    public static Matrix4x4 Projection(float fieldOfView, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(fieldOfView * 0.5f * MathF.PI / 180f);
        return new Matrix4x4(
            f / aspect, 0f, 0f, 0f,
            0f, f, 0f, 0f,
            0f, 0f, (far + near) / (near - far), -1f,
            0f, 0f, 2f * far * near / (near - far), 0f);
    }

    /// <summary>Where the matrices put a world point on a screen of the given size, pixels from the bottom-left.</summary>
    public static Vector2 ToScreen(Vector3 world, Matrix4x4 viewProjection, float width, float height)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), viewProjection);
        return new Vector2((clip.X / clip.W + 1f) * 0.5f * width, (clip.Y / clip.W + 1f) * 0.5f * height);
    }
}
