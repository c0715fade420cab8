using BenchmarkDotNet.Attributes;
using FreeKick.Client.Core;
using FreeKick.Client.Menus;
using FreeKick.Content;
using FreeKick.Engine.Hosting;
using FreeKick.Engine.Platform;

namespace FreeKick.Bench.Ui;

/// <summary>
/// The front door: a cold start of the headless game up to its login screen (the menu scene and every screen
/// built), and one second of frames of the lobby open at 540 × 960 with the draw list built, as a window draws it.
/// </summary>
[MemoryDiagnoser]
public class LobbyFrames
{
    private const int FRAMES = 60;
    private const float FRAME = 1f / 60f;

    private GameContent content = null!;
    private HeadlessHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        content = new GameContent(new CSettings());
        using (new HeadlessGame(content))
        {
            // Paints the art once, as the first start of a run does.
        }

        host = new HeadlessHost(new HeadlessPlatform(width: 540, height: 960));
        host.World.Ui.BuildDrawList = true;
        content.Start(host.World);
        host.RunUntil(() => host.World.FindFirstObjectOfType<CGame>()?.SceneManager?.IsSceneLoaded(EScene.Menu) == true);
        var menus = host.World.FindFirstObjectOfType<CGame>()!.SceneManager.GetScene<CSceneMenu>(EScene.Menu)!.MenuManager;
        menus.CloseAllMenus();
        menus.OpenMenu<CMenuLobby>((int)EMenu.Lobby, null, null);
        host.Run(1f);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public int StartToLogin()
    {
        using var game = new HeadlessGame(content);
        game.Run(0.1f);
        return game.Game.SceneManager.GetScene<CSceneMenu>(EScene.Menu)!.MenuManager.ActiveMenuIds.Count;
    }

    [Benchmark]
    public int LobbySecond()
    {
        for (int i = 0; i < FRAMES; i++)
        {
            host.Step(FRAME);
        }

        return host.World.Ui.DrawList.VertexCount;
    }
}
