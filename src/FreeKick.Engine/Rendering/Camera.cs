using System.Numerics;

namespace FreeKick.Engine.Rendering;

/// <summary>
/// A perspective camera. The world is left-handed like the game's pitch: x right, y up, z forward; the camera
/// looks along its transform's +Z. Screen points are pixels from the bottom-left corner with y up; the z of a
/// screen point is the distance along the view direction.
/// </summary>
public sealed class Camera : Behaviour
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClipPlane { get; set; } = 0.3f;

    public float FarClipPlane { get; set; } = 1000f;

    /// <summary>Cameras draw in increasing depth; the highest is the main one for screen picking.</summary>
    public float Depth { get; set; }

    public Color BackgroundColor { get; set; } = new(0.05f, 0.07f, 0.14f);

    public bool ClearsBackground { get; set; } = true;

    public float Aspect
    {
        get
        {
            var screen = World?.Platform.Screen;
            return screen is null ? 9f / 16f : screen.Width / (float)screen.Height;
        }
    }

    private (float Width, float Height) ScreenSize
    {
        get
        {
            var screen = World?.Platform.Screen;
            return screen is null ? (1080f, 1920f) : (screen.Width, screen.Height);
        }
    }

    /// <summary>The point on the screen (pixels) where a world point appears; z is its depth in front.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var view = Transform.InverseTransformPoint(world);
        var (width, height) = ScreenSize;
        float tan = MathF.Tan(FieldOfView * 0.5f * Mathf.Deg2Rad);
        float depth = view.Z;
        float safeDepth = MathF.Abs(depth) < 1e-6f ? 1e-6f : depth;
        float ndcX = view.X / (safeDepth * tan * Aspect);
        float ndcY = view.Y / (safeDepth * tan);
        return new Vector3((ndcX + 1f) * 0.5f * width, (ndcY + 1f) * 0.5f * height, depth);
    }

    /// <summary>The world point under a screen pixel at distance <c>screen.Z</c> along the view direction.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var (width, height) = ScreenSize;
        float tan = MathF.Tan(FieldOfView * 0.5f * Mathf.Deg2Rad);
        float ndcX = screen.X / width * 2f - 1f;
        float ndcY = screen.Y / height * 2f - 1f;
        var view = new Vector3(ndcX * tan * Aspect * screen.Z, ndcY * tan * screen.Z, screen.Z);
        return Transform.TransformPoint(view);
    }

    /// <summary>The ray from the camera through a screen pixel.</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        var through = ScreenToWorldPoint(new Vector3(screen, 1f));
        var origin = Transform.Position;
        return new Ray(origin, Vector3.Normalize(through - origin));
    }

    /// <summary>The enabled camera with the highest depth in the world, if any.</summary>
    public static Camera? FindMain(World world) => world.Renderers.MainCamera;

    internal override void InternalEnable()
    {
        if (World is { } world)
        {
            RenderRegistry.Add(world.Renderers.cameras, this);
        }
    }

    internal override void InternalDisable()
    {
        if (World is { } world)
        {
            RenderRegistry.Remove(world.Renderers.cameras, this);
        }
    }
}
