namespace Mechapolis.Engine.UI;

/// <summary>Where <see cref="UISystem.MoveFocus"/> looks for the next button.</summary>
public enum FocusDirection
{
    /// <summary>The nearest button above (towards the top of the screen).</summary>
    Up,
    /// <summary>The nearest button below.</summary>
    Down,
    /// <summary>The nearest button to the left.</summary>
    Left,
    /// <summary>The nearest button to the right.</summary>
    Right,
    /// <summary>The next button in hierarchy order, wrapping round (Tab).</summary>
    Next,
    /// <summary>The previous button in hierarchy order, wrapping round (Shift+Tab).</summary>
    Previous,
}
