/*
 * Checks which UI subtrees a frame may skip, and that skipping leaves no stale state behind. Most
 * tests build a Panel, step its host and read three signs of work: the row's height after layout,
 * its image among the walked elements, and vertices in the draw list. Raycasts add the fourth
 * question, whether a tap would land. The signs persist between frames, so a test that wants to
 * see a new layout first puts the row back to height 50. The last test uses its own small tree to
 * follow CanvasGroup.Interactable down to a button's tint.
 */
using System.Numerics;
using FreeKick.Engine.Ui;

namespace FreeKick.Engine.Tests.Ui;

/// <summary>
/// A subtree under a group that is fully transparent and lets the pointer through (a closed menu) is neither laid
/// out, drawn nor hit by the frame; everything that can still show or take a tap is handled as before.
/// </summary>
public class HiddenSubtreeTests
{
    /// <summary>A panel under its own group holding a column whose one row wants to be 60 high (it starts at 50).</summary>
    private sealed class Panel : IDisposable
    {
        /// <summary>
        /// Alpha and blocking are set before the first step, so the first frame already sees the
        /// group in the state under test.
        /// </summary>
        public Panel(float alpha, bool blocks)
        {
            Ui = new UiFixture(540, 960);
            // Drawn reads the draw list, so the world has to be told to build one.
            Ui.World.Ui.BuildDrawList = true;
            Root = UiFixture.Child(Ui.Canvas, "Panel");
            Root.Stretch();
            Group = Root.GameObject.AddComponent<CanvasGroup>();
            Group.Alpha = alpha;
            Group.BlocksRaycasts = blocks;
            var column = UiFixture.Box(Root, "Column", new Vector2(540, 960), new Vector2(400, 400));
            var layout = column.GameObject.AddComponent<VerticalLayoutGroup>();
            // The column must control heights for the row to go from 50 to 60, and must not force
            // expansion, or the spare space in its 400 units could stretch the row past 60.
            layout.ChildControlHeight = true;
            layout.ChildForceExpandHeight = false;
            Row = UiFixture.Child(column, "Row");
            Row.SizeDelta = new Vector2(100, 50);
            Row.GameObject.AddComponent<LayoutElement>().PreferredHeight = 60;
            Image = Row.GameObject.AddComponent<Image>();
        }

        public UiFixture Ui { get; }

        public RectTransform Root { get; }

        public CanvasGroup Group { get; }

        public RectTransform Row { get; }

        public Image Image { get; }

        /// <summary>
        /// An exact comparison works because 60 is the preferred height assigned as it stands, not
        /// a computed share.
        /// </summary>
        public bool LaidOut => Row.SizeDelta.Y == 60f;

        public bool Walked => Ui.World.Ui.Elements.Any(e => e.Graphic == Image);

        /// <summary>
        /// The row's image is the panel's sole graphic, so any vertex at all comes from it.
        /// </summary>
        public bool Drawn => Ui.World.Ui.DrawList.Vertices.Length > 0;

        public void Dispose() => Ui.Dispose();
    }

    [Theory]
    // alpha, blocks the pointer -> laid out and walked, drawn
    [InlineData(0f, false, false, false)] // a closed menu
    [InlineData(0f, true, true, false)] // an overlay about to fade in already blocks: it still counts for taps
    [InlineData(0.4f, false, true, true)] // half faded, passing the pointer through
    [InlineData(1f, true, true, true)]
    public void Only_a_fully_transparent_group_that_passes_the_pointer_hides_its_subtree(float alpha, bool blocks, bool walked, bool drawn)
    {
        // Walking and drawing are separate questions: with alpha 0 and blocking on, the row is
        // laid out and listed for hits yet adds no vertices.
        using var panel = new Panel(alpha, blocks);
        panel.Ui.Host.Step();

        Assert.Equal(walked, panel.LaidOut);
        Assert.Equal(walked, panel.Walked);
        Assert.Equal(drawn, panel.Drawn);
    }

    [Fact]
    public void A_hidden_subtree_that_opens_is_laid_out_and_drawn_in_that_same_frame_and_code_can_measure_it_while_hidden()
    {
        using var panel = new Panel(0f, false);
        panel.Ui.Host.Step();
        Assert.False(panel.LaidOut);

        // A menu that fills and measures a list before it opens asks for the layout itself.
        panel.Ui.World.Ui.RebuildLayout();
        // An explicit RebuildLayout reaches the hidden subtree that the frame's own pass left
        // alone.
        Assert.True(panel.LaidOut);

        // Back to 50, otherwise the height left by RebuildLayout would satisfy the next LaidOut
        // check without the frame doing anything.
        panel.Row.SizeDelta = new Vector2(100, 50);
        panel.Group.Alpha = 1f;
        panel.Group.BlocksRaycasts = true;
        panel.Ui.Host.Step();
        Assert.True(panel.LaidOut);
        Assert.True(panel.Drawn);
        // Vector2.Zero is a point in the row's own space; ScreenPoint applies the canvas scale,
        // which matters because this fixture is not at the default size.
        Assert.Same(panel.Image, panel.Ui.World.Ui.Raycast(UiFixture.ScreenPoint(panel.Row, Vector2.Zero)));
    }

    [Fact]
    public void A_hidden_row_of_a_visible_column_keeps_its_size_so_the_rows_after_it_stay_in_place()
    {
        // Returns the distance from the column's top edge to the second row's top edge, which
        // equals the height the first row takes up. Each call builds and disposes its own world,
        // so the two measurements share no layout.
        float SecondRowTop(bool hideFirst)
        {
            using var ui = new UiFixture();
            var column = UiFixture.Box(ui.Canvas, "Column", new Vector2(540, 960), new Vector2(400, 600));
            var layout = column.GameObject.AddComponent<VerticalLayoutGroup>();
            layout.ChildControlHeight = true;
            // Forced expansion would share out the rest of the 600 units and the second row would
            // no longer start at exactly 80.
            layout.ChildForceExpandHeight = false;

            // The first row is sized by its own column of one 80-high line.
            var first = UiFixture.Child(column, "First");
            var inner = first.GameObject.AddComponent<VerticalLayoutGroup>();
            inner.ChildControlHeight = true;
            inner.ChildForceExpandHeight = false;
            var line = UiFixture.Child(first, "Line");
            line.GameObject.AddComponent<LayoutElement>().PreferredHeight = 80;
            if (hideFirst)
            {
                // The group sits on the row itself, so the row's contents are hidden while the
                // column around it is still laid out.
                var group = first.GameObject.AddComponent<CanvasGroup>();
                group.Alpha = 0f;
                group.BlocksRaycasts = false;
            }

            var second = UiFixture.Child(column, "Second");
            second.GameObject.AddComponent<LayoutElement>().PreferredHeight = 30;
            ui.Host.Step();
            return column.GetScreenRect().YMax - second.GetScreenRect().YMax;
        }

        Assert.Equal(80f, SecondRowTop(hideFirst: false), 2);
        // The hidden row must still report the 80 of its inner line; if it counted as 0, the
        // second row would jump to the top.
        Assert.Equal(80f, SecondRowTop(hideFirst: true), 2);
    }

    [Fact]
    public void A_world_nobody_sees_lays_out_draws_and_hits_nothing_until_it_is_seen_again()
    {
        using var panel = new Panel(1f, true);
        panel.Ui.Host.Step();
        var point = UiFixture.ScreenPoint(panel.Row, Vector2.Zero);
        Assert.Same(panel.Image, panel.Ui.World.Ui.Raycast(point));

        // The first step left the row at 60, so it is reset to show whether the unseen frame lays
        // it out.
        panel.Row.SizeDelta = new Vector2(100, 50);
        panel.Ui.World.Render.Seen = false;
        panel.Ui.Host.Step();
        Assert.False(panel.LaidOut);
        Assert.False(panel.Drawn);
        // The same point hit the image a frame earlier, so a null here means that the unseen frame
        // dropped the old hit targets.
        Assert.Null(panel.Ui.World.Ui.Raycast(point));

        panel.Ui.World.Render.Seen = true;
        panel.Ui.Host.Step();
        Assert.True(panel.LaidOut);
        Assert.True(panel.Drawn);
        Assert.Same(panel.Image, panel.Ui.World.Ui.Raycast(point));
    }

    [Fact]
    public void A_group_that_ignores_its_parents_still_shows_and_takes_taps_under_a_hidden_one()
    {
        using var panel = new Panel(0f, false);
        // The row's own group keeps its default alpha, and ignoring its parents cuts it off from
        // the panel's alpha of 0. A frame that skipped the whole panel because of the outer group
        // would lose this row.
        var own = panel.Row.GameObject.AddComponent<CanvasGroup>();
        own.IgnoreParentGroups = true;
        panel.Ui.Host.Step();

        Assert.True(panel.Drawn);
        Assert.Same(panel.Image, panel.Ui.World.Ui.Raycast(UiFixture.ScreenPoint(panel.Row, Vector2.Zero)));
    }

    /// <summary>
    /// Each action receives the panel's group, the button's rect and the locked rect, and uses what
    /// its case needs. The cases differ in kind: a changed flag, a changed parent and a newly added
    /// component, so an inherited state cached on any one of these must be refreshed.
    /// </summary>
    public static TheoryData<string, Action<CanvasGroup, RectTransform, RectTransform>> GroupChanges => new()
    {
        { "the group turns non-interactable", (group, _, _) => group.Interactable = false },
        { "the button moves under a non-interactable group", (_, button, locked) => button.SetParent(locked, false) },
        { "a non-interactable group is added above it", (_, button, _) => button.Parent!.GameObject.AddComponent<CanvasGroup>().Interactable = false },
    };

    [Theory]
    [MemberData(nameof(GroupChanges))]
    public void A_control_takes_the_disabled_tint_the_frame_after_a_group_above_it_stops_it(string change, Action<CanvasGroup, RectTransform, RectTransform> apply)
    {
        using var ui = new UiFixture(540, 960);
        var panel = UiFixture.Child(ui.Canvas, "Panel");
        var group = panel.GameObject.AddComponent<CanvasGroup>();
        // The holder has no group at first, which gives the third case a place between panel and
        // button to add one.
        var holder = UiFixture.Child(panel, "Holder");
        var locked = UiFixture.Child(ui.Canvas, "Locked");
        locked.GameObject.AddComponent<CanvasGroup>().Interactable = false;
        var buttonRect = UiFixture.Child(holder, "Button");
        var button = buttonRect.GameObject.AddComponent<Button>();
        button.TargetGraphic = buttonRect.GameObject.AddComponent<Image>();
        ui.Host.Step();
        // Shows that the button started out enabled, so the tint checked later comes from the
        // change.
        Assert.Equal(button.NormalTint, button.TargetGraphic.StateTint);

        apply(group, buttonRect, locked);
        ui.Host.Step();
        // The case's text is passed as the failure message, to tell which kind of change was
        // missed.
        Assert.True(button.DisabledTint == button.TargetGraphic.StateTint, change);
    }
}
