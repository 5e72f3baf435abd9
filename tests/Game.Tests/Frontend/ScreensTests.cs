/*
 * Drives the Screens and MenuManager components on bare scene objects instead of the full menu. A
 * Screens object is built inactive, given its header and companions, and does its work when a test
 * activates it. A MenuManager gets its list before the first frame, which applies the starting
 * menu, and is then switched by index.
 */
using Mechapolis.Engine.Core;
using Mechapolis.Game.Frontend;
using Mechapolis.Testing;

namespace Mechapolis.Game.Tests.Frontend;

/// <summary>The chain's two small parts on a scene of their own: a screen's companions and the menu switch.</summary>
public sealed class ScreensTests : IDisposable
{
    private readonly TestGame _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Showing_a_screen_sets_its_companions_in_list_order_and_shows_the_header()
    {
        var header = Inactive("Header");
        var panel = Inactive("Panel");
        var showroom = Inactive("Showroom");
        var plain = Screen([]);
        plain.header = header;
        // The panel is listed twice with opposite states. Entries are applied in order and the
        // last one wins, so it must end hidden while the showroom stays shown.
        var listed = Screen([(panel, ScreenStatus.enabled), (showroom, ScreenStatus.enabled), (panel, ScreenStatus.disabled)]);
        listed.header = header;

        plain.SceneObject.SetActive(true);
        Assert.Equal((true, false, false), (header.ActiveSelf, panel.ActiveSelf, showroom.ActiveSelf));
        listed.SceneObject.SetActive(true);
        Assert.Equal((false, true), (panel.ActiveSelf, showroom.ActiveSelf));
    }

    [Fact]
    public void Loading_a_menu_leaves_exactly_that_one_shown_and_a_bad_number_changes_nothing()
    {
        // Two menus start active and one inactive, so the first frame has to hide C as well as
        // keep A.
        var menus = new[] { _game.Runtime.CreateObject("A"), Inactive("B"), _game.Runtime.CreateObject("C") };
        var manager = _game.Runtime.CreateObject("Menus").AddComponent<MenuManager>();
        manager.menuObjects = [.. menus];
        _game.Runtime.Frame(0.02f);
        Assert.Equal([true, false, false], menus.Select(m => m.ActiveSelf));

        manager.LoadMenu(1);
        Assert.Equal([false, true, false], menus.Select(m => m.ActiveSelf));
        // Three menus have the numbers 0 to 2, so 3 is the first one past the end: the shown menu
        // stays and the log names the number.
        manager.LoadMenu(3);
        Assert.Equal([false, true, false], menus.Select(m => m.ActiveSelf));
        Assert.Contains(_game.Log.Lines, line => line.Contains("has no menu 3", StringComparison.Ordinal));
    }

    private SceneObject Inactive(string name)
    {
        var obj = _game.Runtime.CreateObject(name);
        obj.SetActive(false);
        return obj;
    }

    private Screens Screen((SceneObject Object, ScreenStatus Status)[] companions)
    {
        // The object is inactive before the component is added, so the companions can be filled in
        // before anything reacts to the screen being shown.
        var screen = Inactive("Screen").AddComponent<Screens>();
        screen.screenData = [.. companions.Select(c => new ScreenData { myObject = c.Object, defaultStatus = c.Status })];
        return screen;
    }
}
