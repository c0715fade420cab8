/*
 * Checks how a Slider turns touches and assigned values into a value from 0 to 1, and how its fill
 * and handle follow. NewSlider builds a track at known screen positions, so a touch at x should
 * give (x - 240) / 600. One test works through the pointer, the other through the Value setter.
 */
using System.Numerics;
using FreeKick.Engine.Ui;

namespace FreeKick.Engine.Tests.Ui;

public class SliderTests
{
    // A 600-unit track centred at x 540: its left end is at 240, its right end at 840.
    private static Slider NewSlider(UiFixture ui, float step = 0f)
    {
        var track = UiFixture.Box(ui.Canvas, "Track", new Vector2(540, 960), new Vector2(600, 80));
        track.GameObject.AddComponent<Image>();
        var fill = UiFixture.Child(track, "Fill");
        fill.Stretch(0, 0, 0, 0);
        // The fill lies over the track, so it is taken out of raycasts and touches reach the track
        // beneath.
        fill.GameObject.AddComponent<Image>().RaycastTarget = false;
        var handle = UiFixture.Child(track, "Handle");
        handle.AnchorMin = new Vector2(0f, 0.5f);
        handle.AnchorMax = new Vector2(0f, 0.5f);
        handle.SizeDelta = new Vector2(60, 60);
        handle.GameObject.AddComponent<Image>();
        var slider = track.GameObject.AddComponent<Slider>();
        slider.FillRect = fill;
        slider.HandleRect = handle;
        slider.Step = step;
        return slider;
    }

    [Fact]
    public void A_touch_on_the_track_jumps_there_a_drag_follows_and_both_ends_hold_the_value_in_range()
    {
        using var ui = new UiFixture();
        var slider = NewSlider(ui);
        var values = new List<float>();
        slider.OnValueChanged.AddListener(values.Add);
        ui.Host.Step();

        // (390 - 240) / 600 = 0.25. The handle and the fill show it through their anchors, so they
        // keep their place if the track is resized.
        ui.Host.Tap(new Vector2(390, 960));
        Assert.Equal(0.25f, slider.Value, 3);
        Assert.Equal(new Vector2(0.25f, 0.5f), slider.HandleRect!.AnchorMin);
        Assert.Equal(0.25f, slider.FillRect!.AnchorMax.X, 3);

        // Past the right end the value stops at 1.
        ui.Host.Drag(new Vector2(390, 960), new Vector2(1000, 960));
        Assert.Equal(1f, slider.Value);
        ui.Host.Drag(new Vector2(800, 960), new Vector2(100, 960));
        Assert.Equal(0f, slider.Value);
        Assert.Equal(0f, values[^1]);
        Assert.All(values, v => Assert.InRange(v, 0f, 1f));

        slider.SetValueWithoutNotify(0.5f);
        int heard = values.Count;
        // A slider that is not interactable must ignore the tap: neither the value nor the number
        // of events heard may change.
        slider.Interactable = false;
        ui.Host.Tap(new Vector2(800, 960));
        Assert.Equal((0.5f, heard), (slider.Value, values.Count));
    }

    [Theory]
    [InlineData(0.1f, 0.43f, 0.4f)]
    [InlineData(0.1f, 0.46f, 0.5f)]
    [InlineData(0.25f, 0.9f, 1f)]
    [InlineData(0f, 0.43f, 0.43f)]
    [InlineData(0.1f, float.NaN, 0f)]
    [InlineData(0.1f, -3f, 0f)]
    public void A_stepped_slider_snaps_to_its_steps(float step, float set, float expected)
    {
        using var ui = new UiFixture();
        var slider = NewSlider(ui, step);
        // The value goes to the nearest step: 0.43 / 0.1 = 4.3 gives 0.4, and 0.9 / 0.25 = 3.6
        // gives 4 steps, or 1. Step 0 means no snapping, while NaN and values below the range end
        // up at 0.
        slider.Value = set;
        Assert.Equal(expected, slider.Value, 4);
    }
}
