/*
 * Taps toggles on a headless canvas and checks their value, their graphic and the changes they
 * report. NewToggle builds each toggle on the canvas of the test's UiFixture, alone or in a shared
 * ToggleGroup. The tests attach listeners that collect changes, step the host once, tap, then
 * compare the end state with the collected list.
 */
using System.Numerics;
using FreeKick.Engine.Ui;

namespace FreeKick.Engine.Tests.Ui;

public class ToggleTests
{
    /// <summary>
    /// Centres are 250 units apart and each toggle is 200 wide, so index 0 covers x 100 to 300 and
    /// index 1 covers 350 to 550; a tap at one centre cannot land on a neighbour.
    /// </summary>
    private static Toggle NewToggle(UiFixture ui, int index, ToggleGroup? group = null)
    {
        var rect = UiFixture.Box(ui.Canvas, "Toggle " + index, new Vector2(200 + index * 250, 960), new Vector2(200, 120));
        rect.GameObject.AddComponent<Image>();
        var check = UiFixture.Child(rect, "Check");
        check.Stretch(40, 40, 40, 40);
        var toggle = rect.GameObject.AddComponent<Toggle>();
        toggle.Graphic = check.GameObject.AddComponent<Image>();
        toggle.Group = group;
        return toggle;
    }

    [Fact]
    public void A_tap_flips_the_toggle_shows_its_graphic_and_reports_the_new_value()
    {
        using var ui = new UiFixture();
        var toggle = NewToggle(ui, 0);
        var values = new List<bool>();
        toggle.OnValueChanged.AddListener(values.Add);
        ui.Host.Step();
        Assert.False(toggle.Graphic!.Enabled);

        ui.Host.Tap(toggle.GameObject.RectTransform!);
        Assert.True(toggle.IsOn);
        Assert.True(toggle.Graphic.Enabled);
        // The scale is read only after 0.3 s, which gives any scale change started by the tap time
        // to settle at one.
        ui.Host.Run(0.3f);
        Assert.Equal(Vector3.One, toggle.Graphic.Transform.LocalScale);

        ui.Host.Tap(toggle.GameObject.RectTransform!);
        // The second tap turned the toggle off, so this turns it on again; the list must still
        // hold two values while the graphic follows.
        toggle.SetIsOnWithoutNotify(true);
        Assert.Equal(new[] { true, false }, values);
        Assert.True(toggle.Graphic.Enabled);

        // The toggle is on here, so a tap that got through would show as off.
        toggle.Interactable = false;
        ui.Host.Tap(toggle.GameObject.RectTransform!);
        Assert.True(toggle.IsOn);
    }

    [Theory]
    [InlineData(false, new[] { 0, 1, 1 }, 1)] // tapping the chosen one again keeps it chosen
    [InlineData(true, new[] { 0, 1, 1 }, -1)] // a group that allows none lets it go
    [InlineData(false, new[] { 2, 0 }, 0)]
    public void A_group_keeps_at_most_one_toggle_on(bool allowSwitchOff, int[] taps, int expectedOn)
    {
        using var ui = new UiFixture();
        var holder = UiFixture.Child(ui.Canvas, "Group");
        var group = holder.GameObject.AddComponent<ToggleGroup>();
        group.AllowSwitchOff = allowSwitchOff;
        var toggles = Enumerable.Range(0, 3).Select(i => NewToggle(ui, i, group)).ToArray();
        var changes = new List<(int, bool)>();
        for (int i = 0; i < toggles.Length; i++)
        {
            // A for loop has one variable for all its rounds; without this copy each listener
            // would report index 3.
            int index = i;
            toggles[i].OnValueChanged.AddListener(v => changes.Add((index, v)));
        }

        ui.Host.Step();
        foreach (int tap in taps)
        {
            ui.Host.Tap(toggles[tap].GameObject.RectTransform!);
        }

        // FindIndex gives -1 when no toggle is on, which is the expected value of the case that
        // allows none. For taps 2, 0 it gives 0, because choosing toggle 0 put toggle 2 out.
        Assert.Equal(expectedOn, Array.FindIndex(toggles, t => t.IsOn));
        Assert.True(toggles.Count(t => t.IsOn) <= 1);
        Assert.All(toggles, t => Assert.Equal(t.IsOn, t.Graphic!.Enabled));
        // Moving the choice reports the old toggle going off as well as the new one going on.
        Assert.Contains((taps[0], true), changes);
        // Only a second tap on another toggle moves the choice: taps 0, 1, 1 must report toggle 0
        // going off.
        if (taps.Length > 1 && taps[1] != taps[0])
        {
            Assert.Contains((taps[0], false), changes);
        }
    }
}
