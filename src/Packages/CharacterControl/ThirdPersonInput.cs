using System.Numerics;
using Mechapolis.Engine.Core;
using Mechapolis.Engine.Input;

namespace Mechapolis.Packages.CharacterControl;

/// <summary>
/// Feeds the <see cref="ThirdPersonController"/> on the same object from the input layer every
/// frame: the movement axes, the run key held and the jump key going down. On-screen controls write
/// the same axes and keys, so the keyboard and the screen drive the walker alike. Disabling it stops
/// the walker's input (the rope and the other forms do so while they have the body).
/// </summary>
public sealed class ThirdPersonInput : Behaviour
{
    private ThirdPersonController? _controller;

    /// <summary>Axis read for sideways movement.</summary>
    public string HorizontalAxis { get; set; } = "Horizontal";

    /// <summary>Axis read for forward movement (up and down while climbing).</summary>
    public string VerticalAxis { get; set; } = "Vertical";

    /// <summary>Key held to run.</summary>
    public KeyCode RunKey { get; set; } = KeyCode.LeftShift;

    /// <summary>Key pressed to jump (and to let go of a wall).</summary>
    public KeyCode JumpKey { get; set; } = KeyCode.Space;

    /// <inheritdoc/>
    protected override void Start()
    {
        _controller = GetComponent<ThirdPersonController>();
        if (!_controller.Alive())
        {
            Runtime.Services.Log.Error($"ThirdPersonInput on '{Name}' finds no ThirdPersonController on the same object; it stays idle.");
            Enabled = false;
        }
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        if (!_controller.Alive())
            return;
        var input = Runtime.Input;
        var axes = new Vector2(input.GetAxis(HorizontalAxis), input.GetAxis(VerticalAxis));
        _controller.Move(axes, input.GetKey(RunKey), input.GetKeyDown(JumpKey));
    }

    /// <inheritdoc/>
    protected override void OnDisabled()
    {
        if (_controller.Alive())
            _controller.Move(Vector2.Zero, run: false, jump: false);
    }
}
