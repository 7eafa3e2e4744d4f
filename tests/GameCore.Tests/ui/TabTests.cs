/*
 * Checks a tab group: a controller that keeps a list of tab buttons, selects one at a time and can
 * hide or show the whole group. TabGroup builds three tabs with panels under a live canvas, and
 * the tests switch them by pointer clicks or by calling the controller. The select and deselect
 * callbacks append to a shared list, so a test can assert the exact order of events as well as the
 * final state. A few tests clear that list midway to look at one step alone.
 */
using Engine.Core;
using Engine.Logging;
using Engine.UI;
using GameCore.UI;

namespace GameCore.Tests.UI;

public sealed class TabTests : ControlWorld
{
    /// <summary>
    /// Filled by the tab callbacks in the order they run. xUnit creates a new instance for each
    /// test, so it starts empty.
    /// </summary>
    private readonly List<string> _calls = [];

    /// <summary>A controller with three tabs side by side; each tab has its own panel under a shared pages object.</summary>
    private (TabsButtonsController Controller, TabButton[] Tabs, SceneObject Pages) TabGroup(ToggleMode mode = ToggleMode.Switch, bool debug = false)
    {
        var root = Box("Tabs", Canvas, 0f, 0f, 600f, 400f);
        var controller = root.AddComponent<TabsButtonsController>(c => c.debug = debug);
        var pages = SceneObject.CreateUI("Pages", root.Transform);
        var tabs = new TabButton[3];
        for (var i = 0; i < 3; i++)
        {
            var panel = SceneObject.CreateUI($"Panel{i}", pages.Transform);
            // Tabs are 100 wide and 110 apart, so they cover x 0 to 100, 110 to 210 and 220 to
            // 320. Clicks at x 10, 120 and 230 therefore hit tabs 0, 1 and 2.
            var item = Box($"Tab{i}", root, i * 110f, 0f);
            var on = SceneObject.CreateUI($"On{i}", item.Transform);
            on.SetActive(false);
            var off = SceneObject.CreateUI($"Off{i}", item.Transform);
            // The callbacks run after the loop has ended. They need a copy for each pass, because
            // a for loop shares one variable and they would all report 3.
            var index = i;
            tabs[i] = item.AddComponent<TabButton>(t =>
            {
                t.toggleMode = mode;
                // No test adds the tabs to the controller by hand. This reference is how they come
                // to be in controller.tabs, in the order they were created.
                t.controller = controller;
                t._panel = panel.Transform;
                t.OnActiveObject = on;
                t.OnDontActiveObject = off;
                t.OnSelected.Add(() => _calls.Add($"select {index}"));
                t.OnDeselected.Add(() => _calls.Add($"deselect {index}"));
            });
        }

        return (controller, tabs, pages);
    }

    private static int ActiveCount(TabButton[] tabs) => tabs.Count(t => t.Active);

    [Fact]
    public void Clicking_tabs_switches_with_exactly_one_active_and_its_panel_on_top()
    {
        var (controller, tabs, pages) = TabGroup();
        Assert.Equal(tabs, controller.tabs);

        Click(10f, 10f);
        Assert.Equal(1, ActiveCount(tabs));
        Assert.True(tabs[0].Active);
        Assert.False(tabs[0].OnDontActiveObject!.ActiveSelf);

        Click(230f, 10f);

        Assert.Equal(1, ActiveCount(tabs));
        Assert.True(tabs[2].Active);
        Assert.True(controller.IsSelected(tabs[2]));
        Assert.True(tabs[0].OnDontActiveObject!.ActiveSelf);
        // The first click has no earlier tab to deselect. The second deselects tab 0 before it
        // selects tab 2.
        Assert.Equal(["select 0", "deselect 0", "select 2"], _calls);
        // The last sibling is drawn on top. Selecting tab 0 moved Panel0 to the end, so Panel2 is
        // back at index 2 only because selecting tab 2 moved it there.
        Assert.Equal("Panel2", pages.Transform.GetChild(2).SceneObject.Name);
    }

    [Fact]
    public void Clicking_the_selected_tab_does_nothing()
    {
        var (_, tabs, _) = TabGroup();
        Click(120f, 10f);
        _calls.Clear();

        Click(120f, 10f);

        Assert.Empty(_calls);
        Assert.True(tabs[1].Active);
    }

    [Fact]
    public void Switching_while_hidden_shows_the_group_and_leaves_one_tab_selected()
    {
        var (controller, tabs, _) = TabGroup();
        controller.Swith(tabs[0]);
        controller.Close();
        Assert.False(controller.SceneObject.ActiveSelf);
        _calls.Clear();

        controller.Swith(tabs[1]);

        Assert.True(controller.SceneObject.ActiveInHierarchy);
        Assert.Equal(1, ActiveCount(tabs));
        Assert.True(tabs[1].Active);
        // Showing the hidden group first deselects all three tabs. The switch then deselects the
        // remembered tab 0 once more and selects tab 1, so tab 0 reports twice.
        Assert.Equal(["deselect 0", "deselect 1", "deselect 2", "deselect 0", "select 1"], _calls);
    }

    [Fact]
    public void Activate_mode_never_touches_the_inactive_look()
    {
        var (controller, tabs, _) = TabGroup(ToggleMode.Activate);
        // Both inactive looks are put in states that a switch would normally change: tab 0's is
        // turned off and tab 1's is left on. Being selected and deselected must leave them as they
        // are.
        tabs[0].OnDontActiveObject!.SetActive(false);

        controller.Swith(tabs[0]);
        controller.Swith(tabs[1]);
        controller.DeselectAll();

        Assert.False(tabs[0].OnDontActiveObject!.ActiveSelf);
        Assert.True(tabs[1].OnDontActiveObject!.ActiveSelf);
        Assert.Equal(0, ActiveCount(tabs));
    }

    [Fact]
    public void Tabs_register_while_enabled_and_keep_their_selected_look_when_they_leave()
    {
        var (controller, tabs, _) = TabGroup();
        controller.Swith(tabs[2]);

        // A disabled tab leaves the controller's list but keeps its look, so tab 2, which was
        // selected, still shows its active object and tab 1 does not.
        tabs[2].Enabled = false;
        tabs[1].Enabled = false;

        Assert.Equal([tabs[0]], controller.tabs);
        Assert.True(tabs[2].OnActiveObject!.ActiveSelf);
        Assert.False(tabs[1].OnActiveObject!.ActiveSelf);

        tabs[1].Enabled = true;
        controller.SelectLast();
        Assert.Equal([tabs[0], tabs[1]], controller.tabs);
        // Tab 1 is now at the end of the list, yet the latest call belongs to tab 2, so SelectLast
        // does not mean the last entry in the list.
        Assert.Equal("select 2", _calls[^1]);
    }

    /// <summary>
    /// This root is never spawned and the tab is given no controller, so the list starts empty.
    /// DeselectAll has to search the children, inactive ones included, and then deselect what it
    /// finds.
    /// </summary>
    [Fact]
    public void Deselect_all_collects_the_tabs_below_when_none_are_known()
    {
        var root = SceneObject.CreateUI("Detached");
        var controller = root.AddComponent<TabsButtonsController>();
        var tab = SceneObject.CreateUI("Tab", root.Transform).AddComponent<TabButton>(t =>
        {
            t.OnActiveObject = SceneObject.CreateUI("On", t.SceneObject.Transform);
            t.OnDeselected.Add(() => _calls.Add("deselect"));
        });
        tab.SceneObject.SetActive(false);

        controller.DeselectAll();

        Assert.Equal([tab], controller.tabs);
        Assert.Equal(["deselect"], _calls);
    }

    [Fact]
    public void With_debug_the_controller_logs_registrations_and_switches()
    {
        var (controller, tabs, _) = TabGroup(debug: true);
        controller.Swith(tabs[1]);

        var lines = Logs.Messages(LogLevel.Info).ToArray();
        Assert.Equal("Tabs (TabsButtonsController).RegistryTabButton(Tab0 (TabButton))", lines[0]);
        Assert.Equal("Tabs (TabsButtonsController).Switch(Tab1 (TabButton))", lines[^1]);
        // Three registrations, one for each tab, and one switch.
        Assert.Equal(4, lines.Length);
    }

    [Fact]
    public void A_close_button_closes_the_closable_above_it_until_destroyed()
    {
        var (controller, tabs, _) = TabGroup();
        controller.Swith(tabs[0]);
        var close = Box("Close", controller.SceneObject, 500f, 0f);
        var button = close.AddComponent<Button>();
        var closer = close.AddComponent<CloseButton>();
        // The close button is given no target; it finds the controller on an object above it in
        // the hierarchy.
        Assert.Same(controller, closer._variable);

        button.onClick.Invoke();
        Assert.False(controller.SceneObject.ActiveSelf);
        // Tab 0 is left out of the count, so this asserts nothing about whether the tab selected
        // before closing stays active.
        Assert.Equal(0, ActiveCount(tabs.Where(t => t != tabs[0]).ToArray()));

        // Destroying the closer must unhook it from the button, which lives on.
        EngineObject.DestroyNow(closer);
        Assert.Equal(0, button.onClick.ListenerCount);
    }
}
