using System.Numerics;

namespace Mechapolis.Game.Scenes.City;

/// <summary>
/// Everything the city is built from, decided by <see cref="CityPlanner"/> from a seed before any
/// object exists: equal seeds give equal plans.
/// </summary>
public sealed record CityPlan(
    int Seed,
    IReadOnlyList<BlockPlan> Blocks,
    IReadOnlyList<BuildingPlan> Buildings,
    IReadOnlyList<AreaRect> Plazas,
    IReadOnlyList<AreaRect> Paths,
    AreaRect Lake,
    IReadOnlyList<TreePlan> Trees,
    IReadOnlyList<StreetLightPlan> StreetLights,
    IReadOnlyList<CratePlan> Crates,
    Vector3 StartPosition,
    float StartYaw);
