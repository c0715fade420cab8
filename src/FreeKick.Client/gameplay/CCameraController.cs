using FreeKick.Engine;

namespace FreeKick.Client.Gameplay;

/// <summary>The game camera; the game scene initializes it.</summary>
public sealed class CCameraController : Behaviour
{
}
