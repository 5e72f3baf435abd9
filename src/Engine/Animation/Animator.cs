using Mechapolis.Engine.Core;

namespace Mechapolis.Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object: one state per layer, driven by named
/// parameters, layer weights and direct plays. Every frame, after the timed sequences and before
/// LateUpdate, it takes due transitions, moves each clip on by the frame's game time times
/// <see cref="Speed"/>, and calls the clip events it passed (see <see cref="AnimationEvent"/>).
/// Faulty calls (unknown names or layers) are logged once and ignored. When the animator stops being
/// live it forgets what it played: it starts again from the default states, parameter values and
/// layer weights.
/// </summary>
public sealed partial class Animator : Behaviour
{
    private static readonly AnimatorController NoController = Frozen(new AnimatorController("none"));

    private AnimatorController? _controller;
    private LayerPlayback[] _layers = [];
    private double[] _values = [];
    private float _speed = 1f;

    /// <summary>
    /// The state machine to play; setting it checks and freezes the controller (throwing, with the
    /// fault named, when its data does not hold together) and starts it from its defaults.
    /// </summary>
    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            value?.Freeze();
            _controller = value;
            Restart();
        }
    }

    /// <summary>Playback speed multiplier for all layers (0 or more; 0 holds every clip).</summary>
    public float Speed
    {
        get => _speed;
        set
        {
            if (!(value >= 0f) || float.IsInfinity(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, "An animator's speed is zero or more.");
            _speed = value;
        }
    }

    /// <summary>
    /// The object whose game behaviours receive the clip events: a model's animator can sit on a
    /// child while the components its events call sit on the body above. Null: the animator's own object.
    /// </summary>
    public SceneObject? EventReceiver { get; set; }

    /// <summary>Number of layers of the controller.</summary>
    public int LayerCount => _layers.Length;

    internal AnimatorController ControllerInUse => _controller ?? NoController;

    /// <summary>The index of the layer called <paramref name="layerName"/>, or -1 when there is none.</summary>
    public int GetLayerIndex(string layerName)
    {
        ArgumentNullException.ThrowIfNull(layerName);
        return ControllerInUse.LayerIndex.TryGetValue(layerName, out var index) ? index : -1;
    }

    /// <summary>The weight of <paramref name="layer"/> (the base layer's is always 1).</summary>
    public float GetLayerWeight(int layer) => IsLayer(layer, nameof(GetLayerWeight)) ? _layers[layer].Weight : 0f;

    /// <summary>
    /// Sets how much <paramref name="layer"/> counts, clamped to 0..1, from now on. A layer's events fire
    /// only while its weight is above 0; the base layer always weighs 1 and fires.
    /// </summary>
    public void SetLayerWeight(int layer, float weight)
    {
        if (!IsLayer(layer, nameof(SetLayerWeight)) || layer == 0)
            return;
        _layers[layer].Weight = float.IsNaN(weight) ? 0f : Math.Clamp(weight, 0f, 1f);
    }

    /// <inheritdoc/>
    protected override void OnEnabled() => Runtime.Animation.Register(this);

    /// <inheritdoc/>
    protected override void OnDisabled()
    {
        Runtime.Animation.Unregister(this);
        Restart();
    }

    private void Restart()
    {
        var controller = ControllerInUse;
        var parameters = controller.Parameters;
        // A pooled or toggled animator starts over in the arrays it has.
        if (_values.Length != parameters.Count)
            _values = new double[parameters.Count];
        for (var i = 0; i < parameters.Count; i++)
            _values[i] = parameters[i].Type == AnimatorParameterType.Trigger ? 0 : parameters[i].DefaultValue;
        var layers = controller.Layers;
        if (_layers.Length != layers.Count)
            _layers = new LayerPlayback[layers.Count];
        for (var i = 0; i < layers.Count; i++)
        {
            ref var playback = ref _layers[i];
            playback = default;
            playback.Weight = i == 0 ? 1f : layers[i].DefaultWeight;
            playback.State = -1;
            playback.From = -1;
            if (layers[i].DefaultStateIndex >= 0)
                playback.Enter(layers[i].DefaultStateIndex, 0);
        }
    }

    private bool IsLayer(int layer, string call)
    {
        if (layer >= 0 && layer < _layers.Length)
            return true;
        Runtime.Animation.Warn(this, AnimatorWarning.UnknownLayer, null, layer, call);
        return false;
    }

    private static AnimatorController Frozen(AnimatorController controller)
    {
        controller.Freeze();
        return controller;
    }
}
