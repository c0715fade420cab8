/*
 * Checks how record databases index their configs and whether the records shipped with the game
 * are complete. The first two tests build a small CDatabaseGame in memory through NewDatabase,
 * which assigns the configs and then calls Init, so lookups by id, currency and type can be
 * compared with known instances. The last test starts the real game instead and walks the enums
 * against its databases.
 */
using FreeKick.Client.Core;
using FreeKick.Engine;

namespace FreeKick.Client.Tests.Core;

public class DatabaseTests
{
    private static CConfigGame Offer(EGame id, EGameType type, ECurrency currency) =>
        new() { id = id, type = type, currency = currency, prize = 10, fee = 5 };

    /// <summary>
    /// A repeated id surfaces here, because Init throws while indexing; that is why the failing
    /// case below wraps this whole call.
    /// </summary>
    private static CDatabaseGame NewDatabase(params CConfigGame[] configs)
    {
        var database = new GameObject("Games").AddComponent<CDatabaseGame>();
        database.configs = configs;
        database.Init();
        return database;
    }

    [Fact]
    public void Offers_are_grouped_by_currency_and_type_in_designer_order()
    {
        var practice = Offer(EGame.PieceOfCake, EGameType.Practice, ECurrency.Virtual);
        var rookie = Offer(EGame.Rookie, EGameType.Virtual, ECurrency.Virtual);
        var champion = Offer(EGame.Champion, EGameType.Cash, ECurrency.Real);
        var forFun = Offer(EGame.ForFun, EGameType.Practice, ECurrency.Virtual);
        var database = NewDatabase(practice, rookie, champion, forFun);

        // The virtual list skips champion yet keeps the order of the configs array: practice,
        // rookie, forFun. Assert.Equal on sequences compares positions, so a sorted or reversed
        // group would fail.
        Assert.Equal(new[] { practice, rookie, forFun }, database.GetConfigs(ECurrency.Virtual));
        Assert.Equal(new[] { practice, forFun }, database.GetConfigs(EGameType.Practice));
        Assert.Equal(new[] { champion }, database.GetConfigs(ECurrency.Real));
        Assert.Empty(database.GetConfigs(EGameType.Tournament));
        // A type without offers gives an empty collection and not null, so callers can loop
        // without a check. A single lookup differs: a missing id gives null.
        Assert.NotNull(database.GetConfigs(EGameType.Tournament));
        Assert.Same(rookie, database.GetConfig(EGame.Rookie));
        Assert.Null(database.GetConfig(EGame.King));
        // Two calls must return the same instance, so the full list is not rebuilt on every call.
        Assert.Same(database.GetConfigs(), database.GetConfigs());
        Assert.Equal(4, database.GetConfigsCount());
    }

    [Fact]
    public void An_empty_database_answers_every_lookup_with_nothing_and_a_repeated_id_fails()
    {
        var empty = NewDatabase();
        Assert.Null(empty.GetConfig(EGame.Rookie));
        Assert.Empty(empty.GetConfigs(ECurrency.Real));
        Assert.Empty(empty.GetConfigs(EGameType.Cash));

        // The two offers differ in type and currency but share the id Rookie, which shows that the
        // id alone must be unique.
        Assert.Throws<ArgumentException>(() => NewDatabase(
            Offer(EGame.Rookie, EGameType.Virtual, ECurrency.Virtual),
            Offer(EGame.Rookie, EGameType.Cash, ECurrency.Real)));
    }

    [Fact]
    public void The_shipped_records_cover_every_value_the_game_needs()
    {
        using var game = new TestGame();
        // One step lets the start-up frame run before the databases are read.
        game.Step();
        var resources = game.Game.Resources;
        Assert.All(new[] { EScene.Base, EScene.Menu, EScene.Game }, s => Assert.NotNull(resources.Scenes.GetConfig(s)));
        Assert.Equal("UGX", resources.Currencies.GetConfig(ECurrency.Real)!.Symbol);
        Assert.NotNull(resources.Currencies.GetConfig(ECurrency.Virtual));
        // None is left out because it stands for no choice and needs no record. A value added to
        // one of these enums without a matching record makes its line fail.
        Assert.All(Enum.GetValues<EGame>().Where(g => g != EGame.None), g => Assert.NotNull(resources.Games.GetConfig(g)));
        Assert.All(Enum.GetValues<EFootballClub>().Where(c => c != EFootballClub.None), c => Assert.NotNull(resources.FootballClubs.GetConfig(c)!.Jersey));
        Assert.All(Enum.GetValues<EFootballPlayer>().Where(p => p != EFootballPlayer.None), p => Assert.NotNull(resources.FootballPlayers.GetConfig(p)!.HairMesh));
        Assert.All(Enum.GetValues<EAudio>().Where(a => a != EAudio.None), a => Assert.NotNull(resources.Audios.GetConfig(a)));
        Assert.All(new[] { EStatistic.Goal, EStatistic.Time }, s => Assert.NotNull(resources.Statistics.GetConfig(s)!.Icon));
        Assert.NotNull(resources.Languages.GetConfig(ELanguage.Czech));

        // One-against-one offers climb: within a currency, a bigger fee never buys a smaller prize.
        foreach (var currency in new[] { ECurrency.Virtual, ECurrency.Real })
        {
            // Practice offers are dropped because the prize rule below is not applied to them; the
            // rest are sorted by fee.
            var ladder = resources.Games.GetConfigs(currency).Where(g => g.Type != EGameType.Practice).OrderBy(g => g.Fee.Value).ToArray();
            Assert.NotEmpty(ladder);
            // The prize must exceed the fee and be at most double it. A fee of 5 allows a prize of
            // 10, but neither 5 nor 11.
            Assert.All(ladder, g => Assert.True(g.Prize.Value > g.Fee.Value && g.Prize.Value <= 2 * g.Fee.Value));
            // Sorting the prizes must change nothing, so they never fall as the fee rises. OrderBy
            // is stable, so offers with equal fees keep their database order, and their prizes
            // must not fall in that order either.
            Assert.Equal(ladder.Select(g => g.Prize.Value).OrderBy(v => v), ladder.Select(g => g.Prize.Value));
        }
    }
}
