/*
 * Tests what Behaviour.Instantiate copies, shares or drops when it clones an object tree. Row
 * carries one field of each interesting kind, and the button and input tests cover components with
 * inner state of their own. Each test changes or uses the copy and then checks that the template
 * was left alone.
 */
using FreeKick.Engine.Ui;

namespace FreeKick.Engine.Tests;

public class CloneTests
{
    private sealed class Row : Behaviour
    {
        internal Text? label;
        internal GameObject? outside;
        internal Row? self;
        internal List<GameObject> parts = new();
        internal int[] numbers = { 1, 2 };
        internal readonly Dictionary<string, int> cache = new();
        internal Action? callback;
        [NotCloned]
        internal int runtimeCounter;

        public int Awakened { get; private set; }

        protected internal override void Awake() => Awakened++;
    }

    [Fact]
    public void Clone_remaps_references_inside_the_tree_and_keeps_outside_ones()
    {
        using var world = new TestWorld();
        var outside = new GameObject("Outside", world.Scene);
        var list = new GameObject("List", world.Scene, ui: true);
        var template = new GameObject("Row", list.Transform, ui: true);
        // Deactivated before Row is added, so Awake doesn't run on the template. The clone is
        // inactive too and wakes only when it is switched on below.
        template.SetActive(false);
        var row = template.AddComponent<Row>();
        var labelObject = new GameObject("Label", template.Transform, ui: true);
        row.label = labelObject.AddComponent<Text>();
        row.label.Value = "Template";
        row.outside = outside;
        row.self = row;
        row.parts.Add(labelObject);
        // The list mixes a child of the template with an outside object, to show that elements are
        // remapped one by one: the first becomes the clone's own label, the second stays shared.
        row.parts.Add(outside);
        row.cache["k"] = 1;
        row.callback = () => { };
        row.runtimeCounter = 7;

        var clone = Behaviour.Instantiate(row, list.Transform);
        Assert.NotSame(row, clone);
        Assert.False(clone.GameObject.ActiveSelf);
        Assert.Equal(0, clone.Awakened);
        Assert.Same(clone, clone.self);
        Assert.NotSame(row.label, clone.label);
        Assert.Same(clone.GameObject.Transform.GetChild(0).GameObject, clone.label!.GameObject);
        Assert.Equal("Template", clone.label.Value);
        Assert.Same(outside, clone.outside);
        Assert.Same(clone.label.GameObject, clone.parts[0]);
        Assert.Same(outside, clone.parts[1]);
        Assert.NotSame(row.parts, clone.parts);
        Assert.NotSame(row.numbers, clone.numbers);
        Assert.Equal(row.numbers, clone.numbers);
        Assert.NotSame(row.cache, clone.cache);
        // Delegates are dropped rather than copied, and the field marked NotCloned is back at its
        // default instead of 7.
        Assert.Null(clone.callback);
        Assert.Equal(0, clone.runtimeCounter);
        Assert.Same(list.Transform, clone.Transform.Parent);

        clone.GameObject.SetActive(true);
        Assert.Equal(1, clone.Awakened);
        Assert.Equal(0, row.Awakened);
    }

    [Fact]
    public void Cloned_buttons_get_their_own_listener_lists()
    {
        using var world = new TestWorld();
        var template = new GameObject("Button", world.Scene, ui: true);
        var button = template.AddComponent<Button>();
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        var copy = Behaviour.Instantiate(button, template.Transform.Parent);
        copy.Press();
        // The listener added to the template must not fire from the copy, so anything that clones
        // a button has to add its own.
        Assert.Equal(0, clicks);
        button.Press();
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_cloned_input_keeps_the_template_text_and_rules_in_an_edit_model_of_its_own()
    {
        using var world = new TestWorld();
        var template = new GameObject("Input", world.Scene, ui: true).AddComponent<InputField>();
        template.ContentType = InputContentType.Integer;
        template.CharacterLimit = 4;
        template.Text = "12";
        template.CaretPosition = 1;

        var copy = Behaviour.Instantiate(template, template.Transform.Parent);
        // Text and rules come along, but the caret starts at 0 although the template's is at 1.
        Assert.Equal(("12", InputContentType.Integer, 4, 0), (copy.Text, copy.ContentType, copy.CharacterLimit, copy.CaretPosition));

        // The x is filtered out before the limit applies: 987654 is cut to 9876. Cutting to four
        // characters first would leave only 987.
        copy.Text = "9x87654";
        Assert.Equal("9876", copy.Text);
        Assert.Equal(("12", 1), (template.Text, template.CaretPosition));
    }
}
