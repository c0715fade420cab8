using FreeKick.Engine;

namespace FreeKick.Client.Services;

/// <summary>Push messaging: registration and incoming messages.</summary>
public sealed class CFirebase : Behaviour
{
    public void Init()
    {
    }
}
