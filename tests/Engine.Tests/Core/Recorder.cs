/*
 * Appends "Label.Hook" to Journal as hooks run, so recorders that share one list give a single
 * combined order.
 */
using Mechapolis.Engine.Core;

namespace Mechapolis.Engine.Tests.Core;

/// <summary>A behaviour that writes every hook it receives into a shared journal.</summary>
public sealed class Recorder : Behaviour
{
    /// <summary>
    /// Starts as a list of its own, so hooks that run before a test assigns another list are
    /// written here and not to that one.
    /// </summary>
    public List<string> Journal { get; set; } = [];
    public string Label { get; set; } = "r";

    protected override void OnCreated() => Journal.Add($"{Label}.OnCreated");
    protected override void OnEnabled() => Journal.Add($"{Label}.OnEnabled");
    protected override void OnDisabled() => Journal.Add($"{Label}.OnDisabled");
    protected override void Start() => Journal.Add($"{Label}.Start");
    protected override void Update() => Journal.Add($"{Label}.Update");
    protected override void PhysicsUpdate() => Journal.Add($"{Label}.PhysicsUpdate");
    protected override void LateUpdate() => Journal.Add($"{Label}.LateUpdate");
    protected override void OnDestroyed() => Journal.Add($"{Label}.OnDestroyed");

    /// <summary>
    /// Lets scheduled calls and sequences add entries among the hooks.
    /// </summary>
    public void Note(string entry) => Journal.Add($"{Label}.{entry}");
}
