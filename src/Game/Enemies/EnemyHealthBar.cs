using System.Numerics;
using Mechapolis.Engine.Core;
using Mechapolis.Engine.Mathematics;
using Mechapolis.Engine.UI;
using Mechapolis.Packages.CharacterControl;

namespace Mechapolis.Game.Enemies;

/// <summary>
/// Holds an enemy's health bar (a small canvas of its own, beneath the HUD and the controls) over its
/// head on screen, after the camera has moved. The bar shows only while the enemy is in front of the
/// camera, within <see cref="ShowDistance"/>, alive, and not hidden behind scenery; it shrinks with
/// distance and fades out over the last stretch before <see cref="ShowDistance"/>.
/// </summary>
public sealed class EnemyHealthBar : Behaviour
{
    // One sight ray per bar every few frames, the bars taking turns, so a crowd costs a few rays a frame.
    private const int SightInterval = 6;
    // Past the head the ray stops short, so the enemy's own body and what it stands against never hide it.
    private const float SightMargin = 0.75f;
    // Smallest size change worth a re-layout, reference pixels.
    private const float ResizeStep = 0.5f;

    private static int s_nextTurn;

    private readonly int _turn = s_nextTurn++ % SightInterval;
    private Vector2 _shownAt = new(float.NaN);
    private Vector2 _fullSize;
    private Color _backColor;
    private Color _fillColor;
    private float _alpha = float.NaN;
    private bool _wasShown;
    private bool _inSight = true;
    private AIDamage? _health;

    /// <summary>The bar, a rect anchored at its canvas's top-left corner.</summary>
    public UIRect? Bar { get; set; }

    /// <summary>The bar's own canvas, whose scale turns screen pixels into the bar's units.</summary>
    public Canvas? Canvas { get; set; }

    /// <summary>The bar's backing image, faded with the fill.</summary>
    public Image? Back { get; set; }

    /// <summary>The bar's fill (the enemy's health share), faded with the backing.</summary>
    public Image? Fill { get; set; }

    /// <summary>Height of the bar's point above the enemy's origin, metres.</summary>
    public float Height { get; set; } = 2.2f;

    /// <summary>Farthest the bar shows, metres (default 60).</summary>
    public float ShowDistance { get; set; } = 60f;

    /// <summary>Where the fade-out starts, metres (default 45): fully drawn nearer, gone at <see cref="ShowDistance"/>.</summary>
    public float FadeDistance { get; set; } = 45f;

    /// <summary>Up to this distance the bar is drawn at its full size, metres (default 12); farther it shrinks.</summary>
    public float FullSizeDistance { get; set; } = 12f;

    /// <summary>The smallest the bar gets, as a share of its full size (default 0.45), so it stays readable.</summary>
    public float MinScale { get; set; } = 0.45f;

    /// <inheritdoc/>
    protected override void Start()
    {
        _health = GetComponent<AIDamage>();
        if (Bar.Alive())
            _fullSize = Bar.SizeDelta;
        if (Back.Alive())
            _backColor = Back.Color;
        if (Fill.Alive())
            _fillColor = Fill.Color;
    }

    /// <inheritdoc/>
    protected override void LateUpdate()
    {
        if (!Bar.Alive())
            return;
        var visible = Place(out var place, out var distance);
        _wasShown = visible;
        if (Bar.SceneObject.ActiveSelf != visible)
            Bar.SceneObject.SetActive(visible);
        if (!visible)
            return;
        Fade(Math.Clamp((ShowDistance - distance) / MathF.Max(ShowDistance - FadeDistance, 0.01f), 0f, 1f));
        var size = _fullSize * Math.Clamp(FullSizeDistance / MathF.Max(distance, 0.01f), MinScale, 1f);
        if (Vector2.DistanceSquared(size, Bar.SizeDelta) > ResizeStep * ResizeStep)
            Bar.SizeDelta = size;
        // Moving the bar re-lays its canvas; a still picture costs nothing.
        if (place != _shownAt)
        {
            _shownAt = place;
            Bar.AnchoredPosition = place;
        }
    }

    private bool Place(out Vector2 place, out float distance)
    {
        place = default;
        distance = 0f;
        if (_health is { isDead: true } || Runtime.Rendering.ActiveCamera is not { } camera || Canvas is not { } canvas)
            return false;
        var head = Transform.Position + (Vector3.UnitY * Height);
        var screen = new Vector2(Runtime.UI.ScreenWidth, Runtime.UI.ScreenHeight);
        var point = camera.WorldToScreenPoint(head, screen);
        if (point.Z <= 0.5f || point.X < 0f || point.Y < 0f || point.X > screen.X || point.Y > screen.Y)
            return false;
        var eye = camera.Transform.Position;
        distance = Vector3.Distance(eye, head);
        if (distance >= ShowDistance)
            return false;
        // Coming into view it looks at once; then it waits its turn.
        if (!_wasShown || (Runtime.Time.FrameCount + _turn) % SightInterval == 0)
            _inSight = !BehindScenery(eye, head, distance);
        if (!_inSight)
            return false;
        var scale = canvas.Scale > 0f ? canvas.Scale : 1f;
        place = new Vector2(point.X, point.Y) / scale;
        return true;
    }

    // Only static scenery hides a bar: the ray looks through the player, and other bodies that move
    // (enemies, traffic) do not count.
    private bool BehindScenery(Vector3 eye, Vector3 head, float distance) =>
        distance > SightMargin
        && Runtime.Physics.Raycast(eye, head - eye, distance - SightMargin, CharacterLayers.AllButPlayer, out var hit)
        && hit.RigidBody is null;

    private void Fade(float alpha)
    {
        if (alpha == _alpha)
            return;
        _alpha = alpha;
        if (Back.Alive())
            Back.Color = _backColor with { A = _backColor.A * alpha };
        if (Fill.Alive())
            Fill.Color = _fillColor with { A = _fillColor.A * alpha };
    }
}
