using System.Numerics;
using FreeKick.Client.Gameplay;

namespace FreeKick.Automation;

/// <summary>
/// A target as a player sees it: which one, where it is now, how it seems to move (smoothed), and the loop of
/// waypoints it glides along at its speed.
/// </summary>
public readonly record struct TargetView(EFootballTarget Type, Vector3 Position, Vector3 Velocity, Vector3[] Waypoints, float Speed);
