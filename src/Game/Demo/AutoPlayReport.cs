using Mechapolis.Game.Gameplay;

namespace Mechapolis.Game.Demo;

/// <summary>What the scripted player did and saw: steps played, forms taken, points earned, runs won and lost.</summary>
public sealed class AutoPlayReport
{
    private readonly Dictionary<string, int> _steps = [];
    private readonly HashSet<MyPlayerState> _forms = [];

    /// <summary>How often each step of the script was played.</summary>
    public IReadOnlyDictionary<string, int> Steps => _steps;

    /// <summary>The forms the player was seen in (the run controller's player state).</summary>
    public IReadOnlySet<MyPlayerState> Forms => _forms;

    /// <summary>Points the runs paid in (kills), summed over runs.</summary>
    public int Points { get; internal set; }

    public int RunsWon { get; internal set; }

    public int RunsLost { get; internal set; }

    /// <summary>Times the player found itself outside the gameplay scene and was sent back into a run.</summary>
    public int ReturnsToRun { get; internal set; }

    internal void Played(string step) => _steps[step] = _steps.GetValueOrDefault(step) + 1;

    internal void Saw(MyPlayerState form) => _forms.Add(form);
}
