using System.Numerics;

namespace FreeKick.Engine.Rendering;

/// <summary>One live particle as it is drawn: where, how big, what colour, and its age from 0 (born) to 1 (gone).</summary>
public readonly record struct Particle(Vector3 Position, Vector3 Velocity, float Size, Color Color, float Age);
