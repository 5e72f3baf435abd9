using System.Numerics;
using Mechapolis.Engine.Core;

namespace Mechapolis.Engine.Rendering;

/// <summary>
/// A perspective view from its object's transform, looking along the transform's forward (+Z)
/// with its up (+Y) up the screen. Of the live cameras, the one of highest <see cref="Depth"/>
/// draws the world (<see cref="RenderWorld.ActiveCamera"/>); on a tie, the one enabled last.
/// <para>
/// Screen points are pixels from the window's top-left corner, y down (as the host's pointers
/// report them); viewport points run from (0, 0) at the bottom-left to (1, 1) at the top-right.
/// </para>
/// </summary>
public sealed class Camera : Behaviour
{
    private float _fieldOfView = 60f;
    private float _nearClip = 0.3f;
    private float _farClip = 1000f;
    private float _depth;

    /// <summary>Vertical field of view in degrees, 1 to 179.</summary>
    public float FieldOfView
    {
        get => _fieldOfView;
        set => _fieldOfView = float.IsFinite(value) ? Math.Clamp(value, 1f, 179f) : _fieldOfView;
    }

    /// <summary>
    /// The vertical field of view, in degrees, drawn on a screen of <paramref name="aspect"/> (width
    /// over height): <see cref="FieldOfView"/>, except on a screen taller than it is wide, where it
    /// opens so the view is as wide as on a square screen (a portrait window still shows what lies
    /// beside the player, not a slot). Rays and screen points use the same view as the picture.
    /// </summary>
    public float VerticalFieldOfView(float aspect)
    {
        if (!(aspect > 0f) || aspect >= 1f)
            return _fieldOfView;
        var tanHalf = MathF.Tan(_fieldOfView * MathF.PI / 360f) / aspect;
        return MathF.Min(179f, MathF.Atan(tanHalf) * 360f / MathF.PI);
    }

    /// <summary>Distance of the near clipping plane in metres (at least 0.01).</summary>
    public float NearClip
    {
        get => _nearClip;
        set => _nearClip = float.IsFinite(value) ? MathF.Max(0.01f, value) : _nearClip;
    }

    /// <summary>Distance of the far clipping plane in metres (kept at least 1 cm beyond the near plane).</summary>
    public float FarClip
    {
        get => _farClip;
        set => _farClip = float.IsFinite(value) ? MathF.Max(value, _nearClip + 0.01f) : _farClip;
    }

    /// <summary>Drawing priority: the live camera of highest depth is the one shown.</summary>
    public float Depth
    {
        get => _depth;
        set
        {
            if (_depth == value)
                return;
            _depth = value;
            if (IsActiveAndEnabled)
                Runtime.Rendering.CamerasChanged();
        }
    }

    /// <summary>When the camera last became live; later wins a depth tie.</summary>
    internal long EnabledOrder { get; set; }

    /// <summary>
    /// The ray from the near plane through a viewport point ((0.5, 0.5) is the centre of the view),
    /// using the screen's aspect ratio from <see cref="RenderWorld.ScreenSize"/>.
    /// </summary>
    public Ray ViewportPointToRay(Vector2 viewportPoint)
    {
        var size = Runtime.Rendering.ScreenSize;
        return RayThrough(viewportPoint, size.X / size.Y);
    }

    /// <summary>The ray through a screen point (pixels from the top-left) on a screen of <paramref name="screenSize"/> pixels.</summary>
    public Ray ScreenPointToRay(Vector2 screenPoint, Vector2 screenSize) =>
        RayThrough(new Vector2(screenPoint.X / screenSize.X, 1f - (screenPoint.Y / screenSize.Y)), screenSize.X / screenSize.Y);

    /// <summary>
    /// Where a world point shows on a screen of <paramref name="screenSize"/> pixels: x and y in pixels
    /// from the top-left, z its distance in metres in front of the camera (z ≤ 0: behind it).
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 worldPoint, Vector2 screenSize)
    {
        var local = Vector3.Transform(worldPoint - Transform.Position, Quaternion.Inverse(Transform.Rotation));
        var aspect = screenSize.X / screenSize.Y;
        var tanHalf = MathF.Tan(VerticalFieldOfView(aspect) * MathF.PI / 360f);
        var x = local.X / (local.Z * tanHalf * aspect);
        var y = local.Y / (local.Z * tanHalf);
        return new Vector3((x + 1f) * 0.5f * screenSize.X, (1f - y) * 0.5f * screenSize.Y, local.Z);
    }

    private Ray RayThrough(Vector2 viewportPoint, float aspect)
    {
        var tanHalf = MathF.Tan(VerticalFieldOfView(aspect) * MathF.PI / 360f);
        var local = new Vector3(((2f * viewportPoint.X) - 1f) * tanHalf * aspect, ((2f * viewportPoint.Y) - 1f) * tanHalf, 1f);
        var rotation = Transform.Rotation;
        var origin = Transform.Position + Vector3.Transform(local * _nearClip, rotation);
        return new Ray(origin, Vector3.Normalize(Vector3.Transform(local, rotation)));
    }

    /// <inheritdoc/>
    protected override void OnEnabled() => Runtime.Rendering.Register(this);

    /// <inheritdoc/>
    protected override void OnDisabled() => Runtime.Rendering.Unregister(this);
}
