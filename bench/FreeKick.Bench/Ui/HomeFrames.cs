/*
 * Times the home screen in the running menu scene, both while it stays open and when it is closed
 * and opened again. Setup starts the game headless, feeds it a made-up profile response built by
 * History, and leaves the screen open. Both benchmarks rely on that state and leave the screen
 * open again, so they can run in any number and order.
 */
using System.Globalization;
using System.Text;
using BenchmarkDotNet.Attributes;
using FreeKick.Client.Core;
using FreeKick.Client.Menus;
using FreeKick.Client.Server;
using FreeKick.Content;
using FreeKick.Engine.Hosting;
using FreeKick.Engine.Platform;

namespace FreeKick.Bench.Ui;

/// <summary>
/// The home screen of a player with a long history (25 games and 5 tournaments, 2 of them running) in the real
/// menu scene at 540 × 960 with the draw list built: a second of frames while it is open (off-screen rows hidden,
/// the countdowns of the rows on screen), and opening and closing it (rows from the pools and back).
/// </summary>
[MemoryDiagnoser]
public class HomeFrames
{
    private const int FRAMES = 60;
    private const float FRAME = 1f / 60f;

    private HeadlessHost host = null!;
    private CMenuManager menus = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(new HeadlessPlatform(width: 540, height: 960));
        host.World.Ui.BuildDrawList = true;
        new GameContent(new CSettings()).Start(host.World);
        // Scenes load over several frames, so the host steps until the menu is there. The lookups
        // below would fail earlier.
        host.RunUntil(() => host.World.FindFirstObjectOfType<CGame>()?.SceneManager.IsSceneLoaded(EScene.Menu) == true);
        var game = host.World.FindFirstObjectOfType<CGame>()!;
        game.LoadingScreen.Release();
        // The same name as the player ID in History, so the games listed there include this
        // player.
        game.PlayerDataManager.Profile.SetUsername("player");
        // The global time is multiplied by 1,000 because History works in milliseconds. The
        // profile is in place before the menu opens.
        game.PlayerDataManager.ProcessResponse(CServerJson.Deserialize<CServerResponseGetProfileData>(History(game.TimeProvider.GetGlobalTime() * 1000)));
        var scene = game.SceneManager.GetScene<CSceneMenu>(EScene.Menu)!;
        scene.MainPanel.SetState(true);
        menus = scene.MenuManager;
        menus.OpenMenu<CMenuHome>((int)EMenu.Home, null, null);
        // A second of frames lets the opening settle, so it is not charged to the first
        // measurement.
        host.Run(1f);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark(Baseline = true)]
    public int Open()
    {
        for (int i = 0; i < FRAMES; i++)
        {
            host.Step(FRAME);
        }

        // Returning the count keeps the result in use and shows in a debugger whether anything was
        // drawn.
        return host.World.Ui.DrawList.VertexCount;
    }

    /// <summary>
    /// Two frames follow the reopening, so the work the new rows cause in layout and drawing is
    /// included, not just the calls.
    /// </summary>
    [Benchmark]
    public int Reopen()
    {
        menus.CloseMenu((int)EMenu.Home);
        menus.OpenMenu<CMenuHome>((int)EMenu.Home, null, null);
        host.Step(FRAME);
        host.Step(FRAME);
        return host.World.Ui.DrawList.VertexCount;
    }

    /// <summary>
    /// Dates are offsets from now, so the running tournaments are still running whenever the
    /// benchmark starts.
    /// </summary>
    private static string History(long now)
    {
        var games = new StringBuilder();
        string[] results = { "win", "lost", "draw" };
        for (int i = 0; i < 25; i++)
        {
            // Results cycle by index and do not follow from the scores: game 0 is an hour old and
            // a "win" at 400 to 380, game 1 is two hours old and "lost" at 401 to 381. The
            // trailing comma is trimmed when the list is inserted.
            games.Append(CultureInfo.InvariantCulture, $$"""{"gameId":"g{{i}}","createdAt":"{{now - (i + 1) * 3_600_000L}}","pot":1800,"fee":1000,"currency":"UGX","players":[{"id":"player","score":{{400 + i}}},{"id":"rival{{i}}","score":{{380 + i}}}],"result":"{{results[i % 3]}}"},""");
        }

        var finished = new StringBuilder();
        for (int i = 0; i < 3; i++)
        {
            // Cup 0 ended 100,000,000 ms ago, about 28 hours, with place 1 and winnings of 3000.
            // Cup 2 ended twice as long ago, with place 3 and 1000.
            finished.Append(CultureInfo.InvariantCulture, $$"""{"tournamentId":"t{{i}}","name":"Cup {{i}}","startedAt":"{{now - 900_000_000L}}","finishedAt":"{{now - (i + 2) * 50_000_000L}}","place":{{i + 1}},"winnings":{{3 - i}}000,"currency":"UGX","prizepool":9000,"fee":500,"score":700},""");
        }

        // The two running tournaments cover different cases: "Open" has a score and a day left,
        // "Night" has no score, two hours left and only 65 seconds to join.
        return $$"""
            {"balance":48250,"bonusCash":4900,
             "gamesHistory":{"list":[{{games.ToString().TrimEnd(',')}}]},
             "tournamentsHistory":[{{finished.ToString().TrimEnd(',')}}],
             "unresolvedTournaments":[
               {"id":"r0","name":"Open","scores":[{"score":340}],"startingAt":"{{now - 600_000}}","finishingAt":"{{now + 86_400_000}}","lastJoinAt":"{{now + 5_000_000}}"},
               {"id":"r1","name":"Night","scores":[],"startingAt":"{{now - 600_000}}","finishingAt":"{{now + 7_200_000}}","lastJoinAt":"{{now + 65_000}}"}]}
            """;
    }
}
