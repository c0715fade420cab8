/*
 * Edits a tournament series through the admin interface, then moves the clock and runs
 * housekeeping so that new tournaments are made from the changed series. A player's tournament
 * list then shows whether they follow the edit. The order is essential, because the edit is looked
 * for in tournaments created after it.
 */
namespace FreeKick.Sandbox.Tests.Games;

/// <summary>The admin console's hold on the tournament schedule.</summary>
public sealed class SeriesConsoleTests(ScheduleTests.SeededFixture sandbox) : IClassFixture<ScheduleTests.SeededFixture>
{
    [Fact]
    public async Task TheConsoleChangesASeriesAndTheTournamentsMadeFromThenOnFollowIt()
    {
        var play = (await sandbox.Admin(HttpMethod.Get, "/admin/api/play")).Json;
        Assert.Equal(3, play.GetProperty("series").GetArrayLength());
        var change = new
        {
            name = "Lunch Break Cup",
            fee = 750.5,
            winnings = new[] { 4000.0, 1000.0 },
            intervalMinutes = 30,
            durationMinutes = 30,
            joinCloseMinutes = 2,
            enabled = "true",
            vipName = "Coach Kim",
            vipScore = 1_500_000,
            vipText = "Lunch is on me if you win",
        };
        Assert.Equal(System.Net.HttpStatusCode.OK, (await sandbox.Admin(HttpMethod.Post, "/admin/api/series/hourly-sprint", change)).Status);
        // Closing joins 30 minutes before the end of a 30-minute tournament would leave no time to
        // join, so it is refused.
        Assert.Equal(System.Net.HttpStatusCode.BadRequest, (await sandbox.Admin(HttpMethod.Post, "/admin/api/series/hourly-sprint", change with { joinCloseMinutes = 30 })).Status);
        Assert.Equal(System.Net.HttpStatusCode.NotFound, (await sandbox.Admin(HttpMethod.Post, "/admin/api/series/no-such", change)).Status);

        sandbox.Clock.Advance(TimeSpan.FromHours(3));
        sandbox.Host.RunHousekeeping();
        // Signing up after the clock has moved gives the player a token that is not already three
        // hours old.
        var player = await sandbox.SignUp();
        var made = (await sandbox.Api.Get("/tournaments/get-all?gameType=football&currency=UGX", player.IdToken)).Json.EnumerateArray()
            .Where(t => t.GetProperty("name").GetString() == "Lunch Break Cup").ToList();
        // Needed because Assert.All passes on an empty list.
        Assert.NotEmpty(made);
        Assert.All(made, t =>
        {
            // The prize pool is the sum of the winnings, 4000 + 1000.
            Assert.Equal((750.5, 5000.0), (t.GetProperty("fee").GetDouble(), t.GetProperty("prizepool").GetDouble()));
            // Times are in milliseconds, so 30 minutes is 1_800_000.
            Assert.Equal(30 * 60_000L, t.GetProperty("finishingAt").GetInt64() - t.GetProperty("startingAt").GetInt64());
            Assert.Equal("Coach Kim", t.GetProperty("vip").GetProperty("name").GetString());
        });
        Assert.NotEmpty(await sandbox.Api.Bytes("/content/" + made[0].GetProperty("vip").GetProperty("image").GetString()));
    }
}
