/*
 * Works out a club's next fixture and its six odds from fixed strength tables and the clock, with
 * nothing stored between calls. Get finds the coming Saturday kick-off, turns it into a week
 * number, and uses that with the team number to choose the opponent and the side. The strengths
 * then become probabilities, and Odds turns those into prices. There is no randomness, so repeated
 * calls agree until the kick-off passes.
 */
using System.Globalization;

namespace FreeKick.Sandbox.Content;

/// <summary>The odds teaser: each club's next fixture with its six odds, the same all week.</summary>
internal sealed class BetsCatalogue
{
    /// <summary>
    /// Scales each probability up before it is inverted, which lowers the price: 0.5 pays 1.89
    /// instead of 2.00.
    /// </summary>
    private const double Margin = 1.06;

    /// <summary>
    /// The position in this array is the team number that Get takes, so reordering changes which
    /// club a number means. Each league named here also needs an entry in Others, or the lookup in
    /// Get throws.
    /// </summary>
    private static readonly (string Club, string League, double Strength)[] Clubs =
    [
        ("Morvelta FC", "Uganda Premier League", 0.62),
        ("Arsenal", "Premier League", 0.80),
        ("Chelsea", "Premier League", 0.72),
        ("Liverpool", "Premier League", 0.84),
        ("Manchester City", "Premier League", 0.88),
        ("Manchester United", "Premier League", 0.70),
        ("Tottenham", "Premier League", 0.68),
        ("Barcelona", "La Liga", 0.86),
        ("Real Madrid", "La Liga", 0.89),
        ("AC Milan", "Serie A", 0.74),
        ("Inter Milan", "Serie A", 0.81),
        ("Juventus", "Serie A", 0.76),
        ("Bayern", "Bundesliga", 0.90),
        ("PSG", "Ligue 1", 0.87),
    ];

    // Opponents from outside the club list, so every league has a few sides to meet.
    private static readonly Dictionary<string, (string Name, double Strength)[]> Others = new()
    {
        ["Uganda Premier League"] = [("Kampala City", 0.55), ("Vipers SC", 0.60), ("Express FC", 0.50)],
        ["Premier League"] = [("Newcastle", 0.66), ("Aston Villa", 0.64)],
        ["La Liga"] = [("Sevilla", 0.62), ("Valencia", 0.58), ("Atletico Madrid", 0.78)],
        ["Serie A"] = [("Napoli", 0.75), ("Roma", 0.66)],
        ["Bundesliga"] = [("Dortmund", 0.77), ("Leipzig", 0.72), ("Leverkusen", 0.79)],
        ["Ligue 1"] = [("Marseille", 0.64), ("Lyon", 0.61), ("Monaco", 0.66)],
    };

    private readonly TimeProvider clock;

    public BetsCatalogue(TimeProvider clock)
    {
        this.clock = clock;
    }

    public static int ClubCount => Clubs.Length;

    public Fixture? Get(int teamNumber)
    {
        if (teamNumber < 0 || teamNumber >= Clubs.Length)
        {
            return null;
        }
        var (club, league, strength) = Clubs[teamNumber];
        var now = clock.GetUtcNow();
        var kickOff = NextSaturday(now);
        // Counts whole seven-day blocks since the Unix epoch. Kick-offs are exactly seven days
        // apart, so the number rises by one per fixture.
        var week = (int)(kickOff.ToUnixTimeSeconds() / (7 * 24 * 3600));
        var opponents = Clubs.Where(c => c.League == league && c.Club != club).Select(c => (c.Club, c.Strength))
            .Concat(Others[league]).ToArray();
        // Each week moves on to the next opponent and, below, swaps home and away; the team number
        // shifts where a club starts in both cycles.
        var (opponent, opponentStrength) = opponents[(week + teamNumber) % opponents.Length];
        var atHome = (week + teamNumber) % 2 == 0;
        var (home, away) = atHome ? (club, opponent) : (opponent, club);
        var homeStrength = (atHome ? strength : opponentStrength) + 0.05;
        var awayStrength = atHome ? opponentStrength : strength;
        var draw = 0.27;
        // The draw keeps a fixed share and the two sides split the other 0.73 by strength. For
        // 0.62 at home to 0.55, the bonus gives 0.67 / 1.22 * 0.73, about 0.40, so the prices are
        // 2.35 home, 2.87 away and 3.49 draw.
        var homeWin = (1 - draw) * homeStrength / (homeStrength + awayStrength);
        var awayWin = 1 - draw - homeWin;
        // The odds go in as home, away, either side to win, home or draw, draw or away, and draw.
        // Combined outcomes add their probabilities before the margin applies.
        return new Fixture(league, home, away, kickOff.ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture),
            Odds(homeWin), Odds(awayWin), Odds(homeWin + awayWin), Odds(homeWin + draw), Odds(draw + awayWin), Odds(draw));
    }

    private static DateTimeOffset NextSaturday(DateTimeOffset now)
    {
        var day = now.UtcDateTime.Date;
        // Adding 7 keeps the remainder between 0 and 6: Saturday gives 0 and Sunday gives 6.
        var days = ((int)DayOfWeek.Saturday - (int)day.DayOfWeek + 7) % 7;
        var kickOff = new DateTimeOffset(day.AddDays(days).AddHours(15), TimeSpan.Zero);
        // Kick-off is at 15:00 UTC; from that moment on, the fixture is next week's.
        return kickOff <= now ? kickOff.AddDays(7) : kickOff;
    }

    /// <summary>
    /// A probability near 1 would give a price below 1 once the margin is applied, so the floor
    /// keeps it at 1.01.
    /// </summary>
    private static float Odds(double probability) => (float)Math.Round(Math.Max(1.01, 1 / (probability * Margin)), 2);
}
