using System.Numerics;
using Mechapolis.Engine.Core;
using Mechapolis.Engine.UI;

namespace Mechapolis.Game.Enemies;

/// <summary>
/// Holds an enemy's health bar (a small canvas of its own) over its head on screen, after the
/// camera has moved; the bar hides behind the camera, beyond <see cref="ShowDistance"/> and once
/// the enemy is dead. The bar's fill is the enemy health's <c>healthFiller</c>.
/// </summary>
public sealed class EnemyHealthBar : Behaviour
{
    private Vector2 _shownAt = new(float.NaN);
    private AIDamage? _health;

    /// <summary>The bar, a rect anchored at its canvas's top-left corner.</summary>
    public UIRect? Bar { get; set; }

    /// <summary>The bar's own canvas, whose scale turns screen pixels into the bar's units.</summary>
    public Canvas? Canvas { get; set; }

    /// <summary>Height of the bar's point above the enemy's origin, metres.</summary>
    public float Height { get; set; } = 2.2f;

    /// <summary>Farthest the bar shows, metres (default 60).</summary>
    public float ShowDistance { get; set; } = 60f;

    /// <inheritdoc/>
    protected override void Start() => _health = GetComponent<AIDamage>();

    /// <inheritdoc/>
    protected override void LateUpdate()
    {
        if (!Bar.Alive())
            return;
        var visible = Place(out var place);
        if (Bar.SceneObject.ActiveSelf != visible)
            Bar.SceneObject.SetActive(visible);
        // Moving the bar re-lays its canvas; a still picture costs nothing.
        if (visible && place != _shownAt)
        {
            _shownAt = place;
            Bar.AnchoredPosition = place;
        }
    }

    private bool Place(out Vector2 place)
    {
        place = default;
        if (_health is { isDead: true } || Runtime.Rendering.ActiveCamera is not { } camera || Canvas is not { } canvas)
            return false;
        var screen = new Vector2(Runtime.UI.ScreenWidth, Runtime.UI.ScreenHeight);
        var point = camera.WorldToScreenPoint(Transform.Position + (Vector3.UnitY * Height), screen);
        if (point.Z <= 0.5f || point.Z > ShowDistance)
            return false;
        var scale = canvas.Scale > 0f ? canvas.Scale : 1f;
        place = new Vector2(point.X, point.Y) / scale;
        return true;
    }
}
