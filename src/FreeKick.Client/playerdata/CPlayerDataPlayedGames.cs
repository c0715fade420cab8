using System.Diagnostics.CodeAnalysis;

namespace FreeKick.Client.PlayerData;

/// <summary>
/// The account's game history as the server last gave it: one-against-one games, tournament entries, the
/// best scores in running tournaments, and an open game to rejoin. Nothing of it is stored on the device.
/// </summary>
public sealed class CPlayerDataPlayedGames
{
    private Dictionary<string, CPlayedGame> gamesById = new();
    private Dictionary<string, CTournamentGame> tournamentGamesById = new();
    private readonly Dictionary<string, int> unresolvedTournamentScores = new();

    public int VictoryCount { get; private set; }

    public int WinningStreak { get; private set; }

    /// <summary>The best score among <see cref="Games"/>, counting each game id once.</summary>
    public int HighestScore { get; private set; }

    public int TournamentGamesCount { get; private set; }

    /// <summary>Newest first.</summary>
    public CPlayedGame[] Games { get; private set; } = Array.Empty<CPlayedGame>();

    /// <summary>Latest finish first.</summary>
    public CTournamentGame[] TournamentGames { get; private set; } = Array.Empty<CTournamentGame>();

    /// <summary>Stays until a later profile document stores another one.</summary>
    public COpenGame? OpenGame { get; private set; }

    /// <summary>Sorts <paramref name="games"/> in place and takes it; of two games with one id the first counts.</summary>
    public void SetGames(CPlayedGame[] games)
    {
        CNewestFirst.Sort(games, game => game.Time);
        Games = games;
        HighestScore = 0;
        gamesById = new Dictionary<string, CPlayedGame>(games.Length);
        foreach (var game in games)
        {
            if (gamesById.TryAdd(game.GameId, game) && game.Score > HighestScore)
            {
                HighestScore = game.Score;
            }
        }
    }

    /// <summary>Sorts <paramref name="games"/> in place and takes it; of two entries with one id the first is indexed.</summary>
    public void SetGames(CTournamentGame[] games)
    {
        CNewestFirst.Sort(games, game => game.FinishTime);
        TournamentGames = games;
        tournamentGamesById = new Dictionary<string, CTournamentGame>(games.Length);
        foreach (var game in games)
        {
            tournamentGamesById.TryAdd(game.TournamentId, game);
        }
    }

    public void SetOpenGame(string endpoint, string room, string seed) =>
        OpenGame = new COpenGame { Endpoint = endpoint, Room = room, Seed = seed };

    public void ClearOpenGame() => OpenGame = null;

    public void SetUnresolvedTournamentScore(string tournamentId, int score) =>
        unresolvedTournamentScores[tournamentId] = score;

    public bool TryGetGame(string gameId, [NotNullWhen(true)] out CPlayedGame? result) => gamesById.TryGetValue(gameId, out result);

    public bool TryGetTournamentGame(string tournamentId, [NotNullWhen(true)] out CTournamentGame? result) =>
        tournamentGamesById.TryGetValue(tournamentId, out result);

    public bool TryGetUnresolvedTournamentScore(string tournamentId, out int score) =>
        unresolvedTournamentScores.TryGetValue(tournamentId, out score);

    public void SetVictoryCount(int count) => VictoryCount = count;

    public void SetWinningStreak(int count) => WinningStreak = count;

    public void SetTournamentGamesCount(int count) => TournamentGamesCount = count;
}
