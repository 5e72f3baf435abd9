using Mechapolis.Engine.Core;
using Mechapolis.Engine.Input;

namespace Mechapolis.Bench.Gameplay;

/// <summary>The player's inputs, frame by frame: run forward, sweep the view, jump now and then.</summary>
internal sealed class ScriptedWalk(Runtime runtime)
{
    private int _frame;

    public Runtime Runtime { get; } = runtime;

    public void Begin()
    {
        var input = Runtime.Input;
        // Confirm the objective, as a player would, so the run is under way.
        input.Press(KeyCode.Return);
        Runtime.Frame(GameTime.FixedDeltaTime);
        input.Release(KeyCode.Return);
        input.SetAxis("Vertical", 1f);
        input.SetKey(KeyCode.LeftShift, true);
    }

    /// <summary>Sets this frame's inputs, as the window's input poll would, then runs the frame.</summary>
    public void Frame(float seconds)
    {
        var input = Runtime.Input;
        input.SetAxis("Mouse X", (_frame / 200) % 2 == 0 ? 2f : -2f);
        input.SetKey(KeyCode.Space, _frame % 100 == 0);
        _frame++;
        Runtime.Frame(seconds);
    }
}
