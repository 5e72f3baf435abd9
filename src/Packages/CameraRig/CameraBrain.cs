using System.Numerics;
using Mechapolis.Engine.Core;
using Mechapolis.Engine.Mathematics;
using Mechapolis.Engine.Rendering;

namespace Mechapolis.Packages.CameraRig;

/// <summary>
/// The camera rig's brain: while live, its <see cref="Camera"/> (drawn above the rig cameras) shows
/// the view of the live rig camera, blending into it over <see cref="BlendSeconds"/> of game time,
/// eased at both ends, from the view that was on screen when the brain came on (or from the
/// previous rig camera). With no rig camera ready it holds its view. Runs in LateUpdate.
/// </summary>
public sealed class CameraBrain : Behaviour
{
    private RigCamera? _source;
    private Vector3 _fromPosition;
    private Quaternion _fromRotation = Quaternion.Identity;
    private float _fromFieldOfView;
    private float _blend;
    private Camera? _camera;

    /// <summary>The rig cameras the brain can show; the last ready one of the list wins.</summary>
    public List<RigCamera> RigCameras { get; } = [];

    /// <summary>How long a blend into a rig camera takes, game seconds.</summary>
    public float BlendSeconds { get; set; } = 1f;

    /// <summary>The rig camera shown (or blended into) now; null while holding.</summary>
    public RigCamera? Source => _source;

    /// <summary>How far the blend into <see cref="Source"/> has come, 0 to 1.</summary>
    public float BlendProgress => _blend;

    /// <inheritdoc/>
    protected override void OnEnabled()
    {
        _camera = GetComponent<Camera>();
        _source = null;
        _blend = 0f;
        // Take over the picture as it is, so coming on never jumps to wherever the brain was left.
        if (ShownBelow() is not { } shown)
            return;
        Transform.SetPositionAndRotation(shown.Transform.Position, shown.Transform.Rotation);
        _camera?.FieldOfView = shown.FieldOfView;
    }

    /// <summary>The camera that would be drawn without this brain's own.</summary>
    private Camera? ShownBelow()
    {
        Camera? shown = null;
        var cameras = Runtime.Rendering.Cameras;
        for (var i = 0; i < cameras.Count; i++)
        {
            var camera = cameras[i];
            if (camera != _camera && (shown is null || camera.Depth > shown.Depth))
                shown = camera;
        }
        return shown;
    }

    /// <inheritdoc/>
    protected override void LateUpdate()
    {
        var source = ReadySource();
        if (source != _source)
        {
            _source = source;
            _blend = 0f;
            _fromPosition = Transform.Position;
            _fromRotation = Transform.Rotation;
            _fromFieldOfView = _camera?.FieldOfView ?? 60f;
        }
        if (source is null)
            return;
        source.Refresh();
        _blend = BlendSeconds <= 0f ? 1f : GameMath.Clamp01(_blend + (Runtime.Time.DeltaTime / BlendSeconds));
        var eased = _blend * _blend * (3f - (2f * _blend));
        var to = source.Transform;
        Transform.SetPositionAndRotation(Vector3.Lerp(_fromPosition, to.Position, eased), Rotations.Slerp(_fromRotation, to.Rotation, eased));
        _camera?.FieldOfView = GameMath.Lerp(_fromFieldOfView, source.FieldOfView, eased);
    }

    private RigCamera? ReadySource()
    {
        for (var i = RigCameras.Count - 1; i >= 0; i--)
        {
            if (RigCameras[i].Alive() && RigCameras[i].IsReady)
                return RigCameras[i];
        }
        return null;
    }
}
