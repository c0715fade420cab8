using System.Reflection;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Engines;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Toolchains.InProcess.Emit;
using FreeKick.Automation;
using FreeKick.Client.Core;
using FreeKick.Client.Gameplay;
using FreeKick.Client.Menus;
using FreeKick.Client.Server;
using FreeKick.Content;
using FreeKick.Sandbox;

namespace FreeKick.Bench.Flow;

/// <summary>
/// The way back from the score menu's Continue to the lobby: a signed-in player's headless game against the
/// in-process stack has played a practice match, its Continue is pressed, and frames run at the window's pace
/// until the lobby is open and the loading overlay gone (the wait for the server's answer, the profile, the
/// maintenance check and the tournament list on the way).
/// </summary>
[Config(typeof(Settings))]
public class WayBack
{
    private string dataDirectory = "";
    private SandboxHost stack = null!;
    private HeadlessGame game = null!;

    [GlobalSetup]
    public async Task Setup()
    {
        dataDirectory = Path.Combine(Path.GetTempPath(), "freekick-bench", Guid.NewGuid().ToString("N"));
        stack = await SandboxServer.StartAsync(new SandboxOptions { DataDirectory = Path.Combine(dataDirectory, "stack") });
        var settings = new CSettings();
        CServerSettings.PointAt(settings, stack.BaseAddress, stack.CertificateFingerprint);
        game = new HeadlessGame(new GameContent(settings), dataPath: Path.Combine(dataDirectory, "game"));
        var driver = new AccountDriver(game, realClock: false, TimeSpan.FromSeconds(60));
        var signUp = driver.SignUp("wayback" + Guid.NewGuid().ToString("N")[..8], "Bench1234");
        if (!signUp.Succeeded)
        {
            throw new InvalidOperationException("The bench player could not sign up: " + signUp.Message);
        }

        Wait(() => Menus.IsMenuActive((int)EMenu.Lobby) || game.Game.ProfileController.TryGetAuthenticationToken(out _));
    }

    [GlobalCleanup]
    public async Task Cleanup()
    {
        game.Dispose();
        await stack.DisposeAsync();
        Directory.Delete(dataDirectory, recursive: true);
    }

    /// <summary>A practice match played to its score menu on the hand clock, as after a real one.</summary>
    [IterationSetup]
    public void PlayToScore()
    {
        game.World.MakeCurrent();
        var session = new MatchSession(game.World, new MatchOptions(EGamePreset.Practice, "bench") { Player = new AutoPlayer("bench") });
        for (int frame = 0; frame < 60 * 120 && !game.Scene.MenuManager.IsMenuActive((int)EMenu.Score); frame++)
        {
            session.BeforeFrame(1f / 60f);
            game.Step(1f / 60f);
        }

        if (!game.Scene.MenuManager.IsMenuActive((int)EMenu.Score))
        {
            throw new InvalidOperationException("The practice match did not reach its score menu.");
        }
    }

    /// <summary>The score menu's Continue, then frames at the window's pace (60 a second, real time) until the lobby takes taps.</summary>
    [Benchmark]
    public bool ContinueToLobby()
    {
        // The button is scene data of the menu; pressed as the pointer presses it.
        var score = game.Scene.MenuManager.GetMenu<CMenuScore>((int)EMenu.Score)!;
        var button = (Engine.Ui.Button)typeof(CMenuScore).GetField("buttonSubmit", BindingFlags.Instance | BindingFlags.NonPublic)!.GetValue(score)!;
        button.Press();
        return game.RunRealtime(TimeSpan.FromSeconds(60), () => !game.Scene.GameObject.ActiveSelf && Menus.IsMenuActive((int)EMenu.Lobby) && !game.Game.LoadingScreen.IsVisible);
    }

    private CMenuManager Menus => game.Game.SceneManager.GetScene<CSceneMenu>(EScene.Menu)!.MenuManager;

    private void Wait(Func<bool> condition)
    {
        if (!game.RunUntil(condition, TimeSpan.FromSeconds(60)))
        {
            throw new TimeoutException("The way back did not end within a minute.");
        }
    }

    private sealed class Settings : ManualConfig
    {
        public Settings()
        {
            AddJob(Job.Default
                .WithToolchain(InProcessEmitToolchain.Instance)
                .WithStrategy(RunStrategy.Monitoring)
                .WithWarmupCount(2)
                .WithIterationCount(15)
                .WithInvocationCount(1)
                .WithUnrollFactor(1));
        }
    }
}
