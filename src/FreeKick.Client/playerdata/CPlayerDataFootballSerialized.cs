using FreeKick.Client.Core;

namespace FreeKick.Client.PlayerData;

/// <summary>The stored kicker settings. Key order and names are the save file's; do not reorder.</summary>
[Serializable]
public sealed class CPlayerDataFootballSerialized
{
    public string PlayerName = CPlayerDataFootball.DEFAULT_PLAYER_NAME;
    public int PlayerNumber = CPlayerDataFootball.DEFAULT_PLAYER_NUMBER;
    public EFootballClub FootballClub = EFootballClub.Morvelta;
    public EFootballPlayer FootballPlayer = EFootballPlayer.Player01;
}
