using System.Text.Json.Nodes;
using FreeKick.Client.Core;
using FreeKick.Client.Menus;
using FreeKick.Client.PlayerData;
using FreeKick.Client.Server;
using FreeKick.Client.Tests.PlayerData;
using FreeKick.Content;
using FreeKick.Engine;
using FreeKick.Engine.Hosting;
using FreeKick.Engine.Platform;
using FreeKick.Testing;

namespace FreeKick.Client.Tests.Menus;

/// <summary>
/// The real game headless with the menu scene up, the start-up wait over and the global clock in the test's hand
/// (just after the games of <see cref="ProfileDocument"/>): the main panel, the side menu and the home screen as a
/// signed-in player sees them. The game trusts <see cref="LoopbackHttpRecorder"/>, which can stand in for the
/// operator with a fixed answer.
/// </summary>
internal sealed class MenuStage : IDisposable
{
    /// <summary>Global time in seconds: after the newest game of the document, before its running tournaments end.</summary>
    public const long NOW = 1_718_010_000;

    private static readonly Lazy<GameContent> SharedContent = new(() => new GameContent(new CSettings(new[]
    {
        new KeyValuePair<string, string>(CServerSettings.PIN_SHA256, LoopbackHttpRecorder.Fingerprint),
    })));

    public MenuStage(int width = 1080, int height = 1920, string? dataPath = null)
    {
        Host = new HeadlessHost(new HeadlessPlatform(dataPath, width: width, height: height));
        SharedContent.Value.Start(Host.World);
        Assert.True(Host.RunUntil(() => Root?.SceneManager.IsSceneLoaded(EScene.Menu) == true), "The menu scene did not load.");
        Root.timeProvider.clock = Clock;
        // The login screen opens at start; these screens are tried as a signed-in player meets them, with it gone.
        Assert.True(Host.RunUntil(() => Menus.IsMenuActive((int)EMenu.Login)), "The login screen did not open.");
        Menus.CloseAllMenus();
        Root.LoadingScreen.Release();
        Host.Run(0.5f);
        Assert.False(Root.LoadingScreen.IsVisible || Root.LoadingScreen.IsLoading(), "The loading overlay stayed.");
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public TestClock Clock { get; } = new(DateTimeOffset.FromUnixTimeSeconds(NOW));

    public CGame Root => World.FindFirstObjectOfType<CGame>()!;

    public CSceneMenu Scene => Root.SceneManager.GetScene<CSceneMenu>(EScene.Menu)!;

    public CMenuManager Menus => Scene.MenuManager;

    public CMainPanel Panel => Scene.MainPanel;

    public CMenuHome Home => Menus.GetMenu<CMenuHome>((int)EMenu.Home)!;

    public CMenuSide Side => Menus.GetMenu<CMenuSide>((int)EMenu.Side)!;

    public CPlayerDataManager PlayerData => Root.PlayerDataManager;

    /// <summary>The player of the document signed in and its profile document taken, as after a login.</summary>
    public void SignIn(JsonObject? document = null)
    {
        PlayerData.Profile.SetUsername(ProfileDocument.USERNAME);
        TakeDocument(ProfileDocument.Read<CServerResponseGetProfileData>(document));
    }

    /// <summary>A profile document as the server's answer reaches them: every listener takes it.</summary>
    public void TakeDocument(CServerResponseGetProfileData document)
    {
        foreach (var listener in Root.Server.Listeners)
        {
            listener.ProcessResponse(document);
        }
    }

    /// <summary>The main panel shown, as the lobby's opening shows it.</summary>
    public void ShowPanel()
    {
        Panel.SetState(true);
        Settle();
    }

    /// <summary>Opens the home screen straight from the records (the manager's way refreshes them first).</summary>
    public CMenuHome OpenHome()
    {
        Menus.OpenMenu<CMenuHome>((int)EMenu.Home, null, null);
        Settle();
        return Home;
    }

    /// <summary>Two frames: laid out, drawn, and so hit by taps; a routine waiting for the frame's end has run.</summary>
    public void Settle()
    {
        Host.Step();
        Host.Step();
    }

    public void Tap(Component element) => Host.Tap((Engine.Ui.RectTransform)element.Transform);

    /// <summary>Points the operator's main address at <paramref name="address"/>.</summary>
    public void SetMainEndpoint(string address) => Root.endpointProvider.endpoints[EEndpoint.Main] = address;

    /// <summary>Runs frames until the condition holds, letting real time pass for the network.</summary>
    public bool RunUntil(Func<bool> condition, double seconds = 20)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            if (watch.Elapsed.TotalSeconds > seconds)
            {
                return false;
            }

            Host.Step();
            Thread.Sleep(1);
        }

        return true;
    }

    public void Dispose() => Host.Dispose();
}
