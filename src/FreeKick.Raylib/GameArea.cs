using System.Numerics;

namespace FreeKick.Raylib;

/// <summary>
/// Where a portrait game is drawn in the window: the whole window while it is no wider than a phone's
/// 9:16, otherwise a 9:16 column in its middle, the rest left to a backdrop (a landscape window shows the
/// game as a phone would, centred).
/// </summary>
public readonly record struct GameArea(int X, int Width, int Height)
{
    /// <summary>The widest the game is drawn, as a share of its height.</summary>
    public const float PORTRAIT_ASPECT = 9f / 16f;

    public static GameArea Fit(int windowWidth, int windowHeight)
    {
        windowWidth = Math.Max(1, windowWidth);
        windowHeight = Math.Max(1, windowHeight);
        int width = Math.Clamp((int)MathF.Round(windowHeight * PORTRAIT_ASPECT), 1, windowWidth);
        return new GameArea((windowWidth - width) / 2, width, windowHeight);
    }

    /// <summary>Whether some of a window this wide is left to the backdrop.</summary>
    public bool LeavesBackdrop(int windowWidth) => Width < windowWidth;

    /// <summary>A window point (pixels, top-left origin) as the game's screen point (pixels, bottom-left origin).</summary>
    public Vector2 ToGame(Vector2 window) => new(window.X - X, Height - window.Y);
}
