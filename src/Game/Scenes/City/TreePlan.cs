using System.Numerics;
using Mechapolis.Engine.Mathematics;

namespace Mechapolis.Game.Scenes.City;

/// <summary>A tree standing at <paramref name="Base"/>: total height and crown radius in metres, round or pine.</summary>
public sealed record TreePlan(Vector3 Base, float Height, float CrownRadius, bool IsPine, Color Leaves);
