using FreeKick.Client.Core;

namespace FreeKick.Client.Gameplay;

/// <summary>A look the kicker can take.</summary>
public sealed class CMenuCustomizeContextFootballPlayer : CMenuCustomizeContext<EFootballPlayer>
{
    public CMenuCustomizeContextFootballPlayer(EFootballPlayer id)
        : base(id)
    {
    }
}
