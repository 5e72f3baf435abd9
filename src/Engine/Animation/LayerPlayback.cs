namespace Mechapolis.Engine.Animation;

/// <summary>What one animator plays on one layer.</summary>
internal struct LayerPlayback
{
    public float Weight;

    /// <summary>The state playing, or -1 on a layer without states.</summary>
    public int State;

    /// <summary>Normalised time now, and before the last advance (exit times look at what was passed).</summary>
    public double Time;
    public double LastTime;

    /// <summary>True until the first advance after entering: events exactly at the entry time fire then.</summary>
    public bool AtEntry;

    /// <summary>The state being blended out of, or -1.</summary>
    public int From;
    public double FromTime;
    public bool FromAtEntry;
    public float BlendElapsed;
    public float BlendDuration;

    /// <summary>Counts entries into states, so event calls that jump the layer stop the rest of its events.</summary>
    public int Generation;

    public void Enter(int state, double normalizedTime)
    {
        State = state;
        Time = normalizedTime;
        LastTime = normalizedTime;
        AtEntry = true;
        From = -1;
        Generation++;
    }

    public void BlendInto(int state, float durationSeconds)
    {
        var from = State;
        var fromTime = Time;
        var fromAtEntry = AtEntry;
        Enter(state, 0);
        if (durationSeconds <= 0f || from < 0)
            return;
        From = from;
        FromTime = fromTime;
        FromAtEntry = fromAtEntry;
        BlendElapsed = 0f;
        BlendDuration = durationSeconds;
    }
}
