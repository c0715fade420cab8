/*
 * Drives a Dropdown in a headless UI world: opening its list, choosing a row, dismissing it, and
 * checking where the list lands. The tests take a control from NewDropdown, fill it with options
 * and work it through the fixture's host or the control's own members. After a tap or key that
 * closes the list they step the host once more before looking at the result. The fixture's default
 * screen is 1080 by 1920 with canvas units equal to pixels, so the expected edges can be worked
 * out by hand.
 */
using System.Numerics;
using FreeKick.Engine.Ui;

namespace FreeKick.Engine.Tests.Ui;

public class DropdownTests
{
    // A dropdown with a list template: scroll view, viewport, a column of 100-high rows.
    private static Dropdown NewDropdown(UiFixture ui, Vector2 center, float listHeight = 600)
    {
        var rect = UiFixture.Box(ui.Canvas, "Dropdown", center, new Vector2(600, 120));
        rect.GameObject.AddComponent<Image>();
        var caption = UiFixture.Label(rect, "Caption", string.Empty);
        caption.RectTransform.Stretch();

        // The template's top-left corner hangs from the dropdown's bottom-left corner, so a list
        // that keeps this placement opens downward.
        var template = UiFixture.Child(rect, "Template");
        template.Place(new Vector2(0, 0), new Vector2(600, listHeight), Vector2.Zero, new Vector2(0, 1));
        template.GameObject.AddComponent<Image>();
        var scroll = template.GameObject.AddComponent<ScrollRect>();
        var viewport = UiFixture.Child(template, "Viewport");
        // The insets of 10 above and below make a fitted list 20 higher than its rows.
        viewport.Stretch(0, 10, 0, 10);
        viewport.GameObject.AddComponent<RectMask>();
        // The strip starts at height 0 and relies on the fitter below to grow it to the column's
        // preferred height, 100 for each row.
        var content = UiFixture.TopStrip(viewport, "Content", 0);
        var column = content.GameObject.AddComponent<VerticalLayoutGroup>();
        column.ChildForceExpandHeight = false;
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = ContentSizeFitter.FitMode.PreferredSize;
        scroll.Content = content;
        scroll.Viewport = viewport;

        var itemRect = UiFixture.Child(content, "Item");
        itemRect.GameObject.AddComponent<LayoutElement>().PreferredHeight = 100;
        var background = itemRect.GameObject.AddComponent<Image>();
        var item = itemRect.GameObject.AddComponent<DropdownItem>();
        item.TargetGraphic = background;
        item.Label = UiFixture.Label(itemRect, "Label", string.Empty);
        item.Label.RectTransform.Stretch();
        var check = UiFixture.Child(itemRect, "Check");
        check.Place(new Vector2(1, 0.5f), new Vector2(40, 40), new Vector2(-30, 0));
        item.Checkmark = check.GameObject.AddComponent<Image>();
        // Switched off so that the pattern itself neither shows nor takes taps while the list is
        // closed.
        template.GameObject.SetActive(false);

        var dropdown = rect.GameObject.AddComponent<Dropdown>();
        dropdown.CaptionText = caption;
        dropdown.Template = template;
        dropdown.ItemTemplate = item;
        ui.Host.Step();
        return dropdown;
    }

    /// <summary>
    /// Call this while the list is open: OpenList is used without a null check.
    /// </summary>
    private static DropdownItem[] Rows(Dropdown dropdown) =>
        dropdown.OpenList!.GetComponentsInChildren<DropdownItem>().ToArray();

    [Fact]
    public void Tapping_opens_the_list_over_the_ui_and_tapping_a_row_chooses_it()
    {
        using var ui = new UiFixture();
        var dropdown = NewDropdown(ui, new Vector2(540, 1400));
        dropdown.AddOptions(new[] { "Uganda", "Česko", "Kenya" });
        var chosen = new List<int>();
        dropdown.OnValueChanged.AddListener(chosen.Add);
        Assert.Equal("Uganda", dropdown.CaptionText!.Value);

        ui.Host.Tap(dropdown.GameObject.RectTransform!);
        Assert.True(dropdown.IsExpanded);
        ui.Host.Run(0.3f);
        var rows = Rows(dropdown);
        Assert.Equal(new[] { "Uganda", "Česko", "Kenya" }, rows.Select(r => r.Label!.Value));
        Assert.Equal(new[] { true, false, false }, rows.Select(r => r.Checkmark!.Enabled));
        // Three rows and the viewport's insets: the list is no taller than it needs, and opens below.
        var list = dropdown.OpenList!.RectTransform!.GetScreenRect();
        Assert.Equal(320f, list.Height, 1);
        // The control's lower edge is at 1400 - 60 = 1340, which leaves ample room for a list 320
        // high.
        Assert.True(list.YMax <= dropdown.GameObject.RectTransform!.GetScreenRect().YMin);

        ui.Host.Tap(rows[1].GameObject.RectTransform!);
        ui.Host.Step();
        Assert.False(dropdown.IsExpanded);
        Assert.Equal(1, dropdown.Value);
        Assert.Equal("Česko", dropdown.CaptionText.Value);
        Assert.Equal(new[] { 1 }, chosen);
        // The trailing space in the prefix matters: the template's own inactive "Item" is found
        // too and must not count as a leftover row.
        Assert.DoesNotContain(ui.World.FindObjectsOfType<DropdownItem>(includeInactive: true), i => i.GameObject.Name.StartsWith("Item "));
    }

    [Fact]
    public void A_tap_beside_the_open_list_closes_it_without_a_change()
    {
        using var ui = new UiFixture();
        var dropdown = NewDropdown(ui, new Vector2(540, 1400));
        dropdown.AddOptions(new[] { "1", "2" });
        int changes = 0;
        dropdown.OnValueChanged.AddListener(_ => changes++);
        dropdown.Show();
        ui.Host.Step();

        // The control spans x 240 to 840 and y 1340 to 1460, and its list hangs just below, so
        // this point misses both.
        ui.Host.Tap(new Vector2(60, 100));
        ui.Host.Step();
        Assert.False(dropdown.IsExpanded);
        Assert.Equal(0, dropdown.Value);
        Assert.Equal(0, changes);
    }

    [Fact]
    public void A_list_that_does_not_fit_below_opens_above_and_scrolls_to_the_chosen_option()
    {
        using var ui = new UiFixture();
        // The lower edge is at 300 - 60 = 240, too low for a list of 800, while above the control
        // there are 1920 - 360 = 1560 units.
        var dropdown = NewDropdown(ui, new Vector2(540, 300), listHeight: 800);
        dropdown.AddOptions(Enumerable.Range(1, 31).Select(d => d.ToString()));
        // Index 30 is the last of the 31 options, so the list has to open scrolled to its very
        // end.
        dropdown.SetValueWithoutNotify(30);
        dropdown.Show();
        ui.Host.Step();

        var control = dropdown.GameObject.RectTransform!.GetScreenRect();
        var list = dropdown.OpenList!.RectTransform!.GetScreenRect();
        Assert.True(list.YMin >= control.YMax, $"list {list} control {control}");
        Assert.Equal(800f, list.Height, 1);
        var scroll = dropdown.OpenList.GetComponent<ScrollRect>()!;
        // A normalized position of 0 is the bottom of the content; the 31 rows need 3100 units and
        // the viewport shows 780.
        Assert.Equal(0f, scroll.VerticalNormalizedPosition, 2);
        ui.Host.PressKey(Key.Escape);
        ui.Host.Step();
        Assert.False(dropdown.IsExpanded);
    }

    [Fact]
    public void Values_stay_inside_the_options_and_silent_changes_raise_nothing()
    {
        using var ui = new UiFixture();
        var dropdown = NewDropdown(ui, new Vector2(540, 1400));
        int changes = 0;
        dropdown.OnValueChanged.AddListener(_ => changes++);
        Assert.Equal(-1, dropdown.Value);

        dropdown.AddOptions(new[] { "Jan", "Feb", "Mar" });
        // With three options the highest index is 2, so 15 is clamped to it.
        dropdown.Value = 15;
        Assert.Equal(2, dropdown.Value);
        Assert.Equal("Mar", dropdown.CaptionText!.Value);
        dropdown.SetValueWithoutNotify(0);
        Assert.Equal("Jan", dropdown.CaptionText.Value);
        // The listener was there before the options were added, so a count of 1 shows that neither
        // AddOptions nor the silent setter raised the event.
        Assert.Equal(1, changes);

        dropdown.ClearOptions();
        Assert.Equal(-1, dropdown.Value);
        Assert.Equal(string.Empty, dropdown.CaptionText.Value);
        // Without options there is nothing to list, so Show must leave the dropdown closed.
        dropdown.Show();
        Assert.False(dropdown.IsExpanded);
    }
}
