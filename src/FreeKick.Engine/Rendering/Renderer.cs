namespace FreeKick.Engine.Rendering;

/// <summary>
/// Something the backend draws while it is enabled on an active object. Material slots are indexed: slot i
/// colours submesh i of the mesh; an empty slot draws with a plain white material.
/// </summary>
public abstract class Renderer : Behaviour
{
    private Material?[] materials = Array.Empty<Material?>();

    /// <summary>Copy of the material slots; assign an array to change several at once.</summary>
    public Material?[] Materials
    {
        get => (Material?[])materials.Clone();
        set => materials = value is null ? Array.Empty<Material?>() : (Material?[])value.Clone();
    }

    /// <summary>The material of slot 0.</summary>
    public Material? Material
    {
        get => materials.Length > 0 ? materials[0] : null;
        set => SetMaterial(0, value);
    }

    public int MaterialCount => materials.Length;

    /// <summary>The material in a slot, null when the slot is empty or beyond the array.</summary>
    public Material? GetMaterial(int slot) => (uint)slot < (uint)materials.Length ? materials[slot] : null;

    /// <summary>Puts a material in a slot, growing the slots when needed.</summary>
    public void SetMaterial(int slot, Material? material)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(slot);
        if (slot >= materials.Length)
        {
            Array.Resize(ref materials, slot + 1);
        }

        materials[slot] = material;
    }

    /// <summary>Whether the renderer is drawn this frame.</summary>
    public bool IsVisible => IsActiveAndEnabled;

    internal override void InternalEnable()
    {
        if (World is { } world)
        {
            RenderRegistry.Add(world.Renderers.renderers, this);
        }
    }

    internal override void InternalDisable()
    {
        if (World is { } world)
        {
            RenderRegistry.Remove(world.Renderers.renderers, this);
        }
    }
}
