/*
 * Drives scroll views with simulated pointer and wheel input and checks where the content ends up.
 * Most tests take a vertical list from a shared builder, feed input through the fixture's host or
 * world, step frames, and read the content's anchored position. That position grows as the list
 * scrolls down, from 0 at the top to content height minus view height, while the normalized
 * position runs the other way, from 1 to 0. Nested views and a linked scrollbar are covered by the
 * last two tests.
 */
using System.Numerics;
using FreeKick.Engine.Ui;

namespace FreeKick.Engine.Tests.Ui;

public class ScrollRectTests
{
    // A 600 × 800 viewport centred on the screen over a 600 × 2400 column anchored at its top.
    private static (UiFixture Ui, ScrollRect Scroll, RectTransform Content) NewList(
        ScrollRect.MovementType movement = ScrollRect.MovementType.Elastic, float contentHeight = 2400)
    {
        // With the default height the hidden length is 2400 - 800 = 1600, the number behind most
        // expectations here. The step at the end lays everything out before a test sends input,
        // and the caller disposes the returned fixture.
        var ui = new UiFixture();
        var view = UiFixture.Box(ui.Canvas, "Scroll", new Vector2(540, 960), new Vector2(600, 800));
        view.GameObject.AddComponent<Image>();
        view.GameObject.AddComponent<RectMask>();
        var content = UiFixture.TopStrip(view, "Content", contentHeight);
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Movement = movement;
        ui.Host.Step();
        return (ui, scroll, content);
    }

    private static readonly Vector2 Centre = new(540, 960);

    [Fact]
    public void Dragging_moves_the_content_with_the_finger()
    {
        var (ui, scroll, content) = NewList();
        using var _ = ui;
        // Without inertia the content stays where the finger left it, so the position can be
        // compared with the finger's 300.
        scroll.Inertia = false;
        ui.Host.Drag(Centre, Centre + new Vector2(40, 300), frames: 10, frameSeconds: 0.1f);

        // The finger also moves 40 sideways, which a vertical list must ignore.
        Assert.Equal(0f, content.AnchoredPosition.X);
        Assert.InRange(content.AnchoredPosition.Y, 290f, 300.01f);
        // A full 300 would give 1 - 300 / 1600 = 0.8125.
        Assert.Equal(1f - content.AnchoredPosition.Y / 1600f, scroll.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void A_flick_keeps_moving_after_release_and_slows_down_to_rest()
    {
        // The very long content hides 40000 - 800 = 39200, enough for the flick to die out before
        // it meets the edge. The upper bound of 39000 below confirms that friction and not the end
        // of the list stopped it.
        var (ui, scroll, content) = NewList(contentHeight: 40000);
        using var _ = ui;
        ui.Host.Drag(Centre - new Vector2(0, 200), Centre + new Vector2(0, 200), frames: 4);
        float atRelease = content.AnchoredPosition.Y;
        float speedAtRelease = scroll.Velocity.Y;
        Assert.True(speedAtRelease > 1000f, $"velocity {speedAtRelease}");

        ui.Host.Run(0.2f);
        float later = content.AnchoredPosition.Y;
        Assert.True(later > atRelease + 50f);
        Assert.True(scroll.Velocity.Y < speedAtRelease);

        ui.Host.Run(8f);
        // The velocity must reach exactly zero and not merely become tiny, so that the position
        // stays identical during the extra second.
        Assert.Equal(0f, scroll.Velocity.Y);
        float rest = content.AnchoredPosition.Y;
        Assert.InRange(rest, later, 39000f);
        ui.Host.Run(1f);
        Assert.Equal(rest, content.AnchoredPosition.Y);
    }

    [Theory]
    [InlineData(ScrollRect.MovementType.Elastic, 400f)]
    [InlineData(ScrollRect.MovementType.Clamped, 0f)]
    public void Pulling_past_the_top_stretches_only_when_elastic_and_springs_back(ScrollRect.MovementType movement, float pull)
    {
        var (ui, scroll, content) = NewList(movement);
        using var _ = ui;
        // The pointer is moved by hand because the stretch has to be read while the finger is
        // still down. The press gets a frame of its own before the movement starts.
        ui.World.Input.SetPointer(Centre, true);
        ui.Host.Step();
        for (int i = 1; i <= 10; i++)
        {
            // The finger goes down the screen in ten equal parts plus a constant 1, ending at 401
            // for a pull of 400. In the clamped case only that single unit remains.
            ui.World.Input.SetPointer(Centre - new Vector2(0, pull * i / 10f + 1f), true);
            ui.Host.Step();
        }

        // Content pulled below its top has a negative anchored y, so the sign is turned to get a
        // positive stretch.
        float stretched = -content.AnchoredPosition.Y;
        if (pull > 0f)
        {
            // Rubber band: it follows the finger, but less than the finger moved.
            Assert.InRange(stretched, 100f, pull - 50f);
            Assert.Equal(stretched, scroll.PullDistance, 2);
        }
        else
        {
            Assert.Equal(0f, stretched, 3);
        }

        // Release happens at the last dragged position, so this frame adds no movement and only
        // the spring acts afterwards.
        ui.World.Input.SetPointer(Centre - new Vector2(0, pull + 1), false);
        ui.Host.Step();
        ui.Host.Run(1f);
        Assert.Equal(0f, content.AnchoredPosition.Y, 1);
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 3);
    }

    [Theory]
    [InlineData(420f, 1)]
    [InlineData(120f, 0)]
    public void Letting_go_of_a_pull_beyond_the_threshold_asks_for_a_refresh_once(float fingerPull, int expected)
    {
        // A finger pull of 120 cannot reach the threshold of 150 because the content never moves
        // further than the finger. The pull of 420 passes it even after the rubber band has
        // shortened it.
        var (ui, scroll, _) = NewList();
        using var __ = ui;
        scroll.PullThreshold = 150f;
        int refreshes = 0;
        scroll.OnPullToRefresh.AddListener(() => refreshes++);
        ui.Host.Drag(Centre, Centre - new Vector2(0, fingerPull), frames: 12);
        ui.Host.Run(0.5f);

        // The half second after release lets the content spring back, which must neither raise the
        // event again nor leave the pull armed.
        Assert.Equal(expected, refreshes);
        Assert.False(scroll.IsPullArmed);
    }

    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0f, 1600f)]
    [InlineData(0.25f, 1200f)]
    public void The_normalized_position_maps_to_the_hidden_length_of_the_content(float normalized, float anchoredY)
    {
        // The position is 1600 · (1 - normalized), so 0.25 gives 1200. It applies as soon as it is
        // assigned, and the following step must not shift it.
        var (ui, scroll, content) = NewList(ScrollRect.MovementType.Clamped);
        using var _ = ui;
        scroll.VerticalNormalizedPosition = normalized;
        Assert.Equal(anchoredY, content.AnchoredPosition.Y, 2);
        Assert.Equal(normalized, scroll.VerticalNormalizedPosition, 3);
        ui.Host.Step();
        Assert.Equal(anchoredY, content.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void Content_shorter_than_the_view_rests_at_the_top_and_counts_as_at_the_bottom()
    {
        // Content of 300 in a view of 800 hides nothing, so there is no length to divide by. The
        // normalized position is then a fixed 0, even though the content rests at its top.
        var (ui, scroll, content) = NewList(contentHeight: 300);
        using var _ = ui;
        ui.Host.Drag(Centre, Centre + new Vector2(0, 200));
        ui.Host.Run(1f);
        Assert.Equal(0f, content.AnchoredPosition.Y, 1);
        Assert.Equal(0f, scroll.VerticalNormalizedPosition);
    }

    [Fact]
    public void The_mouse_wheel_scrolls_within_the_edges()
    {
        var (ui, _, content) = NewList();
        using var __ = ui;
        ui.World.Input.MovePointer(Centre);
        ui.World.Input.AddScroll(new Vector2(0, -3));
        ui.Host.Step();
        // Three notches move 270, which is 90 each.
        Assert.Equal(270f, content.AnchoredPosition.Y, 2);

        // Ten notches back would be 900, far more than the 270 scrolled. The wheel stops at the
        // edge even in this elastic list, which stretches when dragged.
        ui.World.Input.AddScroll(new Vector2(0, 10));
        ui.Host.Step();
        Assert.Equal(0f, content.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void A_sideways_swipe_on_a_vertical_list_moves_the_horizontal_view_around_it()
    {
        using var ui = new UiFixture();
        var pager = UiFixture.Box(ui.Canvas, "Pager", new Vector2(540, 960), new Vector2(600, 800));
        pager.GameObject.AddComponent<Image>();
        var pages = UiFixture.Child(pager, "Pages");
        pages.AnchorMin = Vector2.Zero;
        pages.AnchorMax = new Vector2(0, 1);
        pages.Pivot = new Vector2(0, 0.5f);
        // Pages is 1800 wide in a view of 600, so 1200 can be scrolled sideways and the swipe of
        // 300 stays clear of the end.
        pages.SizeDelta = new Vector2(1800, 0);
        var outer = pager.GameObject.AddComponent<ScrollRect>();
        outer.Content = pages;
        outer.Horizontal = true;
        outer.Vertical = false;
        outer.Inertia = false;

        var page = UiFixture.Child(pages, "Page");
        page.Place(new Vector2(0, 0.5f), new Vector2(600, 800), Vector2.Zero, new Vector2(0, 0.5f));
        page.GameObject.AddComponent<Image>();
        var rows = UiFixture.TopStrip(page, "Rows", 3000);
        var inner = page.GameObject.AddComponent<ScrollRect>();
        inner.Content = rows;
        ui.Host.Step();

        // The swipe starts on the inner vertical list but runs mostly sideways, so the outer view
        // has to take it and the rows must not move by the 20 it also goes up.
        ui.Host.Drag(Centre, Centre + new Vector2(-300, 20), frames: 10);
        Assert.InRange(pages.AnchoredPosition.X, -300.01f, -250f);
        Assert.Equal(0f, rows.AnchoredPosition.Y, 2);

        // The page now shows on the left half of the view; an upward swipe there scrolls its rows.
        var onPage = Centre - new Vector2(150, 0);
        ui.Host.Drag(onPage, onPage + new Vector2(10, 300), frames: 10);
        // The inner list keeps its inertia, so it may glide beyond the finger's 300 and the upper
        // bound is generous.
        Assert.InRange(rows.AnchoredPosition.Y, 250f, 400f);
        Assert.InRange(pages.AnchoredPosition.X, -300.01f, -250f);
    }

    [Fact]
    public void A_scrollbar_follows_the_view_and_dragging_its_handle_scrolls()
    {
        var (ui, scroll, content) = NewList(ScrollRect.MovementType.Clamped);
        using var _ = ui;
        var bar = UiFixture.Child(scroll.GameObject.RectTransform!, "Bar");
        bar.AnchorMin = new Vector2(1, 0);
        bar.AnchorMax = new Vector2(1, 1);
        bar.Pivot = new Vector2(1, 0.5f);
        bar.SizeDelta = new Vector2(20, 0);
        bar.GameObject.AddComponent<Image>();
        var handle = UiFixture.Child(bar, "Handle");
        handle.Stretch();
        handle.GameObject.AddComponent<Image>();
        var scrollbar = bar.GameObject.AddComponent<Scrollbar>();
        scrollbar.HandleRect = handle;
        scroll.VerticalScrollbar = scrollbar;
        ui.Host.Step();

        Assert.Equal(800f / 2400f, scrollbar.Size, 3);
        Assert.Equal(1f, scrollbar.Value, 3);
        // The handle fills a third of the 800-high bar, and value 1 means the top, so its lower
        // edge sits two thirds up, at about 533.
        Assert.Equal(800f * 2f / 3f, handle.GetScreenRect().YMin - bar.GetScreenRect().YMin, 1);

        // Dragging the handle from the top to the bottom of the bar scrolls to the end.
        var barRect = bar.GetScreenRect();
        var grab = handle.GetScreenRect().Center;
        // The handle's centre starts about 667 above the bar's bottom while the handle can travel
        // only 533, so the drag overshoots and the result must stop at the end.
        ui.Host.Drag(grab, new Vector2(grab.X, barRect.YMin), frames: 10);
        Assert.Equal(0f, scroll.VerticalNormalizedPosition, 2);
        Assert.Equal(1600f, content.AnchoredPosition.Y, 1);
    }
}
