/*
 * Checks that CSafeArea turns the platform's safe area in pixels into anchor fractions of the
 * screen, and recomputes them when the area or only the screen size changes.
 */
using System.Numerics;
using FreeKick.Client.Core;
using FreeKick.Engine;

namespace FreeKick.Client.Tests.Core;

public class SafeAreaTests
{
    [Fact]
    public void The_panel_follows_the_safe_area_from_the_first_frame_and_after_a_rotation()
    {
        using var scene = new CoreScene(width: 1000, height: 2000);
        var screen = scene.Host.Platform.Screen;
        screen.SetSafeArea(new Rect(0, 100, 1000, 1800));
        var panel = scene.Object("Panel", ui: true);
        panel.AddComponent<CSafeArea>();
        var rect = panel.RectTransform!;
        scene.Host.Step();
        // The bottom edge is 100 / 2000 = 0.05 and the top edge (100 + 1800) / 2000 = 0.95.
        Assert.Equal(new Vector2(0f, 0.05f), rect.AnchorMin);
        Assert.Equal(new Vector2(1f, 0.95f), rect.AnchorMax);

        // Landscape with the notch on the left.
        screen.SetSize(2000, 1000);
        screen.SetSafeArea(new Rect(100, 0, 1800, 1000));
        scene.Host.Step();
        Assert.Equal(new Vector2(0.05f, 0f), rect.AnchorMin);
        Assert.Equal(new Vector2(0.95f, 1f), rect.AnchorMax);

        // The same area on a screen of another size is a new set of fractions.
        screen.SetSize(4000, 1000);
        scene.Host.Step();
        // The area still starts at pixel 100, but 100 / 4000 is 0.025.
        Assert.Equal(new Vector2(0.025f, 0f), rect.AnchorMin);
    }
}
