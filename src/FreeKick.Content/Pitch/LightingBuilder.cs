using System.Numerics;
using FreeKick.Client.Gameplay;
using FreeKick.Engine;
using FreeKick.Engine.Rendering;

namespace FreeKick.Content.Pitch;

/// <summary>A night match: the floodlights as one warm key light from high behind the kicker, a cool ambient, and haze.</summary>
internal static class LightingBuilder
{
    public static readonly Color Haze = new(0.1f, 0.13f, 0.21f);

    public static void Build(Transform parent, World? world)
    {
        var sun = new GameObject("Floodlights", parent);
        sun.Transform.Forward = Vector3.Normalize(new Vector3(0.3f, -0.85f, 0.45f));
        var light = sun.AddComponent<Light>();
        light.Color = new Color(1f, 0.97f, 0.9f);
        light.Intensity = 1.05f;

        if (world is not null)
        {
            world.Render.AmbientLight = new Color(0.36f, 0.4f, 0.5f);
        }

        var fog = sun.AddComponent<FogController>();
        fog.isFogActive = true;
        fog.fogColor = Haze;
        fog.fogMode = FogMode.Linear;
        fog.fogStartDistance = 45f;
        fog.fogEndDistance = 240f;
    }
}
