/*
 * Opens the widget gallery in a headless host and checks that it holds the expected widgets, that
 * its labels fit and can be drawn, and that it answers taps, keys and drags. Each test gets its
 * own host from Open, so input in one cannot disturb another, while the game content is loaded
 * once and shared.
 */
using System.Numerics;
using FreeKick.Client.Core;
using FreeKick.Content.Ui;
using FreeKick.Engine;
using FreeKick.Engine.Hosting;
using FreeKick.Engine.Platform;
using FreeKick.Engine.Ui;

namespace FreeKick.Content.Tests;

public class UiGalleryTests
{
    private static readonly Lazy<GameContent> Content = new(() => new GameContent(new CSettings()));

    /// <summary>
    /// Runs two frames before handing the host over, so the tests look at a gallery that has
    /// already started. The caller owns the host and disposes it.
    /// </summary>
    private static HeadlessHost Open()
    {
        var host = new HeadlessHost(new HeadlessPlatform(width: 540, height: 960));
        UiGallery.Start(host.World, Content.Value);
        host.Step();
        host.Step();
        return host;
    }

    [Fact]
    public void The_gallery_holds_every_widget_kind_and_starts_without_errors()
    {
        using var host = Open();
        var world = host.World;
        // The lower bounds let the gallery gain more widgets without breaking the test; the
        // dropdown and the particle systems are pinned to exact counts.
        Assert.True(world.FindObjectsOfType<Button>().Count >= 6);
        Assert.True(world.FindObjectsOfType<InputField>().Count >= 4);
        Assert.Contains(world.FindObjectsOfType<InputField>(), i => i.ContentType == InputContentType.Password);
        Assert.Single(world.FindObjectsOfType<Dropdown>());
        Assert.True(world.FindObjectsOfType<Toggle>().Count >= 6);
        Assert.NotNull(world.FindFirstObjectOfType<ToggleGroup>());
        Assert.True(world.FindObjectsOfType<ScrollRect>().Count >= 2);
        Assert.NotNull(world.FindFirstObjectOfType<Scrollbar>());
        Assert.Equal(2, world.FindObjectsOfType<UiParticleSystem>().Count);
        Assert.NotNull(world.FindFirstObjectOfType<ProgressBar>());
        Assert.NotNull(world.FindFirstObjectOfType<Spinner>());
        Assert.Contains(world.FindObjectsOfType<Image>(), i => i.Type == ImageType.Filled && i.FillMethod == FillMethod.Radial360);
        Assert.Contains(world.FindObjectsOfType<Text>(), t => t.Value.Contains("Přezdívka"));
        // The first input has the focus without a tap. The keyboard test below depends on this.
        Assert.True(world.FindFirstObjectOfType<InputField>()!.IsFocused);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void Every_label_fits_its_box_and_shows_every_glyph()
    {
        using var host = Open();
        var font = Content.Value.Font;
        foreach (var text in host.World.FindObjectsOfType<Text>())
        {
            // Inactive and empty texts have nothing on show to measure, and texts under a particle
            // system are left out as well.
            if (!text.GameObject.ActiveInHierarchy || text.Value.Length == 0 || text.GameObject.GetComponentInParent<UiParticleSystem>() is not null)
            {
                continue;
            }

            var layout = text.Layout;
            // The visible text is checked instead of the raw value, and white space is skipped
            // because it needs no glyph.
            Assert.All(layout.VisibleText.Where(c => !char.IsWhiteSpace(c)), c => Assert.True(font.HasGlyph(c), $"'{c}' in \"{text.Value}\""));
            // An input's text may run past its box (it slides); every other label stays inside.
            if (text.GameObject.GetComponentInParent<InputField>() is null)
            {
                // Only the height is compared, with one unit of slack: a box 40 high accepts text
                // up to 41.
                Assert.True(layout.PreferredHeight <= text.RectTransform.Rect.Height + 1f, $"\"{text.Value}\" is taller than its box");
            }
        }
    }

    [Fact]
    public void The_widgets_answer_the_pointer_and_the_keyboard()
    {
        using var host = Open();
        var world = host.World;
        var name = world.FindFirstObjectOfType<InputField>()!;
        // No tap comes first, so both keystrokes go to the input that was focused at the start:
        // Backspace removes its last character and 8 takes that place.
        host.PressKey(Key.Backspace);
        host.Type("8");
        Assert.Equal("Kopáč_8", name.Text);

        var dropdown = world.FindFirstObjectOfType<Dropdown>()!;
        host.Tap(dropdown.GameObject.RectTransform!);
        Assert.True(dropdown.IsExpanded);
        // The open list gets a frame of its own before a row is looked up in it and tapped.
        host.Step();
        var row = dropdown.OpenList!.GetComponentsInChildren<DropdownItem>().First(i => i.Label!.Value == "Uganda");
        host.Tap(row.GameObject.RectTransform!);
        Assert.Equal("Uganda", dropdown.CaptionText!.Value);
        // Tapping the dropdown has taken the focus away from the input.
        Assert.False(name.IsFocused);

        var radios = world.FindObjectsOfType<Toggle>().Where(t => t.Group is not null).ToArray();
        host.Tap(radios[2].GameObject.RectTransform!);
        // Comparing the whole array proves two things: the group has exactly three toggles, and
        // turning the third on leaves the other two off.
        Assert.Equal(new[] { false, false, true }, radios.Select(r => r.IsOn));

        var page = world.FindObjectsOfType<ScrollRect>().First(s => s.Name == "Page");
        var centre = new Vector2(270, 480);
        // The drag starts in the middle of the 540 by 960 screen and covers 300 units in 10
        // frames, about 30 a frame. Two more seconds let any remaining motion play out, and then
        // only a position below 1 is asked for, not an exact distance.
        host.Drag(centre, centre + new Vector2(0, 300), frames: 10);
        host.Run(2f);
        Assert.True(page.VerticalNormalizedPosition < 1f);
    }
}
