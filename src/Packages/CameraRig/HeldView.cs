using Mechapolis.Engine.Core;
using Mechapolis.Engine.Rendering;

namespace Mechapolis.Packages.CameraRig;

/// <summary>
/// Keeps the picture still while no other camera is live: when switched on it takes the pose and
/// field of view of the view being shown, and its <see cref="Camera"/> (on the same object, set to
/// <see cref="HoldingDepth"/>) shows that until a camera comes on again. A form change that switches every
/// camera off for a moment then shows the last view instead of an empty sky.
/// </summary>
public sealed class HeldView : Behaviour
{
    /// <summary>Depth of the holding camera: below every camera of the game.</summary>
    public const float HoldingDepth = -100f;

    /// <inheritdoc/>
    protected override void OnEnabled()
    {
        var camera = GetComponent<Camera>();
        if (camera is null)
            return;
        var shown = Runtime.Rendering.ActiveCamera;
        if (shown is null || shown == camera)
            return;
        Transform.SetPositionAndRotation(shown.Transform.Position, shown.Transform.Rotation);
        camera.FieldOfView = shown.FieldOfView;
    }
}
