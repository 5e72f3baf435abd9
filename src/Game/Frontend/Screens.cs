using Mechapolis.Engine.Core;

namespace Mechapolis.Game.Frontend;

/// <summary>
/// A menu screen's place in the chain: the screens before and after it, and the companion objects
/// it resets, in list order, each time it is shown (a later entry for the same object wins), with the
/// header bar switched on.
/// </summary>
public sealed class Screens : Behaviour
{
    public List<ScreenData> screenData = [];
    public SceneObject? previousScreen;
    public SceneObject? nextScreen;
    public SceneObject? header;

    protected override void OnEnabled()
    {
        foreach (var data in screenData)
        {
            if (data is not null && data.myObject.Alive())
                data.myObject.SetActive(data.defaultStatus == ScreenStatus.enabled);
        }
        if (header.Alive())
            header.SetActive(true);
    }
}
