using Mechapolis.Engine.Core;

namespace Mechapolis.Game.Frontend;

/// <summary>A companion object of a menu screen and the state the screen puts it in when shown.</summary>
public sealed class ScreenData
{
    public SceneObject? myObject;
    public ScreenStatus defaultStatus;
}
