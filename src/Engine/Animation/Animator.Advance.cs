/*
 * Moves an animator's layers forward by one frame of game time. For each layer, Advance lets
 * TakeDueTransition start a blend if none is running, then Step moves the outgoing and the current
 * clip, and FireEvents calls out for the event times they passed. Clip times count clip lengths,
 * and looping states keep counting up, so 2.25 is a quarter into the third loop. Event calls can
 * change the animator in mid-pass, so the layer array, the enabled state and the layer's
 * generation are checked again around them.
 */
namespace Mechapolis.Engine.Animation;

public sealed partial class Animator
{
    /// <summary>One animation pass: per layer, a due transition, then the clips move on and their events fire.</summary>
    internal void Advance(float gameDelta)
    {
        var delta = gameDelta * _speed;
        // Written as a negation so that NaN stops here too. At speed zero or below nothing moves,
        // and no transition is taken either.
        if (!(delta > 0f))
            return;
        var layers = _layers;
        var controllerLayers = ControllerInUse.Layers;
        for (var l = 0; l < layers.Length; l++)
        {
            // An event call may have swapped the controller or switched this animator off.
            if (layers != _layers || !IsActiveAndEnabled)
                return;
            ref var playback = ref layers[l];
            if (playback.State < 0)
                continue;
            var layer = controllerLayers[l];
            if (playback.From < 0)
                TakeDueTransition(layer, ref playback);
            Step(layers, l, layer, ref playback, delta);
        }
    }

    private void TakeDueTransition(AnimatorLayer layer, ref LayerPlayback playback)
    {
        var state = layer.States[playback.State];
        var any = layer.AnyStateTransitions;
        for (var i = 0; i < any.Count; i++)
        {
            // Any-state transitions come before the state's own, and the first that fits wins.
            // Skipping the current state as target keeps a condition that stays true from
            // restarting it on pass after pass.
            if (any[i].TargetIndex != playback.State && TryTake(any[i], state, ref playback))
                return;
        }
        var own = state.Transitions;
        for (var i = 0; i < own.Count; i++)
        {
            if (TryTake(own[i], state, ref playback))
                return;
        }
    }

    private bool TryTake(AnimatorTransition transition, AnimatorState state, ref LayerPlayback playback)
    {
        // Both times still date from the previous Step, so an exit time crossed in one pass is
        // acted on in the next.
        if (transition.HasExitTime && !ExitReached(state, transition.ExitTime, playback.LastTime, playback.Time))
            return false;
        var conditions = transition.Conditions;
        var parameters = transition.ConditionParameters;
        for (var i = 0; i < parameters.Length; i++)
        {
            if (!Holds(conditions[i], _values[parameters[i]]))
                return false;
        }
        // Triggers are reset only once every condition holds, so a refused transition uses none
        // up. The values are shared by the layers: a trigger taken here is gone for the layers
        // after this one.
        var declared = ControllerInUse.Parameters;
        for (var i = 0; i < parameters.Length; i++)
        {
            if (declared[parameters[i]].Type == AnimatorParameterType.Trigger)
                _values[parameters[i]] = 0;
        }
        playback.BlendInto(transition.TargetIndex, transition.DurationSeconds);
        return true;
    }

    private static bool Holds(AnimatorCondition condition, double value) => condition.Mode switch
    {
        AnimatorConditionMode.If => value != 0,
        AnimatorConditionMode.IfNot => value == 0,
        AnimatorConditionMode.Greater => value > condition.Threshold,
        AnimatorConditionMode.Less => value < condition.Threshold,
        AnimatorConditionMode.Equal => value == condition.Threshold,
        _ => value != condition.Threshold,
    };

    /// <summary>A held clip offers its exit time from then on; a looping one on the pass that crosses it, once per loop.</summary>
    private static bool ExitReached(AnimatorState state, double exitTime, double before, double now)
    {
        // A held clip stops at 1, so a later exit time would never be reached without the cap.
        if (!state.Loop)
            return now >= Math.Min(exitTime, 1);
        // With exit time 0.75, going from 1.7 to 1.8 raises the count from 1 to 2, so the exit is
        // offered on this pass.
        return Crossings(now, exitTime) > Crossings(before, exitTime);

        static double Crossings(double time, double exitTime) => time < exitTime ? 0 : Math.Floor(time - exitTime) + 1;
    }

    private void Step(LayerPlayback[] layers, int l, AnimatorLayer layer, ref LayerPlayback playback, float delta)
    {
        var generation = playback.Generation;
        if (playback.From >= 0)
        {
            var from = layer.States[playback.From];
            var fromStart = playback.FromTime;
            var fromAtEntry = playback.FromAtEntry;
            // The new times are stored before any event fires, so a call that switches state is
            // not overwritten afterwards. The locals keep the old interval for FireEvents.
            playback.FromTime = Forward(from, fromStart, delta);
            playback.FromAtEntry = false;
            playback.BlendElapsed += delta;
            // The blend ends before the outgoing clip's last events fire, so those calls already
            // see the layer out of transition.
            if (playback.BlendElapsed >= playback.BlendDuration)
                playback.From = -1;
            if (!FireEvents(layers, l, generation, from, fromStart, playback.FromTime, fromAtEntry))
                return;
        }
        var state = layer.States[playback.State];
        var atEntry = playback.AtEntry;
        playback.LastTime = playback.Time;
        playback.Time = Forward(state, playback.Time, delta);
        playback.AtEntry = false;
        FireEvents(layers, l, generation, state, playback.LastTime, playback.Time, atEntry);
    }

    private static double Forward(AnimatorState state, double time, float delta)
    {
        // For a clip of length 2 at state speed 1, a delta of 0.5 adds 0.25.
        var next = time + (double)delta * state.Speed / state.Length;
        return state.Loop ? next : Math.Min(next, 1);
    }

    /// <summary>
    /// Fires the events of <paramref name="state"/> whose times lie in (from, to] (or [from, to] at
    /// entry), once for every loop the interval covers. Returns false when a call changed what the
    /// layer plays, which drops the rest.
    /// </summary>
    private bool FireEvents(LayerPlayback[] layers, int l, int generation, AnimatorState state, double from, double to, bool atEntry)
    {
        var times = state.EventTimes;
        if (times.Length == 0)
            return true;
        var names = state.EventNames;
        var lastPass = state.Loop ? Math.Floor(to) : 0;
        // Going from 0.9 to 2.1 with an event at 0.5 tries 0.5, 1.5 and 2.5; only 1.5 lies inside
        // and fires.
        for (var pass = state.Loop ? Math.Floor(from) : 0; pass <= lastPass; pass++)
        {
            for (var i = 0; i < times.Length; i++)
            {
                var time = pass + times[i];
                // Leaving early relies on the event times being in ascending order.
                if (time > to)
                    break;
                // An event exactly at the interval's start belonged to the previous pass, unless
                // the state has just been entered.
                if (time < from || (time == from && !atEntry))
                    continue;
                if (layers != _layers || !IsActiveAndEnabled || layers[l].Generation != generation)
                    return false;
                // A layer above the first is silent at zero weight, yet its clip time moves on.
                if (l == 0 || layers[l].Weight > 0f)
                    Runtime.Animation.Fire(this, names[i]);
            }
        }
        return layers == _layers && layers[l].Generation == generation;
    }
}
