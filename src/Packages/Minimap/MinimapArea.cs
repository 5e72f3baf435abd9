using System.Numerics;
using Mechapolis.Engine.Mathematics;

namespace Mechapolis.Packages.Minimap;

/// <summary>
/// One coloured patch of the map: a world rectangle on the ground plane, from its corner of least
/// x and z (<paramref name="Min"/>) to its corner of greatest x and z (<paramref name="Max"/>), metres.
/// </summary>
public readonly record struct MinimapArea(Vector2 Min, Vector2 Max, Color Color);
