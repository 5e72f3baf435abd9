using Mechapolis.Engine.Core;
using Mechapolis.Engine.Input;
using Mechapolis.Engine.UI;

namespace Mechapolis.Game.Frontend;

/// <summary>
/// Turns its object slowly about the vertical axis (game time), and with a <see cref="DragArea"/>
/// lets the player turn it by dragging across that area; it rests while a drag holds it.
/// </summary>
public sealed class Turntable : Behaviour
{
    private readonly Action<PointerState> _onDrag;
    private PointerArea? _listening;

    public Turntable() => _onDrag = Drag;

    /// <summary>Turning speed at rest, degrees per second (positive turns clockwise seen from above).</summary>
    public float DegreesPerSecond { get; set; } = 20f;

    /// <summary>Degrees turned per screen pixel dragged sideways.</summary>
    public float DegreesPerPixel { get; set; } = 0.4f;

    /// <summary>The screen area a drag turns it from; null: it only turns by itself.</summary>
    public PointerArea? DragArea { get; set; }

    /// <summary>Turns back to where it started, so the robot coming on show faces the camera, not its back.</summary>
    public void FaceFront() => Transform.LocalRotation = System.Numerics.Quaternion.Identity;

    protected override void OnEnabled()
    {
        _listening = DragArea;
        _listening?.Drag.AddListener(_onDrag);
    }

    protected override void OnDisabled()
    {
        _listening?.Drag.RemoveListener(_onDrag);
        _listening = null;
    }

    protected override void Update()
    {
        if (_listening is { IsHeld: true })
            return;
        Transform.Rotate(new System.Numerics.Vector3(0f, DegreesPerSecond * Runtime.Time.DeltaTime, 0f), Space.Self);
    }

    private void Drag(PointerState pointer) =>
        Transform.Rotate(new System.Numerics.Vector3(0f, -pointer.Delta.X * DegreesPerPixel, 0f), Space.Self);
}
