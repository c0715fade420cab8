using FreeKick.Engine.Platform;
using FreeKick.Engine.Ui;

namespace FreeKick.Client.Menus;

/// <summary>Whether a part of a list lies on the screen, so rows off it can stop drawing and taking taps.</summary>
public static class CScreenRect
{
    public static bool IsOnScreen(RectTransform rectTransform, Screen screen)
    {
        var rect = rectTransform.GetScreenRect();
        return rect.YMax > 0 && rect.XMin < screen.Width && rect.XMax > 0 && rect.YMin < screen.Height;
    }
}
