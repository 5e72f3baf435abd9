/*
 * Lays the city's terrain: street, pavement and outskirts slabs, the blocks on top of them, the
 * lake in its pit, and the road markings. Street level is height 0 and block surfaces lie at
 * CityGrid.KerbHeight. The pit exists only because BuildGround and BuildBlocks both cut _plan.Lake
 * out of what they lay, drawn and solid alike; BuildLake then fills the hole with bed, rim and
 * water. The cutting is done by AreaRect.Minus, which needs the hole to lie inside the rectangle
 * being cut.
 */
using System.Numerics;
using Mechapolis.Engine.Mathematics;
using Mechapolis.Engine.Physics;
using Mechapolis.Game.Art;
using Mechapolis.Game.Player;

namespace Mechapolis.Game.Scenes.City;

public sealed partial class CityBuilder
{
    /// <summary>How deep the ground slabs reach, so the lake's pit has walls.</summary>
    private const float GroundDepth = 2.5f;
    /// <summary>
    /// Must stay less than GroundDepth: the bed fills the 0.5 m between the two, and its underside
    /// is level with the ground slabs'.
    /// </summary>
    private const float LakeDepth = 2f;
    private const float WaterLevel = -0.35f;
    /// <summary>
    /// Twice this must be less than either side of the lake, or the inner rectangle that holds the
    /// water turns inside out.
    /// </summary>
    private const float RimWidth = 0.5f;
    private const float RimHeight = CityGrid.KerbHeight + 0.15f;

    // Surfaces laid on others sit a little above them, enough for the depth buffer at a distance.
    private const float Overlay = 0.02f;

    private const float HorizonReach = 1200f;

    /// <summary>
    /// The added half road takes the square from the outermost roads' centre lines to their outer
    /// edges.
    /// </summary>
    private static readonly AreaRect Streets = new AreaRect(-CityGrid.HalfSize, -CityGrid.HalfSize, CityGrid.HalfSize, CityGrid.HalfSize)
        .Expand(CityGrid.RoadWidth / 2f);

    private static readonly AreaRect World = new(-CityGrid.WorldHalfSize, -CityGrid.WorldHalfSize, CityGrid.WorldHalfSize, CityGrid.WorldHalfSize);

    private void BuildGround()
    {
        // The street slab runs on beneath the blocks, which are laid over it; only the lake is
        // left open.
        foreach (var piece in Streets.Minus(_plan.Lake))
            SolidSlab("Street", piece, -GroundDepth, 0f, CityPalette.Asphalt, SceneTags.Ground);
        var outerPavement = Streets.Expand(CityGrid.PavementWidth);
        foreach (var piece in outerPavement.Minus(Streets))
            SolidSlab("Outer Pavement", piece, -GroundDepth, CityGrid.KerbHeight, CityPalette.Pavement, SceneTags.Ground);
        // Starting at the pavement's outer edge, these strips meet it at the same height, with no
        // step and no overlap.
        foreach (var piece in World.Minus(outerPavement))
            SolidSlab("Outskirts", piece, -GroundDepth, CityGrid.KerbHeight, CityPalette.OuterGrass, SceneTags.Ground);
        // The land beyond the edge runs out into the haze, so the world ends at no visible line.
        foreach (var piece in World.Expand(HorizonReach).Minus(World))
            _batcher.AddExpanse(_materials.Scenery, piece, CityGrid.KerbHeight, CityPalette.OuterGrass);

        // Invisible walls at the world's edge keep everything on the map, flyers at their 140 m
        // ceiling too: beyond the edge the land is only drawn, and a robot dropped there falls for ever.
        const float WallHeight = 250f;
        var half = CityGrid.WorldHalfSize;
        // The half metre is half the wall's thickness, so its inner face stands exactly on the
        // world's edge.
        Solid("World Edge", new Vector3(0f, WallHeight / 2f, half + 0.5f), new Vector3(2f * half, WallHeight, 1f));
        Solid("World Edge", new Vector3(0f, WallHeight / 2f, -half - 0.5f), new Vector3(2f * half, WallHeight, 1f));
        Solid("World Edge", new Vector3(half + 0.5f, WallHeight / 2f, 0f), new Vector3(1f, WallHeight, 2f * half));
        Solid("World Edge", new Vector3(-half - 0.5f, WallHeight / 2f, 0f), new Vector3(1f, WallHeight, 2f * half));
    }

    /// <summary>
    /// Draws pavement and surface separately for their colours, but gives an ordinary block one
    /// collider over both, since their tops are level.
    /// </summary>
    private void BuildBlocks()
    {
        var kerb = CityGrid.KerbHeight;
        foreach (var block in _plan.Blocks)
        {
            var area = block.Area;
            var withPavement = area.Expand(CityGrid.PavementWidth);
            foreach (var strip in withPavement.Minus(area))
                _batcher.AddSlab(_materials.Scenery, strip, 0f, kerb, CityPalette.Pavement);
            var surface = block.Use == BlockUse.Buildings ? CityPalette.Courtyard : CityPalette.Grass;
            if (block.Use == BlockUse.Lake)
            {
                foreach (var piece in area.Minus(_plan.Lake))
                    _batcher.AddSlab(_materials.Scenery, piece, 0f, kerb, surface);
                // A single box here, as for the other blocks, would put an invisible lid over the
                // lake at kerb height.
                foreach (var piece in withPavement.Minus(_plan.Lake))
                    Solid("Block", piece.Centre(kerb / 2f), new Vector3(piece.Width, kerb, piece.Depth), SceneTags.Ground);
                continue;
            }
            _batcher.AddSlab(_materials.Scenery, area, 0f, kerb, surface);
            Solid("Block", withPavement.Centre(kerb / 2f), new Vector3(withPavement.Width, kerb, withPavement.Depth), SceneTags.Ground);
        }
        // Plazas and paths share one height, so neither is placed above the other where they
        // overlap.
        foreach (var plaza in _plan.Plazas)
            _batcher.AddFlat(_materials.Scenery, plaza, kerb + Overlay, CityPalette.Plaza);
        foreach (var path in _plan.Paths)
            _batcher.AddFlat(_materials.Scenery, path, kerb + Overlay, CityPalette.Gravel);
    }

    private void BuildLake()
    {
        var lake = _plan.Lake;
        SolidSlab("Lake Bed", lake, -GroundDepth, -LakeDepth, CityPalette.LakeBed, SceneTags.Ground);

        // A stone rim lines the pit and stands a little above the lawn.
        var inner = lake.Expand(-RimWidth);
        // The rim is inside the lake's own rectangle, so it takes its 0.5 m from the water and not
        // from the lawn.
        foreach (var rim in lake.Minus(inner))
            SolidSlab("Lake Rim", rim, -LakeDepth, RimHeight, CityPalette.Stone, SceneTags.Ground);

        _batcher.AddFlat(_materials.Water, inner, WaterLevel, CityPalette.Water);
        var water = _runtime.CreateObject(SceneTags.WaterName, _solids);
        water.Layer = Layers.Water;
        // The volume fills the pit from bed to surface: centre (-0.35 - 2) / 2 = -1.175 and height
        // -0.35 + 2 = 1.65, so it spans -2 to -0.35.
        water.Transform.LocalPosition = inner.Centre((WaterLevel - LakeDepth) / 2f);
        var volume = water.AddComponent<BoxCollider>();
        volume.Size = new Vector3(inner.Width, WaterLevel + LakeDepth, inner.Depth);
        // As a trigger it lets bodies sink in, and WaterMover gets its enter event and takes the
        // player's health.
        volume.IsTrigger = true;
        water.AddComponent<WaterMover>();
    }

    /// <summary>Dashed centre lines on every road between crossings, and zebra crossings at both ends.</summary>
    private void BuildMarkings()
    {
        const float ZebraStripe = 0.6f;
        const float ZebraLength = 3f;
        const float DashLength = 3f;
        const float DashEvery = 6f;
        var y = Overlay;
        var halfRoad = CityGrid.RoadWidth / 2f;
        // There is one more road than blocks, because roads also run along both outer sides of the
        // grid.
        for (var road = 0; road <= CityGrid.BlocksPerSide; road++)
        {
            var centre = CityGrid.RoadCentre(road);
            for (var span = 0; span < CityGrid.BlocksPerSide; span++)
            {
                // The span runs from the edge of one crossing to the edge of the next, which keeps
                // the crossings themselves unmarked.
                var from = CityGrid.RoadCentre(span) + halfRoad;
                var to = CityGrid.RoadCentre(span + 1) - halfRoad;
                // Dashes keep clear of the zebras, which end 3.5 m from each crossing. With 60 m
                // between crossings they start at 6, 12 and so on up to 48, eight in all, since
                // the last must end by 55.
                for (var at = from + ZebraLength + 3f; at + DashLength <= to - ZebraLength - 2f; at += DashEvery)
                    Marking(centre, at + (DashLength / 2f), 0.15f, DashLength, CityPalette.LaneWhite);
                // Stripes and gaps are equally wide, half a metre in from the kerbs. The 0.01
                // absorbs rounding: on a 10 m road the eighth stripe ends exactly on the 4.5 m
                // limit and could otherwise be lost.
                for (var across = -halfRoad + 0.5f; across + ZebraStripe <= halfRoad - 0.5f + 0.01f; across += 2f * ZebraStripe)
                {
                    Marking(centre + across + (ZebraStripe / 2f), from + 0.5f + (ZebraLength / 2f), ZebraStripe, ZebraLength, CityPalette.LaneWhite);
                    Marking(centre + across + (ZebraStripe / 2f), to - 0.5f - (ZebraLength / 2f), ZebraStripe, ZebraLength, CityPalette.LaneWhite);
                }
            }
        }

        // Both directions at once: a road along Z at x = across, and the same road turned to run along X.
        void Marking(float across, float along, float width, float length, Color tint)
        {
            // Swapping the two axes is enough for the second direction because the grid is the
            // same along X and Z.
            _batcher.AddFlat(_materials.Scenery, new AreaRect(across - (width / 2f), along - (length / 2f), across + (width / 2f), along + (length / 2f)), y, tint);
            _batcher.AddFlat(_materials.Scenery, new AreaRect(along - (length / 2f), across - (width / 2f), along + (length / 2f), across + (width / 2f)), y, tint);
        }
    }
}
