namespace FreeKick.Engine.Rendering;

/// <summary>Where particles start and which way they fly.</summary>
public enum ParticleShape
{
    /// <summary>From a ball of the shape radius, outwards in every direction.</summary>
    Sphere,

    /// <summary>From a disc of the shape radius, within the cone angle around the emitter's forward axis.</summary>
    Cone,
}
