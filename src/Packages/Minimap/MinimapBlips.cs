using System.Numerics;
using System.Runtime.CompilerServices;
using Mechapolis.Engine.Core;
using Mechapolis.Engine.Mathematics;
using Mechapolis.Engine.Rendering;
using Mechapolis.Engine.UI;

namespace Mechapolis.Packages.Minimap;

/// <summary>
/// Shows a dot on the minimap for every live <see cref="MinimapBlip"/> inside the mapped world, in its
/// blip's colour, placed in LateUpdate after the bodies have moved. The dots are images kept under
/// <see cref="Area"/> (the map picture) and reused; one map per runtime shows the blips.
/// </summary>
public sealed class MinimapBlips : Behaviour
{
    private static readonly ConditionalWeakTable<Runtime, MinimapBlips> Maps = [];

    private readonly List<MinimapBlip> _blips = [];
    private readonly List<(UIRect Rect, Image Image)> _dots = [];
    private Sprite? _dotSprite;

    /// <summary>The map picture the dots are placed in (0..1 across it, top is the far +z end).</summary>
    public UIRect? Area { get; set; }

    /// <summary>The mapped world's corner of least x and z, metres.</summary>
    public Vector2 WorldMin { get; set; }

    /// <summary>The mapped world's corner of greatest x and z, metres.</summary>
    public Vector2 WorldMax { get; set; } = new(100f);

    /// <summary>Side of a dot in reference pixels (default 16).</summary>
    public float DotSize { get; set; } = 16f;

    /// <summary>Blips shown now.</summary>
    public int Count => _blips.Count;

    /// <summary>The map showing blips in <paramref name="runtime"/>, or null.</summary>
    public static MinimapBlips? For(Runtime runtime) =>
        runtime is not null && Maps.TryGetValue(runtime, out var map) && map.Alive() ? map : null;

    internal void Add(MinimapBlip blip)
    {
        blip.Slot = _blips.Count;
        _blips.Add(blip);
    }

    internal void Remove(MinimapBlip blip)
    {
        var slot = blip.Slot;
        if (slot < 0 || slot >= _blips.Count || _blips[slot] != blip)
            return;
        var last = _blips[^1];
        _blips[slot] = last;
        last.Slot = slot;
        _blips.RemoveAt(_blips.Count - 1);
        blip.Slot = -1;
    }

    /// <inheritdoc/>
    protected override void OnCreated() => Maps.AddOrUpdate(Runtime, this);

    /// <inheritdoc/>
    protected override void OnDestroyed()
    {
        if (Maps.TryGetValue(Runtime, out var map) && map == this)
            Maps.Remove(Runtime);
    }

    /// <inheritdoc/>
    protected override void LateUpdate()
    {
        if (!Area.Alive())
            return;
        var span = WorldMax - WorldMin;
        var shown = 0;
        for (var i = 0; i < _blips.Count; i++)
        {
            var blip = _blips[i];
            var position = blip.Transform.Position;
            var place = new Vector2((position.X - WorldMin.X) / span.X, (WorldMax.Y - position.Z) / span.Y);
            if (place.X is < 0f or > 1f || place.Y is < 0f or > 1f)
                continue;
            var (rect, image) = Dot(shown++);
            if (rect.AnchorMin != place)
            {
                rect.AnchorMin = place;
                rect.AnchorMax = place;
            }
            image.Color = blip.Color;
            if (!rect.SceneObject.ActiveSelf)
                rect.SceneObject.SetActive(true);
        }
        for (var i = shown; i < _dots.Count; i++)
        {
            if (_dots[i].Rect.SceneObject.ActiveSelf)
                _dots[i].Rect.SceneObject.SetActive(false);
        }
    }

    private (UIRect Rect, Image Image) Dot(int index)
    {
        if (index < _dots.Count)
            return _dots[index];
        _dotSprite ??= Sprite.Create(MinimapPainter.Disc(16, Color.White, new Color(0.05f, 0.05f, 0.06f)));
        var dot = Runtime.CreateObject("Blip", Area!.Transform);
        dot.Layer = Area.SceneObject.Layer;
        var rect = dot.AddComponent<UIRect>();
        rect.SizeDelta = new Vector2(DotSize);
        var image = dot.AddComponent<Image>();
        image.Sprite = _dotSprite;
        image.RaycastTarget = false;
        _dots.Add((rect, image));
        return _dots[index];
    }
}
