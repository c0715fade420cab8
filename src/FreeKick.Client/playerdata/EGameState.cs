/*
 * Classifies a game; without a recognised result, one player means SearchingForOpponent, otherwise
 * InProgress.
 */
namespace FreeKick.Client.PlayerData;

public enum EGameState
{
    None = 0,
    Victory = 1,
    Defeat = 2,
    Tie = 3,
    InProgress = 4,
    SearchingForOpponent = 5,
}
