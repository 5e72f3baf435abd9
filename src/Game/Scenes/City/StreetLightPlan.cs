using System.Numerics;

namespace Mechapolis.Game.Scenes.City;

/// <summary>A street light standing at <paramref name="Base"/> with its arm reaching along <paramref name="Facing"/> (level, unit length) over the road.</summary>
public sealed record StreetLightPlan(Vector3 Base, Vector3 Facing);
