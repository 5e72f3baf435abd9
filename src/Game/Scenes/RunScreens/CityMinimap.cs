/*
 * Turns a city plan into the minimap texture. Paint collects the plan's rectangles as coloured
 * areas, ordered from the ground up, and hands them to MinimapPainter with the square of world to
 * cover. WorldMin and WorldMax describe that same square, so code that places something on the map
 * must use these corners to line up with the picture.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Mechapolis.Engine.Mathematics;
using Mechapolis.Engine.Rendering;
using Mechapolis.Game.Art;
using Mechapolis.Game.Scenes.City;
using Mechapolis.Packages.Minimap;

namespace Mechapolis.Game.Scenes.RunScreens;

/// <summary>The minimap's picture of the city: light roads between darker blocks, parks, the lake and the buildings.</summary>
internal static class CityMinimap
{
    public const int Pixels = 256;

    /// <summary>
    /// Half the side of the mapped square, reaching 12 units beyond the outer pavement.
    /// </summary>
    private static readonly float Extent = CityGrid.HalfSize + (CityGrid.RoadWidth / 2f) + CityGrid.PavementWidth + 12f;
    private static readonly Color Outskirts = new(0.20f, 0.30f, 0.19f);
    private static readonly Color Road = new(0.64f, 0.65f, 0.68f);
    private static readonly Color Kerb = new(0.47f, 0.48f, 0.50f);
    private static readonly Color Yard = new(0.33f, 0.34f, 0.37f);
    private static readonly Color Roof = new(0.17f, 0.19f, 0.24f);
    private static readonly Color Park = new(0.31f, 0.53f, 0.28f);
    private static readonly Color Lake = new(0.22f, 0.52f, 0.76f);

    /// <summary>The mapped world's corner of least x and z.</summary>
    public static Vector2 WorldMin => new(-Extent);

    /// <summary>The mapped world's corner of greatest x and z.</summary>
    public static Vector2 WorldMax => new(Extent);

    public static Texture Paint(CityPlan plan)
    {
        var areas = new List<MinimapArea>();
        var streets = new AreaRect(-CityGrid.HalfSize, -CityGrid.HalfSize, CityGrid.HalfSize, CityGrid.HalfSize).Expand(CityGrid.RoadWidth / 2f);
        // The wider kerb rectangle goes in before the road, leaving a pavement rim; swapped, it
        // would cover the streets.
        Add(areas, streets.Expand(CityGrid.PavementWidth), Kerb);
        Add(areas, streets, Road);
        foreach (var block in plan.Blocks)
        {
            Add(areas, block.Area.Expand(CityGrid.PavementWidth), Kerb);
            // Every use other than Buildings gets the park colour.
            Add(areas, block.Area, block.Use == BlockUse.Buildings ? Yard : Park);
        }
        foreach (var plaza in plan.Plazas)
            Add(areas, plaza, CityPalette.Plaza);
        foreach (var path in plan.Paths)
            Add(areas, path, CityPalette.Gravel);
        Add(areas, plan.Lake, Lake);
        foreach (var building in plan.Buildings)
            Add(areas, building.Footprint, Roof);
        // The span views the list's own storage, so nothing may be added to the list while the
        // painter reads it.
        return MinimapPainter.Paint(Pixels, WorldMin, WorldMax, Outskirts, CollectionsMarshal.AsSpan(areas));
    }

    private static void Add(List<MinimapArea> areas, AreaRect rect, Color color) =>
        areas.Add(new MinimapArea(new Vector2(rect.MinX, rect.MinZ), new Vector2(rect.MaxX, rect.MaxZ), color));
}
