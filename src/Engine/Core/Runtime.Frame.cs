namespace Mechapolis.Engine.Core;

public sealed partial class Runtime
{
    private double _physicsBacklog;

    /// <summary>
    /// Runs one frame of <paramref name="realSeconds"/> (clamped to 0.1 s): input snapshot, Start of
    /// new behaviours, the physics steps that fall due (each: PhysicsUpdate, world step, contact
    /// events), UI routing and Update, navigation, scheduled calls, sequences, animation, particles and
    /// audio playheads, LateUpdate, then deferred destroys and a due scene change.
    /// </summary>
    public void Frame(float realSeconds)
    {
        Time.BeginFrame(realSeconds);
        Input.BeginFrame();
        Lifecycle.RunStarts();

        _physicsBacklog += Time.FrameDeltaTime;
        while (_physicsBacklog + 1e-7 >= GameTime.FixedDeltaTime)
        {
            _physicsBacklog -= GameTime.FixedDeltaTime;
            Time.InPhysicsStep = true;
            try
            {
                Lifecycle.RunPhysicsUpdate();
                Physics.Step(GameTime.FixedDeltaTime);
            }
            finally
            {
                Time.InPhysicsStep = false;
            }
        }

        UI.Route();
        Lifecycle.RunUpdate();
        Navigation.Advance(Time.FrameDeltaTime);
        Scheduler.RunDue();
        Sequences.RunDue();
        Animation.Advance(Time.FrameDeltaTime);
        Rendering.Advance(Time.FrameDeltaTime);
        Audio.Advance(Time.UnscaledDeltaTime);
        Lifecycle.RunLateUpdate();

        Scenes.AdvanceLoad(Time.UnscaledDeltaTime);
        RunDestroys();
        Scenes.EndOfFrame();
    }

    /// <summary>Runs <paramref name="count"/> frames of <paramref name="realSeconds"/> each (tests and benchmarks).</summary>
    public void Frames(int count, float realSeconds = 1f / 60f)
    {
        for (var i = 0; i < count; i++)
            Frame(realSeconds);
    }

    /// <summary>Runs frames of <paramref name="realSeconds"/> until <paramref name="seconds"/> of real time have passed.</summary>
    public void Advance(float seconds, float realSeconds = 1f / 60f)
    {
        var end = Time.RealTime + seconds - 1e-6;
        while (Time.RealTime < end)
            Frame(realSeconds);
    }
}
