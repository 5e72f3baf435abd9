using System.Numerics;
using Mechapolis.Engine.Core;
using Mechapolis.Engine.UI;

namespace Mechapolis.Packages.Minimap;

/// <summary>
/// A corner map of the world with a marker that follows <see cref="PlayerTransform"/>. The map
/// picture and the marker are scene data (see <see cref="MinimapPainter"/>); the marker is a child
/// of the picture, and this component places it by its anchors in the picture's rect, in LateUpdate
/// after the bodies have moved. A player outside the mapped world is held at the map's edge.
/// </summary>
public sealed class MinimapView : Behaviour
{
    private Vector2 _shownAt = new(float.NaN);

    /// <summary>The transform the marker follows; null hides nothing and moves nothing.</summary>
    public Transform? PlayerTransform { get; set; }

    /// <summary>The marker, a child rect of the map picture; it is placed by its anchors (0..1 across the picture).</summary>
    public UIRect? Marker { get; set; }

    /// <summary>The mapped world's corner of least x and z, metres.</summary>
    public Vector2 WorldMin { get; set; }

    /// <summary>The mapped world's corner of greatest x and z, metres.</summary>
    public Vector2 WorldMax { get; set; } = new(100f);

    /// <summary>Where the marker is on the map: 0..1 from the left and from the top (the far, +z end).</summary>
    public Vector2 MarkerPlace => _shownAt;

    /// <inheritdoc/>
    protected override void OnEnabled() => _shownAt = new Vector2(float.NaN);

    /// <inheritdoc/>
    protected override void LateUpdate()
    {
        if (PlayerTransform is not { } player || !player.SceneObject.Alive() || !Marker.Alive())
            return;
        var span = WorldMax - WorldMin;
        if (!(span.X > 0f) || !(span.Y > 0f))
            return;
        var position = player.Position;
        var place = new Vector2(
            Math.Clamp((position.X - WorldMin.X) / span.X, 0f, 1f),
            Math.Clamp((WorldMax.Y - position.Z) / span.Y, 0f, 1f));
        // Moving the marker re-lays the canvas; a player standing still costs nothing.
        if (place == _shownAt)
            return;
        _shownAt = place;
        Marker.AnchorMin = place;
        Marker.AnchorMax = place;
    }
}
