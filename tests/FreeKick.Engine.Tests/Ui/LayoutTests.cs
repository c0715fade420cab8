/*
 * Checks how the column, row and grid groups and the content size fitter place and size child
 * rectangles. Each test builds a UI tree on a fresh fixture, sets the group's options, runs one
 * host step so that layout happens, and only then reads rectangles. The column and row tests share
 * a builder that gives the children known minimum, preferred and own sizes, while the text and
 * grid tests build their own trees. Positions are mostly compared through a helper that measures
 * from the group's top-left corner, so expected values follow from padding, spacing and cell
 * sizes.
 */
using System.Numerics;
using FreeKick.Engine.Ui;

namespace FreeKick.Engine.Tests.Ui;

public class LayoutTests
{
    /// <summary>
    /// Options are applied through the callback before any child exists, and no step has run when
    /// the tuple comes back. Callers can therefore still adjust children, must step the host
    /// themselves before reading rectangles, and own the fixture, which they dispose.
    /// </summary>
    private static (UiFixture Ui, RectTransform Group, RectTransform[] Children) Column<T>(Vector2 size, int count, Action<T> configure)
        where T : HorizontalOrVerticalLayoutGroup, new()
    {
        var ui = new UiFixture();
        var group = UiFixture.Box(ui.Canvas, "Group", new Vector2(540, 960), size);
        configure(group.GameObject.AddComponent<T>());
        var children = new RectTransform[count];
        for (int i = 0; i < count; i++)
        {
            children[i] = UiFixture.Child(group, "Child " + i);
            // The own size of 100 × 50 differs from both the minimum 80 × 40 and the preferred 120
            // × 60, so a measured size tells which of the three the group used.
            children[i].SizeDelta = new Vector2(100, 50);
            var element = children[i].GameObject.AddComponent<LayoutElement>();
            element.MinHeight = 40;
            element.PreferredHeight = 60;
            element.MinWidth = 80;
            element.PreferredWidth = 120;
        }

        return (ui, group, children);
    }

    // Rectangles relative to the group's top-left corner, y measured downwards, for readable expectations.
    private static (float X, float Y, float W, float H) FromTopLeft(RectTransform group, RectTransform child)
    {
        // Screen rectangles have y growing upwards, so the distance down from the top is the
        // group's YMax minus the child's. Rounding to two decimals lets whole tuples be compared
        // for equality.
        var g = group.GetScreenRect();
        var c = child.GetScreenRect();
        return (MathF.Round(c.X - g.X, 2), MathF.Round(g.YMax - c.YMax, 2), MathF.Round(c.Width, 2), MathF.Round(c.Height, 2));
    }

    [Theory]
    // height, control height, force expand -> child heights and the second child's top
    [InlineData(400f, true, false, 60f, 80f)] // room for the preferred sizes, the rest stays free
    [InlineData(400f, true, true, 120f, 140f)] // force expand shares the free 180 between the three
    [InlineData(150f, true, false, 40f, 60f)] // too small even for the minimum: children keep it
    [InlineData(190f, true, false, 50f, 70f)] // halfway between the total minimum (160) and preferred (220)
    [InlineData(400f, false, false, 50f, 70f)] // uncontrolled children keep their own 50
    public void A_column_sizes_its_children_between_minimum_preferred_and_flexible(
        float height, bool controlHeight, bool forceExpand, float childHeight, float secondTop)
    {
        // Padding takes 20 and the two gaps another 20, so the three children need 3 · 40 + 40 =
        // 160 at minimum and 3 · 60 + 40 = 220 as preferred. At height 190 the column is (190 -
        // 160) / (220 - 160) = half way, which gives 40 + 0.5 · 20 = 50 each. The second top is
        // padding + child height + spacing, here 10 + 50 + 10 = 70.
        var (ui, group, children) = Column<VerticalLayoutGroup>(new Vector2(300, height), 3, g =>
        {
            g.Padding = new RectOffset(10, 10, 10, 10);
            g.Spacing = 10;
            g.ChildControlHeight = controlHeight;
            g.ChildForceExpandHeight = forceExpand;
            g.ChildForceExpandWidth = false;
        });
        using var _ = ui;
        ui.Host.Step();

        // Across the column a child without flexible width keeps its preferred 120.
        Assert.All(children, c => Assert.Equal(childHeight, FromTopLeft(group, c).H, 2));
        Assert.Equal((10f, 10f, 120f, childHeight), FromTopLeft(group, children[0]));
        Assert.Equal(secondTop, FromTopLeft(group, children[1]).Y, 2);
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 10f, 10f)]
    [InlineData(TextAnchor.MiddleCenter, 70f, 120f)]
    [InlineData(TextAnchor.LowerRight, 130f, 230f)]
    public void Children_that_do_not_fill_the_row_follow_the_alignment(TextAnchor alignment, float firstX, float firstY)
    {
        // Force expand is off on both axes, as otherwise the free room would go to the children
        // and leave nothing to align.
        var (ui, group, children) = Column<HorizontalLayoutGroup>(new Vector2(400, 300), 2, g =>
        {
            g.Padding = RectOffset.All(10);
            g.Spacing = 20;
            g.ChildAlignment = alignment;
            g.ChildForceExpandWidth = false;
            g.ChildForceExpandHeight = false;
        });
        using var _ = ui;
        ui.Host.Step();

        // Two 120-wide children with 20 between them leave 400 - 20 - 260 = 120 free across, 300 - 20 - 60 = 220 down.
        var first = FromTopLeft(group, children[0]);
        // The anchor decides what share of the free room lies before the children, on top of the
        // padding of 10: none for UpperLeft, half for MiddleCenter (10 + 60 = 70 across, 10 + 110
        // = 120 down), all of it for LowerRight (130 and 230).
        Assert.Equal((firstX, firstY), (first.X, first.Y));
        // One child width plus one gap, 120 + 20, separates the two left edges whatever the
        // alignment.
        Assert.Equal(firstX + 140f, FromTopLeft(group, children[1]).X, 2);
    }

    [Fact]
    public void Flexible_children_share_the_room_left_in_proportion_and_ignored_ones_are_left_alone()
    {
        var (ui, group, children) = Column<HorizontalLayoutGroup>(new Vector2(600, 100), 3, g =>
        {
            g.ChildForceExpandWidth = false;
            g.ChildForceExpandHeight = false;
        });
        using var _ = ui;
        // These values are set after the builder returns but before the step, so the first layout
        // already sees them.
        children[0].GetComponent<LayoutElement>()!.FlexibleWidth = 1;
        children[1].GetComponent<LayoutElement>()!.FlexibleWidth = 2;
        var badge = children[2].GetComponent<LayoutElement>()!;
        badge.IgnoreLayout = true;
        // Anchor, size and offset are given by hand, and the last two assertions expect the size
        // and the anchor to survive the layout pass.
        children[2].Place(new Vector2(1, 1), new Vector2(30, 30), new Vector2(-5, -5));
        // An inactive child must take no room. If its 500 counted, the preferred widths would add
        // up to 740, more than the 600 available, and nothing would be left to share.
        var hidden = UiFixture.Child(group, "Hidden");
        hidden.GameObject.AddComponent<LayoutElement>().PreferredWidth = 500;
        hidden.GameObject.SetActive(false);
        ui.Host.Step();

        // 600 - 2 * 120 = 360 left: one third to the first, two thirds to the second.
        Assert.Equal((0f, 0f, 240f, 60f), FromTopLeft(group, children[0]));
        Assert.Equal((240f, 0f, 360f, 60f), FromTopLeft(group, children[1]));
        Assert.Equal(new Vector2(30, 30), children[2].Rect.Size);
        Assert.Equal(new Vector2(1, 1), children[2].AnchorMin);
    }

    [Fact]
    public void A_fitted_column_of_wrapped_texts_is_as_tall_as_the_texts_at_the_width_it_gives_them_in_one_frame()
    {
        using var ui = new UiFixture();
        var content = UiFixture.Child(ui.Canvas, "Content");
        // Anchors and pivot sit at the top left, so a change of height extends the content
        // downwards.
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(0, 1);
        content.Pivot = new Vector2(0, 1);
        // The width of 400 is kept, but the height of 10 is far too small on purpose: only the
        // fitter can bring it to the expected value.
        content.SizeDelta = new Vector2(400, 10);
        var column = content.GameObject.AddComponent<VerticalLayoutGroup>();
        column.Padding = new RectOffset(0, 0, 20, 20);
        column.Spacing = 16;
        column.ChildForceExpandHeight = false;
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = ContentSizeFitter.FitMode.PreferredSize;
        var texts = new[]
        {
            UiFixture.Label(content, "Short", "Goal!"),
            UiFixture.Label(content, "Long", "A free kick curled over the wall and into the top corner of the net"),
        };
        // A single step has to settle everything in order: the column hands out the width, the
        // texts wrap at it, and their wrapped heights then determine the column's height.
        ui.Host.Step();

        Assert.All(texts, t => Assert.Equal(400f, t.RectTransform.Rect.Width, 2));
        Assert.Equal(1, texts[0].Layout.LineCount);
        // The long text has to wrap, otherwise its preferred height would not depend on the width
        // and the test would prove little.
        Assert.True(texts[1].Layout.LineCount >= 3);
        float expected = 20 + texts[0].Layout.PreferredHeight + 16 + texts[1].Layout.PreferredHeight + 20;
        Assert.Equal(expected, content.Rect.Height, 2);
        Assert.Equal(texts[1].Layout.PreferredHeight, texts[1].RectTransform.Rect.Height, 2);
    }

    [Theory]
    [InlineData(GridLayoutGroup.GridConstraint.Flexible, 0, 3, 3)] // 380 wide fits 3 cells of 100 with 20 between
    [InlineData(GridLayoutGroup.GridConstraint.FixedColumnCount, 2, 2, 4)]
    [InlineData(GridLayoutGroup.GridConstraint.FixedRowCount, 2, 4, 2)]
    public void A_grid_fills_rows_from_the_top_left(GridLayoutGroup.GridConstraint constraint, int constraintCount, int columns, int rows)
    {
        using var ui = new UiFixture();
        var group = UiFixture.Box(ui.Canvas, "Grid", new Vector2(540, 960), new Vector2(380, 600));
        var grid = group.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(100, 80);
        grid.Spacing = new Vector2(20, 10);
        grid.Constraint = constraint;
        grid.ConstraintCount = constraintCount;
        // Seven cells leave the last row incomplete in all three cases, so rounding up is
        // exercised: two fixed rows need 4 columns, two fixed columns need 4 rows.
        var cells = Enumerable.Range(0, 7).Select(i => UiFixture.Child(group, "Cell " + i)).ToArray();
        ui.Host.Step();

        var last = FromTopLeft(group, cells[6]);
        // Integer remainder and division run before the multiplication and give the column and row
        // of cell 6. With 4 columns that is column 2, row 1, so x = 2 · 120 = 240 and y = 1 · 90 =
        // 90, each step being cell size plus spacing.
        Assert.Equal((6 % columns * 120f, 6 / columns * 90f, 100f, 80f), last);
        // Gaps lie only between rows: 3 rows give 3 · 80 + 2 · 10 = 260.
        Assert.Equal(rows * 80 + (rows - 1) * 10, grid.PreferredHeight, 2);
    }
}
