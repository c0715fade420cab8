namespace FreeKick.Engine.Rendering;

/// <summary>A light in the scene. It shines along its transform's forward axis; ambient light comes from the render settings.</summary>
public sealed class Light : Behaviour
{
    public LightType Type { get; set; } = LightType.Directional;

    public Color Color { get; set; } = Color.White;

    public float Intensity { get; set; } = 1f;

    /// <summary>The direction the light travels in the world.</summary>
    public System.Numerics.Vector3 Direction => Transform.Forward;

    internal override void InternalEnable()
    {
        if (World is { } world)
        {
            RenderRegistry.Add(world.Renderers.lights, this);
        }
    }

    internal override void InternalDisable()
    {
        if (World is { } world)
        {
            RenderRegistry.Remove(world.Renderers.lights, this);
        }
    }
}
