using FreeKick.Client.Core;

namespace FreeKick.Client.Gameplay;

/// <summary>A club whose kit the kicker can wear.</summary>
public sealed class CMenuCustomizeContextFootballClub : CMenuCustomizeContext<EFootballClub>
{
    public CMenuCustomizeContextFootballClub(EFootballClub id)
        : base(id)
    {
    }
}
