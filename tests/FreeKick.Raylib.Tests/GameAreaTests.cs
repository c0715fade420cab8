using System.Numerics;

namespace FreeKick.Raylib.Tests;

public class GameAreaTests
{
    [Theory]
    [InlineData(540, 960, 0, 540)] // a phone's shape fills the window
    [InlineData(360, 640, 0, 360)]
    [InlineData(1440, 2560, 0, 1440)]
    [InlineData(400, 960, 0, 400)] // narrower than a phone: the whole width, taller layouts
    [InlineData(1280, 720, 437, 405)] // landscape: a centred column, the backdrop on both sides
    [InlineData(1920, 1080, 656, 608)]
    [InlineData(600, 960, 30, 540)]
    [InlineData(0, 0, 0, 1)]
    public void The_game_is_never_drawn_wider_than_a_phone_and_sits_in_the_middle(int width, int height, int x, int areaWidth)
    {
        var area = GameArea.Fit(width, height);
        Assert.Equal((x, areaWidth, Math.Max(1, height)), (area.X, area.Width, area.Height));
        Assert.Equal(areaWidth < width, area.LeavesBackdrop(width));
        // Both sides of the backdrop are as wide, to a pixel.
        Assert.InRange(Math.Max(1, width) - area.Width - 2 * area.X, 0, 1);
    }

    [Fact]
    public void A_window_point_becomes_a_game_point_from_the_column_bottom_left()
    {
        var area = GameArea.Fit(1280, 720);
        Assert.Equal(new Vector2(0f, 720f), area.ToGame(new Vector2(437f, 0f)));
        Assert.Equal(new Vector2(202.5f, 360f), area.ToGame(new Vector2(639.5f, 360f)));
        Assert.True(area.ToGame(new Vector2(100f, 300f)).X < 0f, "a point on the backdrop lies outside the game");
    }
}
