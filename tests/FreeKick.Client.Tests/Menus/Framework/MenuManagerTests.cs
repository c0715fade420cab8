/*
 * Checks how CMenuManagerBase makes, opens and closes menus, using small menu classes that count
 * their own calls instead of real screens. A test gets its manager from NewManager, which supplies
 * ready templates, or from NewManagerWithSources, which adds sources that build a menu on demand.
 * Both register a "Menus" scene, load it at once, call Init and step one frame, so the manager is
 * set up when the test begins. The test then works by menu id and reads ActiveMenuIds, the
 * counters and what the callbacks recorded. The host owns the world, so each test disposes it
 * through a using variable.
 */
using FreeKick.Client.Menus;
using FreeKick.Engine;
using FreeKick.Engine.Hosting;
using FreeKick.Engine.Ui;

namespace FreeKick.Client.Tests.Menus;

public class MenuManagerTests
{
    /// <summary>
    /// Counts openings and closings after the base has done its part, so the counts show whether
    /// the manager called Open and Close at all. CloseLog can be shared by several menus to record
    /// the order between them; while it is null a closing is only counted.
    /// </summary>
    private sealed class TestMenu : CMenuBase
    {
        /// <summary>
        /// GetMenuId returns this, so it has to be set before the manager asks for ids; both
        /// helpers set it right after adding the component.
        /// </summary>
        internal int id;

        public int Opens { get; private set; }

        public int Closes { get; private set; }

        public List<string>? CloseLog { get; set; }

        public override int GetMenuId() => id;

        public override void Open()
        {
            base.Open();
            Opens++;
        }

        public override void Close()
        {
            base.Close();
            Closes++;
            CloseLog?.Add($"close {id}");
        }
    }

    /// <summary>
    /// Adds only an id to CMenuModal, so the submit and cancel handling under test is the base
    /// class's own.
    /// </summary>
    private sealed class TestModal : CMenuModal
    {
        public override int GetMenuId() => (int)EMenu.InsufficientFunds;
    }

    /// <summary>
    /// Templates keep the order of the ids and the dialog comes last: NewManager(1, 2) gives 1, 2,
    /// InsufficientFunds. The manager is assigned inside the scene callback and is null until
    /// LoadImmediate has run it, so Init can only follow the load.
    /// </summary>
    private static (HeadlessHost Host, CMenuManagerBase Manager) NewManager(params int[] ids)
    {
        var host = new HeadlessHost();
        CMenuManagerBase? manager = null;
        host.World.Scenes.Register("Menus", scene =>
        {
            var canvas = new GameObject("Canvas", scene, ui: true);
            canvas.AddComponent<Canvas>();
            manager = canvas.AddComponent<CMenuManagerBase>();
            var templates = new List<CMenuBase>();
            foreach (int id in ids)
            {
                var template = new GameObject($"Menu {id}", ui: true);
                template.AddComponent<TestMenu>().id = id;
                templates.Add(template.GetComponent<TestMenu>()!);
            }

            var modal = new GameObject("Modal", ui: true);
            var dialog = modal.AddComponent<TestModal>();
            dialog.buttonSubmit = new GameObject("Submit", modal.Transform, ui: true).AddComponent<Button>();
            dialog.buttonCancel = new GameObject("Cancel", modal.Transform, ui: true).AddComponent<Button>();
            templates.Add(dialog);
            manager.templates = templates.ToArray();
        });
        host.World.Scenes.LoadImmediate("Menus");
        manager!.Init();
        host.Step();
        return (host, manager);
    }

    /// <summary>A manager with one template (id 1) and sources of the given ids; <paramref name="atStart"/> ones are made with it.</summary>
    private static (HeadlessHost Host, CMenuManagerBase Manager, List<int> Built) NewManagerWithSources(int[] ids, params int[] atStart)
    {
        var host = new HeadlessHost();
        var built = new List<int>();
        CMenuManagerBase? manager = null;
        host.World.Scenes.Register("Menus", scene =>
        {
            var canvas = new GameObject("Canvas", scene, ui: true);
            canvas.AddComponent<Canvas>();
            manager = canvas.AddComponent<CMenuManagerBase>();
            var template = new GameObject("Menu 1", ui: true);
            template.AddComponent<TestMenu>().id = 1;
            manager.templates = new CMenuBase[] { template.GetComponent<TestMenu>()! };
            // Each run of a factory adds its id to the list, which therefore shows the order of
            // making and would also show a menu made twice. The last argument is true for the ids
            // in atStart.
            manager.sources = ids.Select(id => new CMenuSource(id, () =>
            {
                built.Add(id);
                var menu = new GameObject($"Menu {id}", ui: true).AddComponent<TestMenu>();
                menu.id = id;
                return menu;
            }, atStart.Contains(id))).ToArray();
        });
        host.World.Scenes.LoadImmediate("Menus");
        manager!.Init();
        host.Step();
        return (host, manager, built);
    }

    [Fact]
    public void A_source_menu_is_made_when_first_asked_for_closed_and_in_its_drawing_place()
    {
        // Making 40 at the start, though it is last in drawing order, keeps the two orders apart:
        // made 40, 30, 20 but drawn 1, 20, 30, 40.
        var (host, manager, built) = NewManagerWithSources(new[] { 10, 20, 30, 40 }, atStart: 40);
        using var owner = host;
        Assert.Equal(new[] { 40 }, built);
        Assert.True(manager.HasMenu(20));
        Assert.False(manager.HasMenu(99));
        Assert.False(manager.IsMenuMade(20));

        // Asking whether it exists makes nothing; opening makes it once, under the manager after the template and
        // before the later sources' menus that were made earlier.
        manager.OpenMenu<TestMenu>(30, null, null);
        Assert.Equal(20, manager.GetMenu<TestMenu>(20)!.id);
        Assert.Same(manager.GetMenu<TestMenu>(20), manager.GetMenu<TestMenu>(20));
        // Menu 20 has been asked for three times by now, yet its factory ran once.
        Assert.Equal(new[] { 40, 30, 20 }, built);
        var order = manager.Transform.Children.Select(c => c.GameObject.GetComponent<TestMenu>()!.id);
        Assert.Equal(new[] { 1, 20, 30, 40 }, order);

        // Getting a menu makes it without opening it: 20 stays disabled and transparent, and only
        // 30 is active.
        var made = manager.GetMenu<TestMenu>(20)!;
        Assert.False(made.Enabled);
        Assert.Equal(0f, made.GetComponent<CanvasGroup>()!.Alpha);
        Assert.Equal(new[] { 30 }, manager.ActiveMenuIds);
        // Source 10 yields a TestMenu, so asking for it as a TestModal gives null: the id and the
        // type must both match.
        Assert.Null(manager.GetMenu<TestModal>(10));
    }

    [Fact]
    public void Menus_are_created_closed_under_the_manager_in_template_order()
    {
        var (host, manager) = NewManager(1, 2, 3);
        using var owner = host;
        var menus = manager.Transform.Children.Select(c => c.GameObject.GetComponent<CMenuBase>()!).ToArray();
        Assert.Equal(new[] { 1, 2, 3, (int)EMenu.InsufficientFunds }, menus.Select(m => m.GetMenuId()));
        Assert.All(menus, m =>
        {
            Assert.False(m.Enabled);
            Assert.Equal(0f, m.GetComponent<CanvasGroup>()!.Alpha);
            Assert.False(m.GetComponent<GraphicRaycaster>()!.Enabled);
        });
        Assert.Empty(manager.ActiveMenuIds);
    }

    [Fact]
    public void Opening_an_open_menu_runs_the_set_up_again_but_not_its_open()
    {
        var (host, manager) = NewManager(1, 2);
        using var owner = host;
        var setups = new List<int>();
        manager.OpenMenu<TestMenu>(1, m => setups.Add(m.id), null);
        manager.OpenMenu<TestMenu>(2, m => setups.Add(m.id), null);
        manager.OpenMenu<TestMenu>(1, m => setups.Add(m.id), null);

        var first = manager.GetMenu<TestMenu>(1)!;
        // The second opening of 1 adds a third set-up call but leaves Opens at 1. It also keeps 1
        // ahead of 2 in the active ids, so reopening does not move a menu to the end of the order.
        Assert.Equal(1, first.Opens);
        Assert.Equal(new[] { 1, 2, 1 }, setups);
        Assert.Equal(new[] { 1, 2 }, manager.ActiveMenuIds);
        Assert.True(first.Enabled);
        Assert.Equal(1f, first.GetComponent<CanvasGroup>()!.Alpha);
    }

    [Fact]
    public void Missing_menus_run_the_failure_callback_and_closing_a_closed_menu_does_nothing()
    {
        var (host, manager) = NewManager(1);
        using var owner = host;
        bool failed = false, succeeded = false;
        manager.OpenMenu<TestMenu>(42, _ => succeeded = true, () => failed = true);
        // Id 1 exists, but as a TestMenu; asked for as a TestModal it counts as missing, and its
        // set-up must not run.
        manager.OpenMenu<TestModal>(1, _ => succeeded = true, () => failed = true);
        Assert.True(failed);
        Assert.False(succeeded);

        manager.CloseMenu(1);
        Assert.Equal(0, manager.GetMenu<TestMenu>(1)!.Closes);
        manager.CloseAllMenus();
        Assert.Empty(manager.ActiveMenuIds);
    }

    [Fact]
    public void Close_all_closes_the_newest_menu_first()
    {
        var (host, manager) = NewManager(1, 2, 3);
        using var owner = host;
        var log = new List<string>();
        // The opening order differs from the template order on purpose: newest first gives 1, 3,
        // 2, while merely reversing the templates would give 3, 2, 1.
        foreach (int id in new[] { 2, 3, 1 })
        {
            manager.OpenMenu<TestMenu>(id, m => m.CloseLog = log, null);
        }

        manager.CloseAllMenus();
        Assert.Equal(new[] { "close 1", "close 3", "close 2" }, log);
        Assert.Empty(manager.ActiveMenuIds);
    }

    [Fact]
    public void A_submit_that_closes_everything_leaves_only_what_it_opened()
    {
        var (host, manager) = NewManager(1, 2);
        using var owner = host;
        manager.OpenMenu<TestMenu>(1, null, null);
        TestModal? dialog = null;
        manager.OpenMenu<TestModal>((int)EMenu.InsufficientFunds, d => dialog = d, null);
        // The action closes every menu, the dialog included, and opens 2 while the press is still
        // being handled. Whatever the dialog does for its own closing must not take 2 away again.
        dialog!.SetActions(
            () =>
            {
                manager.CloseAllMenus();
                manager.OpenMenu<TestMenu>(2, null, null);
            },
            null);

        dialog.buttonSubmit!.Press();
        Assert.Equal(new[] { 2 }, manager.ActiveMenuIds);

        int cancelled = 0;
        // The variable still points at the dialog of the first opening, which works because the
        // manager reopens the same object. Cancelling removes the dialog and leaves menu 2 active.
        manager.OpenMenu<TestModal>((int)EMenu.InsufficientFunds, d => d.SetActions(null, () => cancelled++), null);
        dialog.buttonCancel!.Press();
        Assert.Equal(1, cancelled);
        Assert.Equal(new[] { 2 }, manager.ActiveMenuIds);

        // Closing forgets the callbacks: a later submit without new actions runs nothing old.
        manager.OpenMenu<TestModal>((int)EMenu.InsufficientFunds, null, null);
        dialog.buttonCancel.Press();
        Assert.Equal(1, cancelled);
    }
}
