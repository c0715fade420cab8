/*
 * Checks canvas scaling, rectangle layout, canvas groups, pointer input, text layout and the draw
 * list against a headless canvas. Each test gets a host and a root rectangle from NewCanvas, hangs
 * a small tree of elements under it with Child, and then steps or taps the host or reads the
 * result directly. Sizes are given in canvas units while taps, raycasts and screen rectangles are
 * in pixels, so on a 540 by 960 screen expected pixel values are half the units. DragRecorder
 * stands in for a scroll area where a test needs to see drag callbacks.
 */
using System.Numerics;
using FreeKick.Engine.Hosting;
using FreeKick.Engine.Tests.Ui;
using FreeKick.Engine.Ui;

namespace FreeKick.Engine.Tests;

public class UiTests
{
    private static (HeadlessHost Host, RectTransform Canvas) NewCanvas(int width = 1080, int height = 1920)
    {
        var ui = new UiFixture(width, height);
        return (ui.Host, ui.Canvas);
    }

    private static RectTransform Child(RectTransform parent, string name) => UiFixture.Child(parent, name);

    [Theory]
    [InlineData(1080, 1920, 1f)]
    [InlineData(540, 960, 0.5f)]
    [InlineData(2160, 3840, 2f)]
    public void Canvas_scales_from_the_portrait_reference(int width, int height, float expected)
    {
        var (host, canvas) = NewCanvas(width, height);
        // The scale is the screen size over the reference, 540 / 1080 = 0.5, and the canvas keeps
        // its 1080 by 1920 units at each of these sizes.
        Assert.Equal(expected, canvas.GetComponent<Canvas>()!.ScaleFactor, 4);
        Assert.Equal(new Vector2(1080, 1920), canvas.Rect.Size);
        host.Dispose();
    }

    [Fact]
    public void Anchors_pivot_and_offsets_place_rectangles_in_screen_pixels()
    {
        var (_, canvas) = NewCanvas(540, 960);
        var panel = Child(canvas, "Panel");
        // In units the panel starts at (40, 100) and measures 1080 - 80 = 1000 by 1920 - 300 =
        // 1620; at scale 0.5 that is (20, 50) and 500 by 810 pixels.
        panel.Stretch(left: 40, bottom: 100, right: 40, top: 200);
        var button = Child(panel, "Button");
        // The anchor is the middle of the panel's bottom edge and the pivot is the button's
        // centre, so the centre lies 60 units above that edge: 50 + 30 = 80 pixels up the screen.
        // The height of 120 units becomes 60 pixels, from 50 to 110, which leaves the point at 200
        // outside.
        button.Place(anchor: new Vector2(0.5f, 0f), size: new Vector2(400, 120), position: new Vector2(0, 60), pivotPoint: new Vector2(0.5f, 0.5f));

        Assert.Equal(new Rect(20, 50, 500, 810), panel.GetScreenRect());
        var r = button.GetScreenRect();
        Assert.Equal(270f, r.Center.X, 3);
        Assert.Equal(50f + 30f, r.Center.Y, 3);
        Assert.Equal(200f, r.Width, 3);
        Assert.True(button.ContainsScreenPoint(new Vector2(270, 80)));
        Assert.False(button.ContainsScreenPoint(new Vector2(270, 200)));
    }

    [Fact]
    public void Canvas_groups_combine_down_the_tree_unless_a_group_ignores_its_parents()
    {
        var (_, canvas) = NewCanvas();
        var outer = Child(canvas, "Outer").GameObject.AddComponent<CanvasGroup>();
        outer.Alpha = 0.5f;
        outer.Interactable = false;
        var middle = Child(outer.GameObject.RectTransform!, "Middle");
        var inner = middle.GameObject.AddComponent<CanvasGroup>();
        inner.Alpha = 0.5f;
        var leaf = Child(middle, "Leaf");
        // The leaf has no group of its own, so its values come from those above it: the alphas
        // multiply, 0.5 * 0.5 = 0.25, and the outer group's false Interactable wins over the inner
        // one's true.
        Assert.Equal((0.25f, false, true), CanvasGroup.Evaluate(leaf));
        inner.IgnoreParentGroups = true;
        // The outer group no longer counts, which leaves the inner alpha of 0.5 and lets the leaf
        // be interactable again.
        Assert.Equal((0.5f, true, true), CanvasGroup.Evaluate(leaf));
    }

    [Fact]
    public void A_tap_clicks_the_topmost_button_and_a_blocking_overlay_swallows_it()
    {
        var (host, canvas) = NewCanvas(540, 960);
        var buttonRect = Child(canvas, "Button");
        buttonRect.Place(new Vector2(0.5f, 0.5f), new Vector2(400, 200), Vector2.Zero);
        buttonRect.GameObject.AddComponent<Image>();
        var button = buttonRect.GameObject.AddComponent<Button>();
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        host.Tap(buttonRect);
        Assert.Equal(1, clicks);

        // A later sibling lies above earlier ones, so this full-size image covers the button and
        // takes the tap aimed at its centre.
        var overlay = Child(canvas, "Overlay");
        overlay.Stretch();
        overlay.GameObject.AddComponent<Image>();
        var group = overlay.GameObject.AddComponent<CanvasGroup>();
        host.Tap(buttonRect);
        Assert.Equal(1, clicks);

        // The overlay is still there and still on top, but the pointer now passes through it to
        // the button.
        group.BlocksRaycasts = false;
        host.Tap(buttonRect);
        Assert.Equal(2, clicks);

        button.Interactable = false;
        host.Tap(buttonRect);
        Assert.Equal(2, clicks);
    }

    [Fact]
    public void Dragging_off_a_button_inside_a_drag_handler_cancels_the_click()
    {
        var (host, canvas) = NewCanvas(540, 960);
        var area = Child(canvas, "Scroll");
        area.Stretch();
        // The drag handler sits on the button's parent, so a press that starts on the button has
        // to hand its movement up the tree.
        var dragger = area.GameObject.AddComponent<DragRecorder>();
        area.GameObject.AddComponent<Image>();
        var buttonRect = Child(area, "Button");
        buttonRect.Place(new Vector2(0.5f, 0.5f), new Vector2(400, 400), Vector2.Zero);
        buttonRect.GameObject.AddComponent<Image>();
        var button = buttonRect.GameObject.AddComponent<Button>();
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        host.Step();

        var centre = buttonRect.GetScreenRect().Center;
        // The button is 400 units high, 200 pixels here, so 60 pixels up from its centre is still
        // inside it. The click is lost because a drag began, not because the pointer left the
        // button.
        host.Drag(centre, centre + new Vector2(0, 60));
        Assert.Equal(0, clicks);
        // A drag may be reported several times; Distinct keeps the first of each name in order, so
        // this checks the sequence and not the number of moves.
        Assert.Equal(new[] { "begin", "drag", "end" }, dragger.Events.Distinct());
        Assert.False(button.IsPressed);

        // Three pixels are too few to start a drag, so this press still ends as a click.
        host.Drag(centre, centre + new Vector2(0, 3));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Masks_clip_hits_and_hidden_raycasters_ignore_the_pointer()
    {
        var (host, canvas) = NewCanvas(1080, 1920);
        var viewport = Child(canvas, "Viewport");
        // The viewport covers x 440 to 640 and its content x 140 to 940. The point at 840 is
        // therefore on the image but outside the mask, and must hit nothing.
        viewport.Place(new Vector2(0.5f, 0.5f), new Vector2(200, 200), Vector2.Zero);
        viewport.GameObject.AddComponent<RectMask>();
        var content = Child(viewport, "Content");
        content.Place(new Vector2(0.5f, 0.5f), new Vector2(800, 800), Vector2.Zero);
        var image = content.GameObject.AddComponent<Image>();
        host.Step();
        Assert.Same(image, host.World.Ui.Raycast(new Vector2(540, 960)));
        Assert.Null(host.World.Ui.Raycast(new Vector2(540 + 300, 960)));

        // The same point hit the image a moment ago, so a null result now comes from the raycaster
        // being off.
        canvas.GetComponent<GraphicRaycaster>()!.Enabled = false;
        host.Step();
        Assert.Null(host.World.Ui.Raycast(new Vector2(540, 960)));
    }

    [Fact]
    public void Text_set_from_characters_lays_out_like_the_same_string_allocates_nothing_and_clones_apart()
    {
        var (host, canvas) = NewCanvas();
        var rect = Child(canvas, "Score");
        rect.Place(new Vector2(0.5f, 0.5f), new Vector2(600, 100), Vector2.Zero);
        var text = rect.GameObject.AddComponent<Text>();
        text.Value = "1 234 567";
        host.Step();
        // The boxes are copied out now, as the reference for the same characters set through a
        // span later.
        var expected = text.Layout.Glyphs.Select(g => g.Box).ToArray();

        // A different value in between makes the span call produce the layout anew instead of
        // finding the old one still in place.
        text.Value = "0";
        host.Step();
        text.SetValue("1 234 567".AsSpan());
        host.Step();
        Assert.Equal(expected, text.Layout.Glyphs.Select(g => g.Box));

        // A new value in the same buffer is laid out again, and once its glyphs are drawn nothing is allocated.
        text.SetValue("7 654 321".AsSpan());
        host.Step();
        text.SetValue("1 234 568".AsSpan());
        host.Step();
        // Measures the bytes this thread allocates while the value changes and is laid out count
        // times. The two values alternate so that each round is a real change, and reading Layout
        // makes the work happen inside the measured span. With an even count the last value set is
        // "1 234 568", which the checks on the original text after cloning rely on.
        static long Relayouts(Text text, int count)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < count; i++)
            {
                text.SetValue(i % 2 == 0 ? "7 654 321".AsSpan() : "1 234 568".AsSpan());
                _ = text.Layout;
            }

            return GC.GetAllocatedBytesForCurrentThread() - before;
        }

        // The first rounds also pay for compiling the code they run.
        Relayouts(text, 200);
        Assert.Equal(0, Relayouts(text, 20));

        // Writing to the clone must leave the original's characters and layout alone, which would
        // fail if both used one buffer.
        var copy = Behaviour.Instantiate(text.GameObject, canvas.Transform).GetComponent<Text>()!;
        copy.SetValue("42".AsSpan());
        Assert.Equal("1 234 568", text.Value);
        Assert.Equal("42", copy.Value);
        Assert.Equal("1 234 568", text.Layout.VisibleText);
    }

    [Fact]
    public void Text_wraps_words_aligns_and_reads_colour_tags()
    {
        var (host, canvas) = NewCanvas();
        var rect = Child(canvas, "Label");
        rect.Place(new Vector2(0.5f, 0.5f), new Vector2(300, 400), Vector2.Zero);
        var text = rect.GameObject.AddComponent<Text>();
        text.FontSize = 40;
        text.Alignment = TextAnchor.UpperLeft;
        text.Value = "Kick the <color=#575762>ball</color> past the wall into the ring";
        host.Step();

        var layout = text.Layout;
        Assert.Equal("Kick the ball past the wall into the ring", layout.VisibleText);
        Assert.True(layout.LineCount >= 3);
        foreach (var glyph in layout.Glyphs)
        {
            // Glyph boxes may stick out of the rectangle by up to 2 units on either side; anything
            // beyond that means a line was not wrapped.
            Assert.InRange(glyph.Box.XMin, rect.Rect.XMin - 2, rect.Rect.XMax);
            Assert.InRange(glyph.Box.XMax, rect.Rect.XMin, rect.Rect.XMax + 2);
        }

        var grey = Color.Hex("#575762");
        // Both colours must occur: the tag colours the word it encloses and the text outside it
        // stays white.
        Assert.Contains(layout.Glyphs, g => g.Color == grey);
        Assert.Contains(layout.Glyphs, g => g.Color == Color.White);

        text.Value = "Příliš žluťoučký kůň";
        // Spaces give no glyph, so the three words must give 6 + 9 + 3 = 18, one for each accented
        // or plain letter. Layout is read without a step, so it has to follow the new value by
        // itself.
        Assert.Equal(text.Value.Count(c => c != ' '), text.Layout.Glyphs.Count);
    }

    [Fact]
    public void Draw_list_batches_by_texture_and_applies_group_alpha()
    {
        var (host, canvas) = NewCanvas(540, 960);
        // The list has to be asked for before the step that fills it.
        host.World.Ui.BuildDrawList = true;
        var panel = Child(canvas, "Panel");
        panel.Stretch();
        var image = panel.GameObject.AddComponent<Image>();
        image.Color = new Color(1, 0, 0, 1);
        panel.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var label = Child(panel, "Label");
        label.Stretch();
        label.GameObject.AddComponent<Text>().Value = "Goal!";
        host.Step();

        var list = host.World.Ui.DrawList;
        // The panel's image and the label's glyphs use different textures, so they cannot share a
        // batch.
        Assert.Equal(2, list.Batches.Count);
        var first = list.Vertices[0];
        // The bytes run red, green, blue, alpha from the top: full red is FF, and the group's
        // alpha of 0.5 turns 255 into 128, or 80 in hex.
        Assert.Equal(0xFF000080u, first.Color);
        // The first six vertices belong to the panel, which is drawn before its child. Their top
        // is 960 and not 1920, so positions are in screen pixels.
        Assert.Equal(0f, list.Vertices[..6].ToArray().Min(v => v.X));
        Assert.Equal(960f, list.Vertices[..6].ToArray().Max(v => v.Y));
    }

    /// <summary>
    /// Notes the callbacks by name in the order they arrive, so a test can compare the course of a
    /// drag with a plain list.
    /// </summary>
    private sealed class DragRecorder : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public List<string> Events { get; } = new();

        public void OnBeginDrag(PointerEventData eventData) => Events.Add("begin");

        public void OnDrag(PointerEventData eventData) => Events.Add("drag");

        public void OnEndDrag(PointerEventData eventData) => Events.Add("end");
    }
}
