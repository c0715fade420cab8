/*
 * Drives the customization screen as a player would, through taps, typing and drags on a
 * CustomizeRig. A choice goes from the menu item to the football data, to the materials on the
 * kicker and to the lettering renderer, and the tests compare these ends with each other. Clubs
 * change the kit and font colour, players change head and hair, and neither may undo the other.
 * Field edits and animation need stepped frames before their results can be read.
 */
using System.Numerics;
using FreeKick.Client.Core;
using FreeKick.Client.Gameplay;
using FreeKick.Engine;
using FreeKick.Engine.Ui;

namespace FreeKick.Client.Tests.Gameplay;

/// <summary>
/// The kicker customization on the game scene: the pose and the camera, choices worn at once and kept in the
/// player data, the shirt number's rules, turning by drag only from the drag area, and the idle gestures.
/// </summary>
public sealed class CustomizationTests : IDisposable
{
    /// <summary>
    /// Built anew for each test case, so choices made in one test do not reach another.
    /// </summary>
    private readonly CustomizeRig rig = new();

    public void Dispose() => rig.Dispose();

    [Fact]
    public void Opening_poses_the_kicker_before_the_camera_on_the_club_tab_with_nothing_marked()
    {
        Assert.Equal(CFootballCustomizeMediator.PLAYER_POSITION, rig.Kicker.GetPosition());
        // Takes the absolute value because 180 and -180 degrees are the same heading.
        Assert.Equal(180f, MathF.Abs(rig.Heading()), 0.01f);
        var camera = rig.Camera.GetActiveCamera().Transform;
        Assert.Equal(CFootballCustomizeMediator.CAMERA_POSITION, camera.Position);
        // The head sits a little left of the centre of the picture, the hips near its middle.
        var screen = rig.Camera.GetActiveCamera().WorldToScreenPoint(rig.Kicker.GetPosition() + new Vector3(0f, 1.65f, 0f));
        Assert.InRange(screen.X / rig.World.Platform.Screen.Width, 0.3f, 0.49f);

        Assert.True(rig.Scene.MenuManager.IsMenuActive(CMenuCustomize.MENU_ID));
        Assert.True(rig.Section(ECustomizeType.FootballClub).IsShown);
        Assert.False(rig.Section(ECustomizeType.FootballPlayer).IsShown);
        Assert.True(rig.Menu.Switch.Items.Single(i => i.GetCustomizeType() == ECustomizeType.FootballClub).IsSelected);
        // The club tab itself is marked, but no choice inside either section is until the player
        // taps one.
        Assert.All(rig.Menu.Sections.Values.SelectMany(s => s.ActiveItems), item => Assert.False(item.IsSelected));
        Assert.Equal(rig.Game.Game.Resources.FootballClubs.GetConfigsCount(), rig.Section(ECustomizeType.FootballClub).ActiveItems.Count);
        Assert.Equal(rig.Game.Game.Resources.FootballPlayers.GetConfigsCount(), rig.Section(ECustomizeType.FootballPlayer).ActiveItems.Count);
        Assert.Equal([true, true, true], new[] { rig.Mediator.CustomizeRenderer.IsActive, rig.Mediator.CustomizeInput.IsActive, rig.Mediator.CustomizeAnimator.IsActive });
        // With root motion off, the animations cannot carry the kicker away from his position.
        Assert.False(rig.Kicker.animator!.ApplyRootMotion);
    }

    [Fact]
    public void A_tapped_club_is_worn_at_once_marked_alone_kept_and_letters_the_shirt_in_its_colour()
    {
        var resources = rig.Game.Game.Resources;
        var club = resources.FootballClubs.GetConfig(EFootballClub.Barcelona)!;
        var item = rig.Item(ECustomizeType.FootballClub, EFootballClub.Barcelona);
        // Another club is chosen first, so the second tap has to remove an existing mark and the
        // check for a single marked item means something.
        rig.Tap(rig.Item(ECustomizeType.FootballClub, EFootballClub.Chelsea).Button);
        rig.Tap(item.Button);

        Assert.Equal(EFootballClub.Barcelona, rig.Football.FootballClub);
        Assert.Same(club.Jersey, rig.Kicker.bodyRenderer!.GetMaterial(CFootballPlayer.SLOT_JERSEY));
        Assert.Same(club.Socks, rig.Kicker.bodyRenderer.GetMaterial(CFootballPlayer.SLOT_SOCKS));
        Assert.Equal([item], rig.Section(ECustomizeType.FootballClub).ActiveItems.Where(i => i.IsSelected));
        Assert.Equal(club.FontColor, rig.Mediator.CustomizeRenderer.FontColor);
        // Reads the texture itself, since a correct FontColor alone would not show that the shirt
        // was repainted.
        Assert.Contains(Painted(rig.Mediator.CustomizeRenderer.Lettering!), pixel => pixel.Close(club.FontColor));

        rig.Tap(rig.Menu.Switch.Items.Single(i => i.GetCustomizeType() == ECustomizeType.FootballPlayer).Button);
        Assert.True(rig.Section(ECustomizeType.FootballPlayer).IsShown);
        Assert.False(rig.Section(ECustomizeType.FootballClub).IsShown);
        var look = resources.FootballPlayers.GetConfig(EFootballPlayer.Player04)!;
        rig.Tap(rig.Item(ECustomizeType.FootballPlayer, EFootballPlayer.Player04).Button);
        Assert.Equal(EFootballPlayer.Player04, rig.Football.FootballPlayer);
        Assert.Same(look.Head, rig.Kicker.bodyRenderer.GetMaterial(CFootballPlayer.SLOT_HEAD));
        Assert.Same(look.HairMesh, rig.Kicker.hairMeshFilter!.Mesh);
        // The club stays chosen and the kit stays on.
        Assert.Same(club.Jersey, rig.Kicker.bodyRenderer.GetMaterial(CFootballPlayer.SLOT_JERSEY));
    }

    /// <summary>
    /// Text that is no number yet, "-" or nothing, is left in the field so that typing can go on,
    /// and the kept number stays 10. "0" and "-4" are numbers but not above zero, so the field is
    /// put back to 10.
    /// </summary>
    public static TheoryData<string, string, int> Numbers => new()
    {
        // typed, what the field then shows, the number kept (it starts at 10)
        { "7", "7", 7 },
        { "23", "23", 23 },
        { "0", "10", 10 },
        { "-4", "10", 10 },
        { "-", "-", 10 },
        { "", "", 10 },
    };

    [Theory]
    [MemberData(nameof(Numbers))]
    public void A_shirt_number_is_kept_only_when_it_is_above_zero_and_zero_or_less_puts_the_last_one_back(string typed, string shown, int kept)
    {
        var field = rig.Menu.PlayerInfo.PlayerNumber;
        // The rows that fall back expect this starting value.
        Assert.Equal("10", field.Text);
        field.Text = typed;
        rig.Step();
        Assert.Equal(shown, field.Text);
        Assert.Equal(kept, rig.Football.PlayerNumber);
        Assert.Equal(kept.ToString(System.Globalization.CultureInfo.InvariantCulture), rig.Mediator.CustomizeRenderer.PlayerNumber);
    }

    [Fact]
    public void Typing_a_name_and_a_number_keeps_them_and_repaints_the_lettering_on_the_next_frame()
    {
        var lettering = rig.Mediator.CustomizeRenderer.Lettering!;
        // Cloned because a repaint may write into the same array, and a plain reference would then
        // compare equal to itself.
        var before = (byte[])lettering.Pixels.Clone();
        int version = lettering.Version;
        // The field must have focus first, as typed characters go to the focused field.
        rig.Game.Host.Tap((RectTransform)rig.Menu.PlayerInfo.PlayerName.Transform);
        Assert.True(rig.Menu.PlayerInfo.PlayerName.IsFocused, "focus");
        // With the old name selected, the typed text replaces it instead of being added to it.
        rig.Menu.PlayerInfo.PlayerName.SelectAll();
        rig.Game.Host.Type("Okafor");
        // The name is kept as soon as it is typed; the lettering is checked only after the step
        // below.
        Assert.Equal("Okafor", rig.Football.PlayerName);
        rig.Menu.PlayerInfo.PlayerNumber.Text = "9";
        rig.Step();

        Assert.Equal(("Okafor", 9), (rig.Football.PlayerName, rig.Football.PlayerNumber));
        Assert.True(lettering.Version > version);
        Assert.NotEqual(before, lettering.Pixels);
        Assert.Equal(("Okafor", "9"), (rig.Mediator.CustomizeRenderer.PlayerName, rig.Mediator.CustomizeRenderer.PlayerNumber));
    }

    /// <summary>
    /// The turn is minus the distance in screen widths times 270: from 0.2 to 0.6 is 0.4 and gives
    /// -108, and from 0.7 to 0.5 is -0.2 and gives 54.
    /// </summary>
    public static TheoryData<string, float, float, float> Drags => new()
    {
        // where, from x, to x (shares of the width), the turn in degrees
        { "across the drag area", 0.2f, 0.6f, -108f },
        { "back the other way", 0.7f, 0.5f, 54f },
        { "from the bottom sheet", 0.2f, 0.6f, 0f },
    };

    [Theory]
    [MemberData(nameof(Drags))]
    public void A_drag_from_the_drag_area_turns_the_kicker_by_270_degrees_a_screen_width_and_one_from_elsewhere_does_not(string where, float from, float to, float turn)
    {
        var screen = rig.World.Platform.Screen;
        // The row's label selects the height of the drag, so renaming that label here or in the
        // data alone would change what is tested.
        float y = (where == "from the bottom sheet" ? 0.2f : 0.6f) * screen.Height;
        float before = rig.Heading();
        rig.Game.Host.Drag(new Vector2(from * screen.Width, y), new Vector2(to * screen.Width, y), frames: 12);
        // Gives the turn time to finish before the heading is read.
        rig.Run(2f);
        Assert.Equal(where != "from the bottom sheet", rig.Mediator.CustomizeInput.IsInputValid);
        // Compares the difference with zero, so a heading that wraps past 180 degrees does not
        // fail the row.
        Assert.Equal(0f, DeltaDegrees(before + turn, rig.Heading()), 1f);
        Assert.Equal(CFootballCustomizeMediator.PLAYER_POSITION, rig.Kicker.GetPosition());
    }

    [Fact]
    public void The_kicker_plays_an_idle_gesture_every_four_to_six_seconds_on_his_spot()
    {
        var gestures = new List<float>();
        var last = EFootballPlayerAnimation.None;
        // With gaps of four to six seconds, two gestures fit within 13 seconds even at the slowest
        // (12) and three at the quickest (12), but never four (16). Hence the count of 2 to 3
        // below.
        while (rig.World.Time.TimeSinceStart - rig.OpenedAt < 13f)
        {
            rig.Step(1f / 30f);
            var now = rig.Kicker.GetAnimation();
            // Counts only the frame on which the gesture begins; it lasts for many frames and
            // would otherwise be counted on each.
            if (now == EFootballPlayerAnimation.Pass && last != EFootballPlayerAnimation.Pass)
            {
                gestures.Add(rig.World.Time.TimeSinceStart - rig.OpenedAt);
            }

            last = now;
        }

        Assert.InRange(gestures.Count, 2, 3);
        // The extra 0.1 allows for the start being seen only on whole frames of 1/30 second.
        Assert.InRange(gestures[0], CFootballCustomizeAnimator.MIN_ANIMATION_TIME, CFootballCustomizeAnimator.MAX_ANIMATION_TIME + 0.1f);
        Assert.InRange(gestures[1] - gestures[0], CFootballCustomizeAnimator.MIN_ANIMATION_TIME - 0.1f, CFootballCustomizeAnimator.MAX_ANIMATION_TIME + 0.1f);
        Assert.Equal(CFootballCustomizeMediator.PLAYER_POSITION, rig.Kicker.GetPosition());
    }

    /// <summary>
    /// Gives the signed shortest turn from b to a, from -180 up to but not including 180. The %
    /// operator keeps the sign in C#, so 540 is added to make the value positive: a difference of
    /// 350 becomes 890, then 170, then -10.
    /// </summary>
    private static float DeltaDegrees(float a, float b) => ((a - b) % 360f + 540f) % 360f - 180f;

    /// <summary>
    /// Yields the colours of the fully opaque pixels, reading four bytes for each with alpha last.
    /// </summary>
    private static IEnumerable<Pixel> Painted(Engine.Rendering.Texture2D texture)
    {
        for (int i = 0; i < texture.Pixels.Length; i += 4)
        {
            // Partly transparent pixels are skipped, so only solidly painted ones are compared.
            if (texture.Pixels[i + 3] == 255)
            {
                yield return new Pixel(texture.Pixels[i], texture.Pixels[i + 1], texture.Pixels[i + 2]);
            }
        }
    }

    private readonly record struct Pixel(byte R, byte G, byte B)
    {
        /// <summary>
        /// Color holds shares from 0 to 1, so they are scaled to bytes; a difference below 2 allows
        /// for rounding.
        /// </summary>
        public bool Close(Color color) => Math.Abs(R - color.R * 255f) < 2f && Math.Abs(G - color.G * 255f) < 2f && Math.Abs(B - color.B * 255f) < 2f;
    }
}
