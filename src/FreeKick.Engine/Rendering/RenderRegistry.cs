namespace FreeKick.Engine.Rendering;

/// <summary>
/// The renderers, lights and cameras that are active and enabled in a world, kept as they are switched on and
/// off so a backend can draw a frame without searching the scenes or allocating.
/// </summary>
public sealed class RenderRegistry
{
    internal readonly List<Renderer> renderers = new(128);
    internal readonly List<Light> lights = new(4);
    internal readonly List<Camera> cameras = new(4);

    public IReadOnlyList<Renderer> Renderers => renderers;

    public IReadOnlyList<Light> Lights => lights;

    public IReadOnlyList<Camera> Cameras => cameras;

    /// <summary>The enabled camera with the highest depth (the first registered wins a tie).</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? best = null;
            foreach (var camera in cameras)
            {
                if (best is null || camera.Depth > best.Depth)
                {
                    best = camera;
                }
            }

            return best;
        }
    }

    /// <summary>The brightest directional light, if any.</summary>
    public Light? MainLight
    {
        get
        {
            Light? best = null;
            foreach (var light in lights)
            {
                if (light.Type == LightType.Directional && (best is null || light.Intensity > best.Intensity))
                {
                    best = light;
                }
            }

            return best;
        }
    }

    internal static void Add<T>(List<T> list, T item)
    {
        if (!list.Contains(item))
        {
            list.Add(item);
        }
    }

    internal static void Remove<T>(List<T> list, T item) => list.Remove(item);
}
