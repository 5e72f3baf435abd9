using Mechapolis.Engine.Core;
using Mechapolis.Engine.Mathematics;

namespace Mechapolis.Packages.Minimap;

/// <summary>Marks its object on the runtime's minimap (see <see cref="MinimapBlips"/>) while it is live.</summary>
public sealed class MinimapBlip : Behaviour
{
    private MinimapBlips? _map;

    /// <summary>The dot's colour.</summary>
    public Color Color { get; set; } = new(0.9f, 0.15f, 0.1f);

    internal int Slot { get; set; } = -1;

    /// <inheritdoc/>
    protected override void OnEnabled()
    {
        _map = MinimapBlips.For(Runtime);
        _map?.Add(this);
    }

    /// <inheritdoc/>
    protected override void OnDisabled()
    {
        if (_map.Alive())
            _map.Remove(this);
        _map = null;
    }
}
