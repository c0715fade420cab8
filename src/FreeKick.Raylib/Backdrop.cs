using Raylib_cs;

namespace FreeKick.Raylib;

/// <summary>What a window shows beside the game's portrait column: the game's navy, darker at the foot, and a soft shadow under the column's edges.</summary>
internal static class Backdrop
{
    private static readonly Color Top = new(22, 30, 60, 255);
    private static readonly Color Bottom = new(6, 9, 22, 255);
    private static readonly Color Shade = new(0, 0, 6, 150);
    private static readonly Color Clear = new(0, 0, 6, 0);
    private static readonly Color Line = new(248, 122, 4, 60);

    /// <summary>Shadow width beside the column, in window pixels.</summary>
    private const int SHADOW = 28;

    public static void Draw(int windowWidth, int windowHeight, GameArea area)
    {
        Raylib_cs.Raylib.ClearBackground(Bottom);
        Raylib_cs.Raylib.DrawRectangleGradientV(0, 0, windowWidth, windowHeight, Top, Bottom);
        int right = area.X + area.Width;
        // Faint pitch stripes, as the menus' backdrop has, so the sides do not read as an empty box.
        int stripe = Math.Max(24, windowHeight / 12);
        for (int x = 0; x < windowWidth; x += stripe * 2)
        {
            Raylib_cs.Raylib.DrawRectangle(x, 0, stripe, windowHeight, new Color(255, 255, 255, 6));
        }

        Raylib_cs.Raylib.DrawRectangleGradientH(area.X - SHADOW, 0, SHADOW, windowHeight, Clear, Shade);
        Raylib_cs.Raylib.DrawRectangleGradientH(right, 0, SHADOW, windowHeight, Shade, Clear);
        Raylib_cs.Raylib.DrawRectangle(area.X - 2, 0, 2, windowHeight, Line);
        Raylib_cs.Raylib.DrawRectangle(right, 0, 2, windowHeight, Line);
    }
}
