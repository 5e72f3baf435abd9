using System.Numerics;

namespace Mechapolis.Game.Scenes.City;

/// <summary>A loose crate: its centre, edge length in metres and turn about the vertical in degrees.</summary>
public sealed record CratePlan(Vector3 Centre, float Size, float Yaw);
