namespace FreeKick.Engine.Physics;

/// <summary>Surface of a collider: how much it grips and how much it bounces.</summary>
public sealed class PhysicsMaterial
{
    public PhysicsMaterial(string name = "PhysicsMaterial")
    {
        Name = name;
    }

    public string Name { get; set; }

    /// <summary>Coefficient of friction, 0 for ice.</summary>
    public float Friction { get; set; } = 0.6f;

    /// <summary>0 for no bounce, 1 for a bounce that loses no speed.</summary>
    public float Bounciness { get; set; }

    public override string ToString() => Name;
}
