/*
 * Switches between menu objects by list index, turning the live ones off before the chosen one
 * goes on.
 */
using Mechapolis.Engine.Core;

namespace Mechapolis.Game.Frontend;

/// <summary>Shows exactly one of its menu objects; the first one before the first frame.</summary>
public sealed class MenuManager : Behaviour
{
    public List<SceneObject> menuObjects = [];

    public void LoadMenu(int no)
    {
        // The cast lets one comparison reject both ends: -1 becomes 4294967295, which is past any
        // count, and an empty list rejects even 0.
        if ((uint)no >= (uint)menuObjects.Count)
        {
            Runtime.Services.Log.Error($"MenuManager on '{Name}' has no menu {no} (it has {menuObjects.Count}); the menus stay as they are.");
            return;
        }
        foreach (var menu in menuObjects)
        {
            if (menu.Alive())
                menu.SetActive(false);
        }
        if (menuObjects[no].Alive())
            menuObjects[no].SetActive(true);
    }

    protected override void Start() => LoadMenu(0);
}
