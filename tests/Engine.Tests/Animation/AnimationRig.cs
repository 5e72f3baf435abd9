/*
 * Builds a test game holding one "robot" object with an Animator and an EventJournal, lets tests
 * advance it by whole frames, and gives them the recorded calls, base-layer state and log to
 * assert on. Disposing the rig disposes the game.
 */
using Mechapolis.Engine.Animation;
using Mechapolis.Engine.Core;
using Mechapolis.Testing;

namespace Mechapolis.Engine.Tests.Animation;

/// <summary>A headless game with one object carrying an animator and an event journal.</summary>
public sealed class AnimationRig : IDisposable
{
    /// <summary>Frames of 1/16 s keep clip times exact in binary.</summary>
    public const float Frame = 1f / 16f;

    private readonly TestGame _game = new();

    public AnimationRig(AnimatorController controller)
    {
        (Object, Animator, Journal) = Runtime.Build(() =>
        {
            var obj = Runtime.CreateObject("robot");
            var animator = obj.AddComponent<Animator>();
            // Assigning checks the controller and locks it against edits, so a test must finish
            // authoring before it creates the rig.
            animator.Controller = controller;
            return (obj, animator, obj.AddComponent<EventJournal>());
        });
    }

    public Runtime Runtime => _game.Runtime;
    public SceneObject Object { get; }
    public Animator Animator { get; }
    public EventJournal Journal { get; }
    public List<string> Calls => Journal.Calls;

    /// <summary>
    /// Asks the animator again on each read, so it follows layer 0 as frames run.
    /// </summary>
    public AnimatorStateInfo Base => Animator.GetCurrentState(0);

    public void Run(int frames, float seconds = Frame) => Runtime.Frames(frames, seconds);

    public int LogLinesWith(string fragment) => _game.Log.Lines.Count(line => line.Contains(fragment, StringComparison.Ordinal));

    public void Dispose() => _game.Dispose();
}
