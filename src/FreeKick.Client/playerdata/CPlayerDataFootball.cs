using FreeKick.Client.Core;

namespace FreeKick.Client.PlayerData;

/// <summary>The player's kicker: club kit, look, shirt name and number.</summary>
public sealed class CPlayerDataFootball
{
    public EFootballClub FootballClub { get; private set; } = EFootballClub.Morvelta;
}
