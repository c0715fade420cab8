using System.Numerics;

namespace FreeKick.Engine;

/// <summary>One finger on the screen, in pixels from the bottom-left corner.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);
