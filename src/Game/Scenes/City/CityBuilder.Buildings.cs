/*
 * Turns each planned building into batched boxes and window panels for drawing, plus one plain box
 * for collision. BuildBuildings walks _plan.Buildings, lays body, cornice, roof and roof unit,
 * then passes the building to AddFacades, which covers the four faces floor by floor through
 * ShopWindows, WindowRow and, at the end of each path, Panel. Heights count from the pavement, so
 * CityGrid.KerbHeight is added before anything is placed.
 */
using System.Numerics;
using Mechapolis.Engine.Mathematics;
using Mechapolis.Game.Art;

namespace Mechapolis.Game.Scenes.City;

public sealed partial class CityBuilder
{
    /// <summary>
    /// Must stay above 3.1 m, where the shop windows end (0.5 + 2.6 over the pavement), or they run
    /// into the first upper floor.
    /// </summary>
    private const float GroundFloorHeight = 4.2f;
    private const float FloorHeight = 3.4f;

    // Window panels stand this far proud of the wall so they never flicker into it.
    private const float PanelLift = 0.04f;

    private void BuildBuildings()
    {
        var kerb = CityGrid.KerbHeight;
        for (var i = 0; i < _plan.Buildings.Count; i++)
        {
            var building = _plan.Buildings[i];
            var footprint = building.Footprint;
            var height = building.Height;
            var body = footprint.Centre(kerb + (height / 2f));
            var size = new Vector3(footprint.Width, height, footprint.Depth);
            var scenery = _materials.Scenery;
            _batcher.AddBox(scenery, body, size, building.Facade);
            // The cornice's top is flush with the wall's top and it juts out 0.15 m on each side;
            // the roof sheet after it is lifted by Overlay so it does not flicker into the two box
            // tops.
            _batcher.AddBox(scenery, footprint.Centre(kerb + height - 0.25f), size with { X = size.X + 0.3f, Y = 0.5f, Z = size.Z + 0.3f }, CityPalette.Scale(building.Facade, 0.8f));
            _batcher.AddFlat(scenery, footprint.Expand(-0.3f), kerb + height + Overlay, building.Roof);
            if (building.HasRoofUnit)
            {
                var unit = new Vector3(MathF.Min(6f, footprint.Width * 0.3f), 2.4f, MathF.Min(5f, footprint.Depth * 0.3f));
                // Half the unit's 2.4 m height puts its base on the roof. Its far edge lies at
                // most 0.15 + 0.15 = 0.3 of the footprint from the centre, so it cannot overhang.
                var at = footprint.Centre(kerb + height + 1.2f) + new Vector3(footprint.Width * 0.15f, 0f, footprint.Depth * 0.1f);
                _batcher.AddBox(scenery, at, unit, CityPalette.RoofUnit);
            }
            AddFacades(building);
            // Collision is the bare body: cornice, roof unit and windows are drawn only.
            Solid($"Building {i}", body, size, SceneTags.FreeClimb);
        }
    }

    /// <summary>Shop windows along the ground floor, then each floor's windows on all four sides.</summary>
    private void AddFacades(BuildingPlan building)
    {
        var footprint = building.Footprint;
        var windows = CityPalette.Windows(building.Style, building.Facade);
        var kerb = CityGrid.KerbHeight;
        // The 1 m taken off keeps wall above the top windows: 20 m gives 14.8 / 3.4, so 4 floors,
        // the last ending at 17.8 m. Below 8.6 m the result is zero or less and the floor loop
        // does not run.
        var floors = (int)((building.Height - GroundFloorHeight - 1f) / FloorHeight);
        // Y stays 0 here because Panel sets the height; a face looking along X is as wide as the
        // footprint is deep.
        Span<(Vector3 Outward, Vector3 Centre, float Width)> faces =
        [
            (-Vector3.UnitX, new Vector3(footprint.MinX, 0f, (footprint.MinZ + footprint.MaxZ) / 2f), footprint.Depth),
            (Vector3.UnitX, new Vector3(footprint.MaxX, 0f, (footprint.MinZ + footprint.MaxZ) / 2f), footprint.Depth),
            (-Vector3.UnitZ, new Vector3((footprint.MinX + footprint.MaxX) / 2f, 0f, footprint.MinZ), footprint.Width),
            (Vector3.UnitZ, new Vector3((footprint.MinX + footprint.MaxX) / 2f, 0f, footprint.MaxZ), footprint.Width),
        ];
        foreach (var (outward, centre, width) in faces)
        {
            var face = centre + (outward * PanelLift);
            ShopWindows(face, outward, width, kerb + 0.5f);
            for (var floor = 0; floor < floors; floor++)
            {
                var level = kerb + GroundFloorHeight + (floor * FloorHeight);
                switch (building.Style)
                {
                    case BuildingStyle.Glass:
                        Panel(face, outward, width - 0.2f, level, 0.45f, windows);
                        break;
                    case BuildingStyle.Concrete:
                        Panel(face, outward, width - 1.2f, level + 0.9f, 1.6f, windows);
                        break;
                    default:
                        WindowRow(face, outward, width, level + 0.8f, windows);
                        break;
                }
            }
        }
    }

    /// <summary>Shop windows along the ground floor, each about four metres wide with piers between.</summary>
    private void ShopWindows(Vector3 face, Vector3 outward, float width, float bottom)
    {
        // A 20 m face gives 19 / 4.4, so 4 windows spaced 4.75 m, each 3.95 m wide with 0.8 m
        // piers. The minimum of 1 also keeps the division below from dividing by zero.
        var count = Math.Max(1, (int)((width - 1f) / 4.4f));
        var along = Vector3.Cross(Vector3.UnitY, outward);
        var spacing = (width - 1f) / count;
        for (var k = 0; k < count; k++)
        {
            var offset = (-(width - 1f) / 2f) + ((k + 0.5f) * spacing);
            Panel(face + (along * offset), outward, spacing - 0.8f, bottom, 2.6f, CityPalette.Storefront);
        }
    }

    /// <summary>Separate windows across one floor of a facade, about three metres apart.</summary>
    private void WindowRow(Vector3 face, Vector3 outward, float width, float bottom, Color tint)
    {
        // Rounding down keeps the spacing at 3 m or more, so 1.3 m windows never touch; a face
        // under 4.5 m gets none.
        var count = (int)((width - 1.5f) / 3f);
        if (count < 1)
            return;
        var along = Vector3.Cross(Vector3.UnitY, outward);
        var spacing = (width - 1.5f) / count;
        for (var k = 0; k < count; k++)
        {
            var offset = (-(width - 1.5f) / 2f) + ((k + 0.5f) * spacing);
            Panel(face + (along * offset), outward, 1.3f, bottom, 1.7f, tint);
        }
    }

    private void Panel(Vector3 face, Vector3 outward, float width, float bottom, float height, Color tint)
    {
        // Narrow faces can bring a width near or below zero, as the callers subtract their margins
        // unchecked; such panels are dropped here.
        if (width <= 0.2f)
            return;
        _batcher.AddPanel(_materials.Scenery, face with { Y = bottom + (height / 2f) }, outward, width, height, tint);
    }
}
