using FreeKick.Engine;

namespace FreeKick.Client.Gameplay;

/// <summary>The pointer as the game reads it, shared by every scene.</summary>
public sealed class CInputController : Behaviour
{
    public void Init()
    {
    }
}
