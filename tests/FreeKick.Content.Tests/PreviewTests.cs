/*
 * Starts the real game content in a headless host, attaches one of the two previews to its world
 * and steps the host until the outcome can be read. The order matters: the content is started
 * before the preview is attached, and the host must run before anything is asserted.
 */
using FreeKick.Client.Core;
using FreeKick.Client.Gameplay;
using FreeKick.Client.Services;
using FreeKick.Content.Scenes;
using FreeKick.Engine.Hosting;
using FreeKick.Engine.Platform;

namespace FreeKick.Content.Tests;

/// <summary>What the desktop's --customize and --advert open once the game has started.</summary>
public sealed class PreviewTests
{
    /// <summary>
    /// Loaded on first use and shared by the tests, while each test starts it in a host of its own.
    /// </summary>
    private static readonly Lazy<GameContent> Content = new(() => new GameContent(new CSettings()));

    [Fact]
    public void The_customization_opens_on_the_game_scene_with_the_menus_put_away()
    {
        using var host = new HeadlessHost(new HeadlessPlatform());
        Content.Value.Start(host.World);
        var preview = CustomizePreview.Attach(host.World);
        // Opening takes a number of frames, so the host runs until the preview reports itself
        // shown; the scene checks below would be premature earlier.
        Assert.True(host.RunUntil(() => preview.IsShown), "the customization did not open");

        var game = host.World.FindFirstObjectOfType<CGame>()!;
        var scene = game.SceneManager.GetScene<CSceneGame>(EScene.Game)!;
        Assert.True(scene.GameObject.ActiveSelf);
        Assert.False(game.SceneManager.GetScene<CSceneMenu>(EScene.Menu)!.GameObject.ActiveSelf);
        Assert.True(scene.MenuManager.IsMenuActive(CMenuCustomize.MENU_ID));
        Assert.Equal(CFootballCustomizeMediator.PLAYER_POSITION, scene.FootballPlayer.GetPosition());
    }

    [Fact]
    public void Without_an_advert_service_the_advert_gives_up_and_nothing_is_shown()
    {
        using var host = new HeadlessHost(new HeadlessPlatform());
        Content.Value.Start(host.World);
        var preview = AdvertPreview.Attach(host.World);
        // Stops one second short of the limit, where Completed must still be null, meaning
        // undecided. The two further seconds below end one second past it, where the answer must
        // have become false.
        host.Run(AdvertPreview.WAIT_LIMIT - 1f, 0.1f);
        Assert.Null(preview.Completed);
        host.Run(2f, 0.1f);
        Assert.False(preview.Completed);
        Assert.False(host.World.FindFirstObjectOfType<CAdView>()!.IsPlaying);
    }
}
