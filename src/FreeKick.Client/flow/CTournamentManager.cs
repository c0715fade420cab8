using FreeKick.Engine;

namespace FreeKick.Client.Flow;

/// <summary>The tournament list, records, results and guest pictures.</summary>
public sealed class CTournamentManager : Behaviour
{
    public void Init()
    {
    }
}
