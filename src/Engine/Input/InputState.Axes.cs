namespace Mechapolis.Engine.Input;

public sealed partial class InputState
{
    private readonly Dictionary<string, Axis> _axes = new(StringComparer.Ordinal);
    private float _lookSensitivity = 1f;

    /// <summary>
    /// Host side: the value of the named axis ("Horizontal", "Vertical", "Mouse X", "Mouse Y") from
    /// the keyboard, mouse or gamepad, usually -1..1 (mouse axes: movement this frame). It holds until
    /// the host sets it again.
    /// </summary>
    /// <exception cref="ArgumentNullException"><paramref name="name"/> is null.</exception>
    /// <exception cref="ArgumentOutOfRangeException"><paramref name="value"/> is not a finite number.</exception>
    public void SetAxis(string name, float value) => AxisNamed(name, value).Host = value;

    /// <summary>
    /// On-screen controls: a value for the named axis for this frame only (fed values are cleared
    /// when the next frame begins). The axis reads whichever of the host's value and the fed values
    /// is largest in magnitude.
    /// </summary>
    /// <exception cref="ArgumentNullException"><paramref name="name"/> is null.</exception>
    /// <exception cref="ArgumentOutOfRangeException"><paramref name="value"/> is not a finite number.</exception>
    public void FeedAxis(string name, float value)
    {
        var axis = AxisNamed(name, value);
        if (Math.Abs(value) > Math.Abs(axis.Fed))
            axis.Fed = value;
    }

    /// <summary>The named axis this frame; 0 for a name nothing has set, and while <see cref="Withheld"/>. Names are case-sensitive.</summary>
    public float GetAxis(string name)
    {
        if (Withheld || name is null || !_axes.TryGetValue(name, out var axis))
            return 0f;
        var value = Math.Abs(axis.Fed) > Math.Abs(axis.Host) ? axis.Fed : axis.Host;
        return axis.Look switch
        {
            LookAxis.X => value * LookSensitivity,
            LookAxis.Y => value * LookSensitivity * (InvertLook ? -1f : 1f),
            _ => value,
        };
    }

    /// <summary>The player's look sensitivity: "Mouse X" and "Mouse Y" read multiplied by it (default 1, 0.1 to 5).</summary>
    public float LookSensitivity
    {
        get => _lookSensitivity;
        set => _lookSensitivity = float.IsFinite(value) ? Math.Clamp(value, 0.1f, 5f) : _lookSensitivity;
    }

    /// <summary>True: "Mouse Y" reads turned over (pushing the mouse away looks down).</summary>
    public bool InvertLook { get; set; }

    /// <summary>
    /// The same reading as <see cref="GetAxis"/>: the engine does not smooth axes, the host and the
    /// on-screen controls deliver them already shaped.
    /// </summary>
    public float GetAxisRaw(string name) => GetAxis(name);

    private Axis AxisNamed(string name, float value)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!float.IsFinite(value))
            throw new ArgumentOutOfRangeException(nameof(value), value, $"Axis \"{name}\" needs a finite value.");
        if (!_axes.TryGetValue(name, out var axis))
        {
            axis = new Axis { Look = name switch { "Mouse X" => LookAxis.X, "Mouse Y" => LookAxis.Y, _ => LookAxis.None } };
            _axes.Add(name, axis);
        }
        return axis;
    }

    private void BeginAxesFrame()
    {
        foreach (var axis in _axes.Values)
            axis.Fed = 0f;
    }

    private enum LookAxis
    {
        None,
        X,
        Y,
    }

    private sealed class Axis
    {
        public float Host;
        public float Fed;
        public LookAxis Look;
    }
}
