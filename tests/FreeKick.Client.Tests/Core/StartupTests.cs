/*
 * Checks the start of the client: the frame rate choice, the services that are ready after the
 * first step, the way to the menu scene, and how CSingleton finds or makes the CGame root. The
 * frame rate test calls a static method alone; the others build a TestGame, and whether it has
 * been stepped decides if the root's scene has started.
 */
using FreeKick.Client.Core;
using FreeKick.Client.Flow;
using FreeKick.Client.PlayerData;
using FreeKick.Client.Services;
using FreeKick.Engine;

namespace FreeKick.Client.Tests.Core;

public class StartupTests
{
    /// <summary>
    /// The rate is the fraction cut to a whole number, with 60 as the floor: 144000/1001 is about
    /// 143.86 and gives 143, while 60000/1001 is about 59.94 and is raised to 60. A zero
    /// denominator also gives 60.
    /// </summary>
    [Theory]
    [InlineData(60000u, 1001u, 60)]
    [InlineData(60u, 1u, 60)]
    [InlineData(50u, 1u, 60)]
    [InlineData(90u, 1u, 90)]
    [InlineData(120u, 1u, 120)]
    [InlineData(144000u, 1001u, 143)]
    [InlineData(144u, 0u, 60)]
    [InlineData(0u, 0u, 60)]
    public void Target_frame_rate_follows_the_refresh_rate_but_never_drops_below_sixty(uint numerator, uint denominator, int expected)
    {
        Assert.Equal(expected, CGame.GetTargetFrameRate(numerator, denominator));
    }

    [Fact]
    public void Start_up_runs_the_services_in_order_and_hands_over_to_the_menu_scene()
    {
        using var game = new TestGame();
        // Set before the first step, because start-up reads the refresh rate then.
        game.Host.Platform.Screen.SetRefreshRate(120, 1);
        game.Step();

        var root = game.Game;
        Assert.Equal(120, game.World.Time.TargetFrameRate);
        Assert.Equal(ELanguage.English, CSingleton<CLocalization>.Instance.GetLanguage());
        // Assert.Collection fixes both the number of listeners and their order.
        Assert.Collection(
            root.Server.Listeners,
            l => Assert.IsType<CGameMediator>(l),
            l => Assert.IsType<CPlayerDataManager>(l),
            l => Assert.IsType<CNotificationManager>(l));

        var avatar = root.AvatarProvider.GetDefaultAvatar("striker_9");
        Assert.NotNull(avatar.Texture);
        // The same texture instance must come back, so a second request may not build another one.
        Assert.Same(avatar.Texture, root.AvatarProvider.GetDefaultAvatar("striker_9").Texture);

        game.RunUntilMenuLoaded();
        Assert.NotNull(root.SceneManager.GetScene<CSceneMenu>(EScene.Menu));
        Assert.True(root.LoadingScreen.IsLoading());
        Assert.Empty(game.Host.Errors);
    }

    [Fact]
    public void Instance_finds_the_existing_root_before_its_scene_has_started()
    {
        using var game = new TestGame();
        // No step has run yet, so the lookup must work on a root that exists but has not started.
        var existing = game.World.FindFirstObjectOfType<CGame>();
        Assert.NotNull(existing);
        Assert.Same(existing, CSingleton<CGame>.Instance);
        Assert.Single(game.World.FindObjectsOfType<CGame>());
    }

    [Fact]
    public void Without_a_root_one_is_made_on_an_empty_object_and_destruction_is_remembered()
    {
        using var game = new TestGame(start: false);
        game.World.Scenes.Register("Empty", _ => { });
        game.World.Scenes.LoadImmediate("Empty");

        var made = CSingleton<CGame>.Instance;
        Assert.Equal(nameof(CGame), made.Name);
        // A root made on demand has no scene data behind it, so these references stay null.
        Assert.Null(made.resources);
        Assert.Null(made.server);
        Assert.False(CSingleton<CGame>.IsDestroyed);

        Behaviour.Destroy(made.GameObject);
        game.Step();
        Assert.True(CSingleton<CGame>.IsDestroyed);

        var again = CSingleton<CGame>.Instance;
        Assert.NotSame(made, again);
        // The flag stays set even though a new root now exists.
        Assert.True(CSingleton<CGame>.IsDestroyed);
    }
}
