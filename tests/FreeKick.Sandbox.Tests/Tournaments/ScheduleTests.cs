/*
 * Checks that a stack seeded with the house's series lists, under each of three names, a
 * tournament in progress and one still to come. The nested fixture turns the seeding on, and the
 * test reads the list over HTTP with a signed-in player's token. It then reruns housekeeping
 * twice, first at the same clock time and then after moving the clock.
 */
using FreeKick.Sandbox.Tests.Support;

namespace FreeKick.Sandbox.Tests.Tournaments;

/// <summary>The house's rolling tournament schedule.</summary>
public sealed class ScheduleTests : IClassFixture<ScheduleTests.SeededFixture>
{
    private readonly SeededFixture sandbox;

    public ScheduleTests(SeededFixture sandbox)
    {
        this.sandbox = sandbox;
    }

    [Fact]
    public async Task EverySeriesHasARunningTournamentAndTheNextOneAndRollsOn()
    {
        var player = await sandbox.SignUp();
        var now = sandbox.Clock.GetUtcNow().ToUnixTimeMilliseconds();
        var list = (await sandbox.Api.Get("/tournaments/get-all?gameType=football&currency=UGX", player.IdToken)).Json.EnumerateArray().ToList();
        var names = list.Select(t => t.GetProperty("name").GetString()).Distinct().ToList();
        Assert.Equal(3, names.Count);
        foreach (var name in names)
        {
            var series = list.Where(t => t.GetProperty("name").GetString() == name).ToList();
            Assert.Contains(series, t => t.GetProperty("startingAt").GetInt64() <= now && now < t.GetProperty("finishingAt").GetInt64());
            Assert.Contains(series, t => t.GetProperty("startingAt").GetInt64() > now);
            // Entries must close before the finish, so a tournament can be running and yet refuse
            // a join.
            Assert.All(series, t => Assert.True(t.GetProperty("lastJoinAt").GetInt64() < t.GetProperty("finishingAt").GetInt64()));
        }
        var guest = list.First(t => t.GetProperty("vip").ValueKind == System.Text.Json.JsonValueKind.Object).GetProperty("vip");
        Assert.NotEmpty(await sandbox.Api.Bytes("/content/" + guest.GetProperty("image").GetString()));

        // Running the schedule again changes nothing; two hours on, the hourly series has moved on.
        sandbox.Host.RunHousekeeping();
        Assert.Equal(list.Count, (await sandbox.Api.Get("/tournaments/get-all?gameType=football&currency=UGX", player.IdToken)).Json.GetArrayLength());
        sandbox.Clock.Advance(TimeSpan.FromHours(2));
        sandbox.Host.RunHousekeeping();
        // The new token is issued at the moved clock time, so the next call does not depend on how
        // long the first one lasts.
        var later = await sandbox.SignIn(player.Username, player.Password);
        var hourly = (await sandbox.Api.Get("/tournaments/get-all?gameType=football&currency=UGX", later.IdToken)).Json.EnumerateArray()
            .Where(t => t.GetProperty("name").GetString() == "Hourly Sprint").ToList();
        Assert.Equal(2, hourly.Count);
        // Here now is still the time read before the jump, so now plus two hours is the present,
        // and neither listed tournament may have finished.
        Assert.All(hourly, t => Assert.True(t.GetProperty("finishingAt").GetInt64() > now + TimeSpan.FromHours(2).TotalMilliseconds));
    }

    /// <summary>A stack that seeds the house's series, as a real first start does.</summary>
    public sealed class SeededFixture : SandboxFixture
    {
        /// <summary>
        /// The base fixture sets SeedTournamentSeries to false before it calls Configure, so this
        /// copy wins while keeping the data folder and clock.
        /// </summary>
        protected override SandboxOptions Configure(SandboxOptions options) =>
            options with { SeedTournamentSeries = true, HousekeepingInterval = TimeSpan.FromHours(1) };
    }
}
