namespace Mechapolis.Engine.Core;

/// <summary>
/// The runtime's clocks. Game time runs at <see cref="TimeScale"/> times real time; real time
/// always runs. Inside a physics step <see cref="DeltaTime"/> is the fixed step.
/// </summary>
public sealed class GameTime
{
    /// <summary>Length of one physics step in game seconds.</summary>
    public const float FixedDeltaTime = 0.02f;

    /// <summary>Longest real frame the runtime accepts; longer frames are clamped to it.</summary>
    public const float MaxFrameSeconds = 0.1f;

    private float _timeScale = 1f;

    /// <summary>Game seconds of the current frame, or of the current physics step inside one.</summary>
    public float DeltaTime => InPhysicsStep ? FixedDeltaTime : FrameDeltaTime;

    /// <summary>Game seconds of the current frame (real delta × time scale).</summary>
    public float FrameDeltaTime { get; private set; }

    /// <summary>Real seconds of the current frame, after clamping.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Game seconds since the runtime started.</summary>
    public double Time { get; private set; }

    /// <summary>Real seconds since the runtime started.</summary>
    public double RealTime { get; private set; }

    /// <summary>Frames run so far; the current frame's number while it runs.</summary>
    public long FrameCount { get; private set; }

    /// <summary>True while physics updates and the world step run.</summary>
    public bool InPhysicsStep { get; internal set; }

    /// <summary>Game time per real time: 1 in play, 0 stops game time (and physics). Never negative.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsFinite(value) ? Math.Max(0f, value) : 1f;
    }

    internal void BeginFrame(float realSeconds)
    {
        var real = float.IsFinite(realSeconds) ? Math.Clamp(realSeconds, 0f, MaxFrameSeconds) : 0f;
        UnscaledDeltaTime = real;
        FrameDeltaTime = real * _timeScale;
        RealTime += real;
        Time += FrameDeltaTime;
        FrameCount++;
    }
}
