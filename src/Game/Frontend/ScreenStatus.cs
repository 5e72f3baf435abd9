namespace Mechapolis.Game.Frontend;

/// <summary>The state a screen gives one of its companion objects each time it is shown.</summary>
public enum ScreenStatus
{
    enabled = 0,
    disabled = 1,
}
