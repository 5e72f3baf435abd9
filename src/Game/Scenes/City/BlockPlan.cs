namespace Mechapolis.Game.Scenes.City;

/// <summary>A block of the grid: where it lies inside its pavement and what it holds.</summary>
public sealed record BlockPlan(int Column, int Row, AreaRect Area, BlockUse Use);
