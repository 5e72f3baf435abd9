namespace Mechapolis.Engine.Animation;

public sealed partial class Animator
{
    /// <summary>
    /// Switches to state <paramref name="stateName"/> at once, ending any blend, with its clip at
    /// <paramref name="normalizedTime"/> (0 is the start). <paramref name="layer"/> -1 means the first
    /// layer that has such a state. Events at the entry point fire at the next animation pass.
    /// </summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = 0f)
    {
        if (!TryFindState(stateName, layer, nameof(Play), out var l, out var s))
            return;
        var state = ControllerInUse.Layers[l].States[s];
        var time = normalizedTime > 0f ? (double)normalizedTime : 0;
        _layers[l].Enter(s, state.Loop ? time : Math.Min(time, 1));
    }

    /// <summary>
    /// Switches to state <paramref name="stateName"/> from its start, blending out of the current
    /// state over <paramref name="durationSeconds"/> of game time; <paramref name="layer"/> as for <see cref="Play"/>.
    /// </summary>
    public void CrossFade(string stateName, float durationSeconds, int layer = -1)
    {
        if (!(durationSeconds >= 0f) || float.IsInfinity(durationSeconds))
            throw new ArgumentOutOfRangeException(nameof(durationSeconds), durationSeconds, "A blend lasts zero or more seconds.");
        if (TryFindState(stateName, layer, nameof(CrossFade), out var l, out var s))
            _layers[l].BlendInto(s, durationSeconds);
    }

    /// <summary>The state <paramref name="layer"/> plays now, and how far its clip has got.</summary>
    public AnimatorStateInfo GetCurrentState(int layer)
    {
        if (!IsLayer(layer, nameof(GetCurrentState)))
            return default;
        ref var playback = ref _layers[layer];
        return new AnimatorStateInfo(StateAt(layer, playback.State), playback.Time);
    }

    /// <summary>True while <paramref name="layer"/> blends from one state into another.</summary>
    public bool IsInTransition(int layer) => IsLayer(layer, nameof(IsInTransition)) && _layers[layer].From >= 0;

    /// <summary>The blend <paramref name="layer"/> is in (inactive when none).</summary>
    public AnimatorTransitionInfo GetTransition(int layer)
    {
        if (!IsLayer(layer, nameof(GetTransition)))
            return default;
        ref var playback = ref _layers[layer];
        if (playback.From < 0)
            return default;
        var from = new AnimatorStateInfo(StateAt(layer, playback.From), playback.FromTime);
        return new AnimatorTransitionInfo(from, Math.Min(1f, playback.BlendElapsed / playback.BlendDuration), playback.BlendDuration);
    }

    private AnimatorState? StateAt(int layer, int state) => state < 0 ? null : ControllerInUse.Layers[layer].States[state];

    private bool TryFindState(string stateName, int layer, string call, out int foundLayer, out int foundState)
    {
        ArgumentNullException.ThrowIfNull(stateName);
        foundLayer = layer;
        foundState = -1;
        if (layer == -1)
        {
            if (ControllerInUse.FirstStateByName.TryGetValue(stateName, out var found))
            {
                (foundLayer, foundState) = found;
                return true;
            }
        }
        else
        {
            if (!IsLayer(layer, call))
                return false;
            if (ControllerInUse.Layers[layer].TryGetStateIndex(stateName, out foundState))
                return true;
        }
        Runtime.Animation.Warn(this, AnimatorWarning.UnknownState, stateName, layer, call);
        return false;
    }
}
