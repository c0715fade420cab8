/*
 * Copies the fog fields into the world's render settings, once from Start and again whenever
 * SetFog is called. Changing a field later does not alter the scene until SetFog runs.
 */
using FreeKick.Engine;
using FreeKick.Engine.Rendering;

namespace FreeKick.Client.Gameplay;

/// <summary>The game scene's distance fog, applied to the scene's render settings when the component starts.</summary>
public sealed class FogController : Behaviour
{
    internal bool isFogActive = true;
    internal Color fogColor = new(0.7f, 0.78f, 0.86f);
    internal FogMode fogMode = FogMode.Linear;
    /// <summary>
    /// With linear fog, the haze thickens from this distance to the end distance, here 40 to 160.
    /// </summary>
    internal float fogStartDistance = 40f;
    internal float fogEndDistance = 160f;

    public void SetFog()
    {
        var settings = RequireWorld().Render;
        settings.Fog = isFogActive;
        settings.FogColor = fogColor;
        settings.FogMode = fogMode;
        settings.FogStartDistance = fogStartDistance;
        settings.FogEndDistance = fogEndDistance;
    }

    protected override void Start() => SetFog();
}
