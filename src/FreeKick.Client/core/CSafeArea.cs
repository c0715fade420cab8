using System.Numerics;
using FreeKick.Engine;
using FreeKick.Engine.Ui;

namespace FreeKick.Client.Core;

/// <summary>Keeps a full-screen panel inside the device's safe area (clear of notches and rounded corners).</summary>
public sealed class CSafeArea : Behaviour
{
    private Rect activeSafeArea;
    private int screenWidth;
    private int screenHeight;

    protected override void Update() => ApplySafeArea();

    private void ApplySafeArea()
    {
        if (Transform is not RectTransform panel)
        {
            return;
        }

        var screen = RequireWorld().Platform.Screen;
        var area = screen.SafeArea;
        // The anchors are fractions of the screen, so a new screen size needs them again even for the same area.
        if (area == activeSafeArea && screen.Width == screenWidth && screen.Height == screenHeight)
        {
            return;
        }

        activeSafeArea = area;
        screenWidth = screen.Width;
        screenHeight = screen.Height;
        panel.AnchorMin = new Vector2(area.X / screen.Width, area.Y / screen.Height);
        panel.AnchorMax = new Vector2((area.X + area.Width) / screen.Width, (area.Y + area.Height) / screen.Height);
    }
}
