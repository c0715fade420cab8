/*
 * Holds the kicker's settings in memory and converts them to and from their stored form. The
 * setters for name, number and club store the value and then tell their listeners, while loading
 * through Deserialize changes the properties silently. CPlayerDataManager owns the record and
 * includes it in the save file.
 */
using FreeKick.Client.Core;

namespace FreeKick.Client.PlayerData;

/// <summary>The player's kicker: club kit, look, shirt name and number.</summary>
public sealed class CPlayerDataFootball : IPlayerData<CPlayerDataFootballSerialized>
{
    public const string DEFAULT_PLAYER_NAME = "Player";
    public const int DEFAULT_PLAYER_NUMBER = 10;

    public string PlayerName { get; private set; } = DEFAULT_PLAYER_NAME;

    public int PlayerNumber { get; private set; } = DEFAULT_PLAYER_NUMBER;

    public EFootballClub FootballClub { get; private set; } = EFootballClub.Morvelta;

    public EFootballPlayer FootballPlayer { get; private set; } = EFootballPlayer.Player01;

    public event Action<string>? OnPlayerNameChanged;

    public event Action<int>? OnPlayerNumberChanged;

    public event Action<EFootballClub>? OnFootballClubChanged;

    /// <summary>
    /// The property is set before the event is raised, so a listener that reads PlayerName already
    /// sees the new name. The event is raised even when the name is unchanged.
    /// </summary>
    public void SetPlayerName(string name)
    {
        PlayerName = name;
        OnPlayerNameChanged?.Invoke(name);
    }

    public void SetPlayerNumber(int number)
    {
        PlayerNumber = number;
        OnPlayerNumberChanged?.Invoke(number);
    }

    public void SetFootballClub(EFootballClub footballClub)
    {
        FootballClub = footballClub;
        OnFootballClubChanged?.Invoke(footballClub);
    }

    /// <summary>The look has no listeners: the kicker reads it when it is built.</summary>
    public void SetFootballPlayer(EFootballPlayer footballPlayer) => FootballPlayer = footballPlayer;

    public CPlayerDataFootballSerialized Serialize() => new()
    {
        PlayerName = PlayerName,
        PlayerNumber = PlayerNumber,
        FootballClub = FootballClub,
        FootballPlayer = FootballPlayer,
    };

    /// <summary>
    /// Raises none of the change events, so a display built before loading has to read the
    /// properties again. Only a null name falls back to its default; an empty name, the number and
    /// both enum values are taken as stored, without a range check.
    /// </summary>
    public void Deserialize(CPlayerDataFootballSerialized data)
    {
        PlayerName = data.PlayerName ?? DEFAULT_PLAYER_NAME;
        PlayerNumber = data.PlayerNumber;
        FootballClub = data.FootballClub;
        FootballPlayer = data.FootballPlayer;
    }
}
