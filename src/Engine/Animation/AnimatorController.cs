namespace Mechapolis.Engine.Animation;

/// <summary>
/// The authored state machine of an <see cref="Animator"/>: its parameters and its layers of states.
/// Scene data builds it once with the fluent methods; the first animator that uses it checks it and
/// freezes it, so names are resolved to indices once and later edits are refused. Many animators may
/// share one controller.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorParameter> _parameters = [];
    private readonly List<AnimatorLayer> _layers = [];
    private readonly Lock _freezing = new();

    /// <summary>Creates an empty controller; <paramref name="name"/> appears in warnings and errors.</summary>
    public AnimatorController(string name)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        Name = name;
    }

    /// <summary>The controller's name.</summary>
    public string Name { get; }

    /// <summary>The parameters in the order they were added.</summary>
    public IReadOnlyList<AnimatorParameter> Parameters => _parameters;

    /// <summary>The layers; index 0 is the base layer, whose weight is always 1.</summary>
    public IReadOnlyList<AnimatorLayer> Layers => _layers;

    internal bool IsFrozen { get; private set; }

    internal Dictionary<string, int> ParameterIndex { get; } = new(StringComparer.Ordinal);

    internal Dictionary<string, int> LayerIndex { get; } = new(StringComparer.Ordinal);

    /// <summary>Each state name's first layer (in layer order) and its index there.</summary>
    internal Dictionary<string, (int Layer, int State)> FirstStateByName { get; } = new(StringComparer.Ordinal);

    /// <summary>Adds a bool parameter.</summary>
    public AnimatorController Bool(string name, bool defaultValue = false) => Add(name, AnimatorParameterType.Bool, defaultValue ? 1 : 0);

    /// <summary>Adds a float parameter.</summary>
    public AnimatorController Float(string name, float defaultValue = 0f) => Add(name, AnimatorParameterType.Float, defaultValue);

    /// <summary>Adds an integer parameter.</summary>
    public AnimatorController Integer(string name, int defaultValue = 0) => Add(name, AnimatorParameterType.Integer, defaultValue);

    /// <summary>Adds a trigger parameter (starts reset).</summary>
    public AnimatorController Trigger(string name) => Add(name, AnimatorParameterType.Trigger, 0);

    /// <summary>
    /// Adds a layer and returns it for its states. The first layer is the base layer.
    /// <paramref name="defaultWeight"/> (0 to 1) is the weight an animator starts with on it.
    /// </summary>
    public AnimatorLayer Layer(string name, float defaultWeight = 1f)
    {
        ThrowIfFrozen();
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        if (!(defaultWeight >= 0f && defaultWeight <= 1f))
            throw new ArgumentOutOfRangeException(nameof(defaultWeight), defaultWeight, $"Layer '{name}' of '{Name}': a weight is between 0 and 1.");
        if (!LayerIndex.TryAdd(name, _layers.Count))
            throw new ArgumentException($"Animator controller '{Name}' already has a layer '{name}'.", nameof(name));
        var layer = new AnimatorLayer(this, name, defaultWeight);
        _layers.Add(layer);
        return layer;
    }

    internal void ThrowIfFrozen()
    {
        if (IsFrozen)
            throw new InvalidOperationException($"Animator controller '{Name}' is already in use by an animator; finish authoring it before assigning it.");
    }

    /// <summary>Checks the whole controller and resolves its names; throws naming the first fault.</summary>
    internal void Freeze()
    {
        lock (_freezing)
        {
            if (IsFrozen)
                return;
            for (var l = 0; l < _layers.Count; l++)
            {
                var layer = _layers[l];
                layer.Resolve();
                for (var s = 0; s < layer.States.Count; s++)
                    FirstStateByName.TryAdd(layer.States[s].Name, (l, s));
            }
            IsFrozen = true;
        }
    }

    internal int ResolveParameter(string name, AnimatorConditionMode mode, string where)
    {
        if (!ParameterIndex.TryGetValue(name, out var index))
            throw new InvalidOperationException($"Animator controller '{Name}', {where}: no parameter '{name}'.");
        var type = _parameters[index].Type;
        var fits = type switch
        {
            AnimatorParameterType.Bool => mode is AnimatorConditionMode.If or AnimatorConditionMode.IfNot,
            AnimatorParameterType.Trigger => mode is AnimatorConditionMode.If,
            AnimatorParameterType.Float => mode is AnimatorConditionMode.Greater or AnimatorConditionMode.Less,
            _ => mode is not (AnimatorConditionMode.If or AnimatorConditionMode.IfNot),
        };
        if (!fits)
            throw new InvalidOperationException($"Animator controller '{Name}', {where}: {type} parameter '{name}' cannot be tested with {mode}.");
        return index;
    }

    private AnimatorController Add(string name, AnimatorParameterType type, double defaultValue)
    {
        ThrowIfFrozen();
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        if (!ParameterIndex.TryAdd(name, _parameters.Count))
            throw new ArgumentException($"Animator controller '{Name}' already has a parameter '{name}'.", nameof(name));
        _parameters.Add(new AnimatorParameter(name, type, defaultValue));
        return this;
    }

    /// <inheritdoc/>
    public override string ToString() => Name;
}
