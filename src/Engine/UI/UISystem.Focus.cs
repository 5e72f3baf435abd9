using System.Numerics;
using Mechapolis.Engine.Input;

namespace Mechapolis.Engine.UI;

public sealed partial class UISystem
{
    private Button? _focused;

    /// <summary>
    /// The button that keyboard navigation is on, or null (also once that button stops being live,
    /// and while a modal canvas above it owns the input: the focus is kept for when it comes back,
    /// but neither drawn nor pressed). While one is focused the arrow keys move the focus and Return
    /// or keypad Enter clicks it; Tab (Shift+Tab) moves it to the next (previous) button at any time.
    /// Pointers leave the focus alone.
    /// </summary>
    public Button? Focused => _focused is { IsActiveAndEnabled: true } && NodeHasInput(_focused.Node) ? _focused : null;

    /// <summary>Puts keyboard focus on <paramref name="button"/>; null clears it.</summary>
    public void Focus(Button? button)
    {
        RememberFocusBeneath();
        _focused = button;
    }

    /// <summary>
    /// Moves the focus among the live, interactable buttons of the topmost canvas that has any and has
    /// the input: to
    /// the nearest one in a screen direction (favouring those straight ahead), or to the next or
    /// previous one in hierarchy order. With no focus there yet, the first of them is focused.
    /// </summary>
    /// <returns>False when there is no button to move to (the focus stays where it was).</returns>
    public bool MoveFocus(FocusDirection direction)
    {
        EnsureStructure();
        var buttons = TopmostButtons();
        if (buttons is null)
            return false;
        var current = Focused;
        var from = current is null ? -1 : buttons.IndexOf(current);
        var next = from < 0 ? Step(buttons, -1, 1)
            : direction switch
            {
                FocusDirection.Next => Step(buttons, from, 1),
                FocusDirection.Previous => Step(buttons, from, -1),
                _ => Nearest(buttons, buttons[from], direction),
            };
        if (next is null)
            return false;
        RememberFocusBeneath();
        _focused = next;
        return true;
    }

    /// <summary>Clicks the focused button when it is interactable.</summary>
    /// <returns>True when a click happened.</returns>
    public bool Submit()
    {
        var focused = Focused;
        if (focused is null || !focused.Interactable)
            return false;
        focused.Click();
        return true;
    }

    private void Navigate()
    {
        var input = _runtime.Input;
        if (input.RawKeyDown(KeyCode.Tab))
        {
            var back = input.RawKey(KeyCode.LeftShift) || input.RawKey(KeyCode.RightShift);
            MoveFocus(back ? FocusDirection.Previous : FocusDirection.Next);
            UseKey(KeyCode.Tab);
        }
        // Arrows and Enter belong to the game until the player has put focus on a button.
        if (Focused is null)
            return;
        Arrow(input, KeyCode.UpArrow, FocusDirection.Up);
        Arrow(input, KeyCode.DownArrow, FocusDirection.Down);
        Arrow(input, KeyCode.LeftArrow, FocusDirection.Left);
        Arrow(input, KeyCode.RightArrow, FocusDirection.Right);
        foreach (var enter in (ReadOnlySpan<KeyCode>)[KeyCode.Return, KeyCode.KeypadEnter])
        {
            if (input.RawKeyDown(enter) && !_usedKeys.Contains(enter) && Submit())
                UseKey(enter);
        }
    }

    private void Arrow(InputState input, KeyCode key, FocusDirection direction)
    {
        if (input.RawKeyDown(key))
        {
            MoveFocus(direction);
            UseKey(key);
        }
    }

    private List<Button>? TopmostButtons()
    {
        for (var c = _sorted.Count - 1; c >= Math.Max(_owner, 0); c--)
        {
            var buttons = _sorted[c].Buttons;
            foreach (var button in buttons)
            {
                if (CanFocus(button))
                    return buttons;
            }
        }
        return null;
    }

    private static Button? Step(List<Button> buttons, int from, int step)
    {
        var count = buttons.Count;
        for (var k = 1; k <= count; k++)
        {
            var candidate = buttons[(((from + (k * step)) % count) + count) % count];
            if (CanFocus(candidate))
                return candidate;
        }
        return null;
    }

    private static Button? Nearest(List<Button> buttons, Button current, FocusDirection direction)
    {
        if (current.Node?.Rect is not { } currentRect)
            return null;
        var origin = currentRect.ScreenRect.Center;
        var towards = direction switch
        {
            FocusDirection.Up => new Vector2(0f, -1f),
            FocusDirection.Down => new Vector2(0f, 1f),
            FocusDirection.Left => new Vector2(-1f, 0f),
            _ => new Vector2(1f, 0f),
        };
        Button? best = null;
        var bestScore = 0f;
        foreach (var candidate in buttons)
        {
            if (candidate == current || !CanFocus(candidate) || candidate.Node?.Rect is not { } rect)
                continue;
            var offset = rect.ScreenRect.Center - origin;
            var ahead = Vector2.Dot(offset, towards);
            if (ahead <= 0f)
                continue;
            // Straight ahead and near beats far or off to the side: cosine of the angle over distance.
            var score = ahead / offset.LengthSquared();
            if (score > bestScore)
            {
                best = candidate;
                bestScore = score;
            }
        }
        return best;
    }

    private static bool CanFocus(Button button) => button.Interactable && button.IsActiveAndEnabled;
}
