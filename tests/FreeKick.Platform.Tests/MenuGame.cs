using FreeKick.Client.Core;
using FreeKick.Client.Menus;
using FreeKick.Content;

namespace FreeKick.Platform.Tests;

/// <summary>The real game headless with its menu scene loaded, for the screens of the phone facilities.</summary>
internal sealed class MenuGame : IDisposable
{
    private static readonly Lazy<GameContent> SharedContent = new(() => new GameContent(new CSettings()));

    public MenuGame()
    {
        Game = new HeadlessGame(SharedContent.Value.WithSettings(new CSettings()));
        if (!Game.RunUntil(() => Game.Game.SceneManager.IsSceneLoaded(EScene.Menu), TimeSpan.FromSeconds(20)))
        {
            throw new InvalidOperationException("The menu scene did not load.");
        }

        // Without a sign-in screen the start-up overlay covers the menus until its time limit ends it.
        var overlay = Game.Game.LoadingScreen;
        if (!Game.Host.RunUntil(() => !overlay.IsLoading() && !overlay.IsVisible, 400, 0.1f))
        {
            throw new InvalidOperationException("The start-up overlay stayed.");
        }
    }

    public static GameContent Content => SharedContent.Value;

    public HeadlessGame Game { get; }

    public CMenuManager Menus => Game.Game.SceneManager.GetScene<CSceneMenu>(EScene.Menu)!.MenuManager;

    public FreeKick.Engine.Platform.PlatformFacilities Facilities => Game.Host.Platform.Facilities;

    public T Menu<T>(EMenu id) where T : CMenuBase => Menus.GetMenu<T>((int)id)!;

    /// <summary>Frames of a thirtieth of a second on the hand clock, with real time between them for the decoder.</summary>
    public bool RunUntil(Func<bool> condition, double seconds = 30) => Game.RunUntil(condition, TimeSpan.FromSeconds(seconds), 1f / 30f);

    public void Dispose() => Game.Dispose();
}
