using FreeKick.Engine;

namespace FreeKick.Client.Services;

/// <summary>The operator's news.</summary>
public sealed class CNewsManager : Behaviour
{
    public void Init()
    {
    }
}
