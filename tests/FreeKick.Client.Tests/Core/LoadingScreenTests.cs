/*
 * Runs the overlay inside a booted headless game and checks when it appears, what it covers and
 * when it lets go. A test gets a hidden overlay from Idle, passes Show a CLoadingComponent whose
 * flag the test itself controls, then steps the game clock and reads the canvas group's alpha and
 * pointer flags. The overlay leaves when that flag is cleared or when its own time limit passes,
 * so the tests steer it through these two routes. The test owns the game that Idle returns and
 * disposes it.
 */
using FreeKick.Client.Core;
using FreeKick.Client.Menus;
using FreeKick.Engine.Ui;

namespace FreeKick.Client.Tests.Core;

public class LoadingScreenTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// The real overlay, with the start-up wait already over and the overlay hidden. The menu scene, whose login
    /// gives up on a wait after 17 s, is switched off: these tests are about the overlay's own limits.
    /// </summary>
    private static (TestGame Game, CLoadingScreen Screen, CanvasGroup Group) Idle()
    {
        var game = new TestGame();
        game.RunUntilMenuLoaded();
        game.Game.SceneManager.GetScene<CSceneMenu>(EScene.Menu)!.SetState(false);
        var screen = game.Game.LoadingScreen;
        screen.Release();
        // Half a second lets the fade-out started by Release finish; without it a test could begin
        // with alpha above zero.
        game.Run(0.5f);
        Assert.False(screen.IsVisible);
        return (game, screen, screen.GetComponent<CanvasGroup>()!);
    }

    [Fact]
    public void Showing_blocks_the_pointer_at_once_and_fades_in_over_a_tenth_of_a_second()
    {
        var (game, screen, group) = Idle();
        using var _ = game;
        var wait = new CLoadingComponent();
        wait.SetLoading(true);
        screen.Show(wait);
        // No frame has run since Show, so Show itself must set both flags rather than leave them
        // to the fade.
        Assert.True(group.BlocksRaycasts);
        Assert.True(group.Interactable);

        var alphas = new List<float>();
        // Eight frames are 0.133 s, longer than the six frames of a 0.1 s fade, so the last sample
        // must be full.
        for (int i = 0; i < 8; i++)
        {
            game.Step(Frame);
            alphas.Add(group.Alpha);
        }

        // Comparing the samples with their sorted copy proves that alpha never drops on the way
        // up.
        Assert.Equal(alphas.OrderBy(a => a), alphas);
        Assert.InRange(alphas[2], 0.2f, 0.8f);
        Assert.Equal(1f, alphas[^1]);
        Assert.True(screen.IsVisible);
        Assert.True(screen.IsLoading());
    }

    [Fact]
    public void Over_the_lobby_the_overlay_hides_the_screen_and_shows_nothing_but_its_own_wait()
    {
        var (game, screen, _) = Idle();
        using var _ = game;
        var menuScene = game.Game.SceneManager.GetScene<CSceneMenu>(EScene.Menu)!;
        menuScene.SetState(true);
        menuScene.MenuManager.OpenMenu<CMenuLobby>((int)EMenu.Lobby, null, null);
        var wait = new CLoadingComponent();
        wait.SetLoading(true);
        screen.Show(wait);
        game.Run(0.5f);

        var drawn = game.World.Ui.Elements;
        // Finds where the overlay's own graphic sits in the drawn list; all elements from that
        // index on must belong to the overlay.
        int backdrop = Enumerable.Range(0, drawn.Count).First(i => drawn[i].Graphic.GameObject == screen.GameObject);
        var image = Assert.IsType<Image>(drawn[backdrop].Graphic);
        var texture = image.Sprite!.Texture;
        // Samples the leftmost column over the full height; with the image colour's alpha also 1,
        // the lobby cannot shine through there.
        Assert.All(Enumerable.Range(0, texture.Height), y => Assert.Equal(1f, texture.GetPixel(0, y).A));
        Assert.Equal(1f, image.Color.A);
        // What the overlay draws is its own, and no odds panel rides on it.
        Assert.All(drawn.Skip(backdrop), element => Assert.True(element.Graphic.Transform.IsChildOf(screen.Transform), element.Graphic.GameObject.Name));
        Assert.Empty(screen.GetComponentsInChildren<CLeaguePanel>(includeInactive: true));
        Assert.True(menuScene.MenuManager.IsMenuActive((int)EMenu.Lobby));
    }

    [Fact]
    public void A_wait_that_never_finishes_is_dropped_after_twenty_five_seconds_without_telling_it()
    {
        var (game, screen, group) = Idle();
        using var _ = game;
        var wait = new CLoadingComponent();
        wait.SetLoading(true);
        screen.Show(wait);
        game.Host.Run(24.9f, 0.25f);
        Assert.True(screen.IsLoading());
        Assert.True(screen.GetLoadingTime() > 24f);

        // Crosses the 25 s limit that the first run stopped just short of.
        game.Host.Run(0.5f, 0.25f);
        Assert.False(screen.IsLoading());
        // Progress is still 0, so the overlay let go of the wait without marking it as done.
        Assert.Equal(0f, wait.GetProgress());
        game.Run(0.3f);
        Assert.False(screen.IsVisible);
        Assert.Equal(0f, group.Alpha);
        Assert.False(group.BlocksRaycasts);
    }

    [Fact]
    public void A_frozen_clock_shows_nothing_and_keeps_the_current_wait()
    {
        var (game, screen, _) = Idle();
        using var __ = game;
        var current = new CLoadingComponent();
        current.SetLoading(true);
        screen.Show(current);
        game.Run(0.2f);
        var other = new CLoadingComponent();
        other.SetLoading(true);
        game.World.Time.TimeScale = 0f;
        // Show is called while time stands still and must be ignored. Had it accepted the other
        // wait, which never ends, clearing the current one would leave the overlay loading and the
        // last two checks would fail.
        screen.Show(other);
        game.World.Time.TimeScale = 1f;

        current.SetLoading(false);
        game.Run(0.3f);
        Assert.False(screen.IsLoading());
        Assert.False(screen.IsVisible);
    }

    [Fact]
    public void Hiding_during_the_fade_in_fades_out_from_full_opacity()
    {
        var (game, screen, group) = Idle();
        using var _ = game;
        var wait = new CLoadingComponent();
        wait.SetLoading(true);
        screen.Show(wait);
        game.Step(Frame);
        game.Step(Frame);
        // Two frames are 0.033 s, about a third of the fade, so the wait ends while the overlay is
        // still partly transparent.
        Assert.InRange(group.Alpha, 0.05f, 0.6f);

        wait.SetLoading(false);
        game.Step(Frame);
        // The first frame after the wait ends jumps up to full alpha, and the fade-out starts from
        // there.
        Assert.Equal(1f, group.Alpha);
        game.Run(0.2f);
        Assert.Equal(0f, group.Alpha);
        Assert.False(screen.IsVisible);
    }

    [Fact]
    public void A_new_wait_replaces_the_current_one_and_restarts_the_clock()
    {
        var (game, screen, _) = Idle();
        using var __ = game;
        var first = new CLoadingComponent();
        first.SetLoading(true);
        screen.Show(first);
        game.Host.Run(10f, 0.25f);
        var second = new CLoadingComponent();
        second.SetLoading(true);
        screen.Show(second);
        // The ten seconds of the first wait are gone at once, with no frame between Show and this
        // check.
        Assert.Equal(0f, screen.GetLoadingTime());

        // Ending the replaced wait must not touch the overlay; 0.3 s would be enough for a
        // fade-out to show.
        first.SetLoading(false);
        game.Run(0.3f);
        Assert.True(screen.IsLoading());
        Assert.True(screen.IsVisible);
    }
}
