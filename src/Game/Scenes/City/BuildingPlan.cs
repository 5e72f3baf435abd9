using Mechapolis.Engine.Mathematics;
using Mechapolis.Game.Art;

namespace Mechapolis.Game.Scenes.City;

/// <summary>A building: its footprint on the block (standing on the pavement level), height in metres, facade, roof and roof unit.</summary>
public sealed record BuildingPlan(AreaRect Footprint, float Height, BuildingStyle Style, Color Facade, Color Roof, bool HasRoofUnit);
