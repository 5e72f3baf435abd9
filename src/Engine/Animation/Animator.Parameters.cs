namespace Mechapolis.Engine.Animation;

public sealed partial class Animator
{
    /// <summary>Sets bool parameter <paramref name="name"/>; transitions see it at the next animation pass.</summary>
    public void SetBool(string name, bool value)
    {
        if (TryParameter(name, AnimatorParameterType.Bool, nameof(SetBool), out var index))
            _values[index] = value ? 1 : 0;
    }

    /// <summary>The value of bool parameter <paramref name="name"/> (false when there is none).</summary>
    public bool GetBool(string name) => TryParameter(name, AnimatorParameterType.Bool, nameof(GetBool), out var index) && _values[index] != 0;

    /// <summary>Sets float parameter <paramref name="name"/>.</summary>
    public void SetFloat(string name, float value)
    {
        if (TryParameter(name, AnimatorParameterType.Float, nameof(SetFloat), out var index))
            _values[index] = value;
    }

    /// <summary>The value of float parameter <paramref name="name"/> (0 when there is none).</summary>
    public float GetFloat(string name) => TryParameter(name, AnimatorParameterType.Float, nameof(GetFloat), out var index) ? (float)_values[index] : 0f;

    /// <summary>Sets integer parameter <paramref name="name"/>.</summary>
    public void SetInteger(string name, int value)
    {
        if (TryParameter(name, AnimatorParameterType.Integer, nameof(SetInteger), out var index))
            _values[index] = value;
    }

    /// <summary>The value of integer parameter <paramref name="name"/> (0 when there is none).</summary>
    public int GetInteger(string name) => TryParameter(name, AnimatorParameterType.Integer, nameof(GetInteger), out var index) ? (int)_values[index] : 0;

    /// <summary>
    /// Sets trigger <paramref name="name"/>. It stays set until a transition that tests it is taken
    /// (which resets it) or <see cref="ResetTrigger"/> is called.
    /// </summary>
    public void SetTrigger(string name)
    {
        if (TryParameter(name, AnimatorParameterType.Trigger, nameof(SetTrigger), out var index))
            _values[index] = 1;
    }

    /// <summary>Clears trigger <paramref name="name"/> without taking a transition.</summary>
    public void ResetTrigger(string name)
    {
        if (TryParameter(name, AnimatorParameterType.Trigger, nameof(ResetTrigger), out var index))
            _values[index] = 0;
    }

    /// <summary>True while trigger <paramref name="name"/> is set.</summary>
    public bool IsTriggerSet(string name) => TryParameter(name, AnimatorParameterType.Trigger, nameof(IsTriggerSet), out var index) && _values[index] != 0;

    private bool TryParameter(string name, AnimatorParameterType type, string call, out int index)
    {
        ArgumentNullException.ThrowIfNull(name);
        var controller = ControllerInUse;
        if (!controller.ParameterIndex.TryGetValue(name, out index))
        {
            Runtime.Animation.Warn(this, AnimatorWarning.UnknownParameter, name, 0, call);
            return false;
        }
        if (controller.Parameters[index].Type != type)
        {
            Runtime.Animation.Warn(this, AnimatorWarning.WrongParameterType, name, 0, call);
            return false;
        }
        return true;
    }
}
