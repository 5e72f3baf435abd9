/*
 * Draws a whole city plan from one seeded random stream, without creating any scene object. Plan
 * walks the grid row by row and hands each block to a Drafting, which picks the block's use, fills
 * its lists with the contents and adds street lights around it; Plan then passes those lists into
 * the CityPlan. The order and number of random draws are part of the result: an extra, skipped or
 * reordered draw changes what later calls produce for the same seed. Lake is set only when the
 * lake block is planned, so the plan is assembled after the loops.
 */
using System.Numerics;
using Mechapolis.Engine.Mathematics;
using Mechapolis.Game.Art;

namespace Mechapolis.Game.Scenes.City;

/// <summary>
/// Lays out the city from a seed: which block is the park and which the lake, how each built block
/// is cut into lots, the buildings on them (taller towards the centre, street walls flush with the
/// pavement), plazas and courtyards with crates, trees, and the street lights along every pavement.
/// The robot starts on the pavement at the south-west corner of block (3, 2), beside a climbable
/// building, looking north up the street.
/// </summary>
public static class CityPlanner
{
    public const int ParkColumn = 1;
    public const int ParkRow = 2;
    public const int LakeColumn = 1;
    public const int LakeRow = 3;
    /// <summary>
    /// The start block must be neither the park nor the lake, because the start flag is passed on
    /// only for a block of buildings.
    /// </summary>
    public const int StartColumn = 3;
    public const int StartRow = 2;

    public const float MinBuildingHeight = 8f;
    public const float MaxBuildingHeight = 60f;

    /// <summary>The plan for <paramref name="seed"/>; the same seed always gives the same plan.</summary>
    public static CityPlan Plan(int seed)
    {
        var drafting = new Drafting(new RandomSource(seed));
        for (var row = 0; row < CityGrid.BlocksPerSide; row++)
        {
            for (var column = 0; column < CityGrid.BlocksPerSide; column++)
                drafting.PlanBlock(column, row);
        }
        var start = CityGrid.BlockArea(StartColumn, StartRow);
        // Block (3, 2) begins at X 48, Z -32 inside its pavement, so the start is (46.5, 0.15,
        // -28): mid-pavement and 4 m along the first lot. That lot is at least about 15 m deep, so
        // its wall is beside the robot whatever the seed.
        var startPosition = new Vector3(start.MinX - (CityGrid.PavementWidth / 2f), CityGrid.KerbHeight, start.MinZ + 4f);
        return new CityPlan(
            seed, drafting.Blocks, drafting.Buildings, drafting.Plazas, drafting.Paths, drafting.Lake,
            drafting.Trees, drafting.StreetLights, drafting.Crates, startPosition, StartYaw: 0f);
    }

    private sealed class Drafting(RandomSource random)
    {
        private const float StreetLightInset = CityGrid.PavementWidth - 0.5f;
        private const float PathWidth = 4f;
        private const float LakeShore = 8f;

        public List<BlockPlan> Blocks { get; } = [];
        public List<BuildingPlan> Buildings { get; } = [];
        public List<AreaRect> Plazas { get; } = [];
        public List<AreaRect> Paths { get; } = [];
        public List<TreePlan> Trees { get; } = [];
        public List<StreetLightPlan> StreetLights { get; } = [];
        public List<CratePlan> Crates { get; } = [];
        public AreaRect Lake { get; private set; }

        public void PlanBlock(int column, int row)
        {
            var area = CityGrid.BlockArea(column, row);
            var use = (column, row) switch
            {
                (ParkColumn, ParkRow) => BlockUse.Park,
                (LakeColumn, LakeRow) => BlockUse.Lake,
                _ => BlockUse.Buildings,
            };
            Blocks.Add(new BlockPlan(column, row, area, use));
            switch (use)
            {
                case BlockUse.Park:
                    PlanPark(area);
                    break;
                case BlockUse.Lake:
                    PlanLake(area);
                    break;
                default:
                    PlanBuildings(area, column == StartColumn && row == StartRow);
                    break;
            }
            PlanStreetLights(area);
        }

        private void PlanBuildings(AreaRect area, bool isStart)
        {
            // The start block always has 3 × 3 lots; the special cases for its lots below rely on
            // that shape.
            var columns = isStart ? 3 : random.Range(2, 4);
            var rows = isStart ? 3 : random.Range(2, 4);
            var xs = Split(area.MinX, area.MaxX, columns);
            var zs = Split(area.MinZ, area.MaxZ, rows);
            for (var j = 0; j < rows; j++)
            {
                for (var i = 0; i < columns; i++)
                {
                    var lot = new AreaRect(xs[i], zs[j], xs[i + 1], zs[j + 1]);
                    // True only for a lot that touches no street, which needs at least three
                    // columns and three rows; a 2 × 3 block has none.
                    var interior = i > 0 && i < columns - 1 && j > 0 && j < rows - 1;
                    if (interior)
                    {
                        PlanInnerLot(lot);
                        continue;
                    }
                    if (isStart && i == 0 && j == 1)
                    {
                        PlanPlaza(lot, crates: 5);
                        continue;
                    }
                    if (!isStart && random.Value < 0.08f)
                    {
                        PlanPlaza(lot, crates: 2);
                        continue;
                    }
                    // Arguments are evaluated in the written order and Inset may draw, so swapping
                    // them changes the city. Neighbours each give up 0.6 to 1.6 m, which leaves an
                    // alley of 1.2 to 3.2 m.
                    var footprint = new AreaRect(
                        lot.MinX + Inset(i == 0, isStart), lot.MinZ + Inset(j == 0, isStart),
                        lot.MaxX - Inset(i == columns - 1, isStart), lot.MaxZ - Inset(j == rows - 1, isStart));
                    if (isStart && i == 0 && j == 0)
                    {
                        // The first wall to climb: a plain walled building of modest height, windows to hold on to.
                        var style = random.Value < 0.5f ? BuildingStyle.Brick : BuildingStyle.Sandstone;
                        AddBuilding(footprint, random.Range(20f, 28f), style, CityPalette.Facade(style, random));
                        continue;
                    }
                    PlanBuilding(footprint, HeightAt(footprint));
                }
            }
        }

        /// <summary>The gap on one side of a lot: none (or a rare setback) on a street, an alley's half between lots.</summary>
        private float Inset(bool facesStreet, bool flush)
        {
            if (facesStreet)
                return flush || random.Value < 0.75f ? 0f : 1.5f;
            return random.Range(0.6f, 1.6f);
        }

        private void PlanInnerLot(AreaRect lot)
        {
            if (random.Value < 0.5f)
            {
                PlanPlaza(lot.Expand(-1f), crates: 3);
                return;
            }
            var footprint = lot.Expand(-2.5f);
            // Inner buildings rise a fifth above the height for their place: 55 m would become 66
            // and is held at 60. No lower clamp is needed, as HeightAt already returns at least 8.
            PlanBuilding(footprint, MathF.Min(MaxBuildingHeight, HeightAt(footprint) * 1.2f));
        }

        private void PlanBuilding(AreaRect footprint, float height)
        {
            // Tall buildings on big lots become a podium with a slimmer tower set back on it.
            if (height > 30f && footprint.Width > 18f && footprint.Depth > 18f && random.Value < 0.6f)
            {
                var podium = random.Range(8f, 14f);
                var podiumStyle = random.Value < 0.5f ? BuildingStyle.Concrete : BuildingStyle.Sandstone;
                AddBuilding(footprint, podium, podiumStyle, CityPalette.Facade(podiumStyle, random));
                var inset = random.Range(3f, 6f);
                // Neither building is given a base height, so the tower stands inside the podium
                // and, at over 30 m against at most 14 m, shows above it. The 26 m cap is measured
                // from the low X and Z corner: a 40 m side with a 4 m inset gives a tower from 4
                // to 30, leaving 10 m on the far side.
                var tower = new AreaRect(
                    footprint.MinX + inset, footprint.MinZ + inset,
                    MathF.Min(footprint.MaxX - inset, footprint.MinX + inset + 26f), MathF.Min(footprint.MaxZ - inset, footprint.MinZ + inset + 26f));
                AddTower(tower, height, random.Value < 0.6f ? BuildingStyle.Glass : BuildingStyle.Concrete);
                return;
            }
            AddTower(footprint, height, StyleFor(height));
        }

        /// <summary>A building, now and then crowned by a narrower top storey block.</summary>
        private void AddTower(AreaRect footprint, float height, BuildingStyle style)
        {
            // The crown is a second, nested building; 40 m gets one reaching 44.8 to 50 m. Its
            // inset of up to 3.5 m a side still leaves over 5 m of the smallest footprint allowed
            // here, and the facade is drawn once so both parts match.
            if (height > 20f && footprint.Width > 12f && footprint.Depth > 12f && random.Value < 0.3f)
            {
                var top = MathF.Min(MaxBuildingHeight, height * random.Range(1.12f, 1.25f));
                var facade = CityPalette.Facade(style, random);
                AddBuilding(footprint, height, style, facade);
                AddBuilding(footprint.Expand(-random.Range(2f, 3.5f)), top, style, facade);
                return;
            }
            AddBuilding(footprint, height, style, CityPalette.Facade(style, random));
        }

        private void AddBuilding(AreaRect footprint, float height, BuildingStyle style, Color facade) =>
            Buildings.Add(new BuildingPlan(footprint, height, style, facade, CityPalette.Roof(random), height > 12f && random.Value < 0.55f));

        private float HeightAt(AreaRect footprint)
        {
            var centre = footprint.Centre(0f);
            // Despite its name, this is 0 at the city's centre and 1 from 240 m out. The clamp is
            // needed because corner lots can lie further away than that.
            var downtown = GameMath.Clamp01(new Vector2(centre.X, centre.Z).Length() / 240f);
            if (downtown < 0.5f && random.Value < 0.07f)
                return random.Range(48f, MaxBuildingHeight);
            // At 120 m from the centre the peak is 38, giving 17.1 to 39.9 m. At 240 m it is 16,
            // whose low end of 7.2 is raised to 8.
            var peak = GameMath.Lerp(60f, 16f, downtown);
            return Math.Clamp(peak * random.Range(0.45f, 1.05f), MinBuildingHeight, MaxBuildingHeight);
        }

        private BuildingStyle StyleFor(float height)
        {
            // One draw is compared with cumulative limits, so 0.4 then 0.75 means 40% brick, 35%
            // sandstone and 25% concrete. Glass is not picked below 20 m, nor brick or sandstone
            // above 36.
            var pick = random.Value;
            if (height > 36f)
                return pick < 0.55f ? BuildingStyle.Glass : BuildingStyle.Concrete;
            if (height < 20f)
                return pick < 0.4f ? BuildingStyle.Brick : pick < 0.75f ? BuildingStyle.Sandstone : BuildingStyle.Concrete;
            return pick < 0.4f ? BuildingStyle.Concrete : pick < 0.6f ? BuildingStyle.Glass : pick < 0.8f ? BuildingStyle.Brick : BuildingStyle.Sandstone;
        }

        private void PlanPlaza(AreaRect plaza, int crates)
        {
            Plazas.Add(plaza);
            var centre = plaza.Centre(CityGrid.KerbHeight);
            if (plaza.Width > 12f && plaza.Depth > 12f)
                AddTree(centre + new Vector3(random.Range(-2f, 2f), 0f, random.Range(-2f, 2f)));
            for (var k = 0; k < crates; k++)
            {
                var spot = new Vector3(
                    random.Range(plaza.MinX + 2f, plaza.MaxX - 2f), CityGrid.KerbHeight, random.Range(plaza.MinZ + 2f, plaza.MaxZ - 2f));
                // A crate landing near the middle, where the tree may stand, is moved rather than
                // dropped, so the count stays as asked: 1 m east of centre becomes 5 m east.
                if (Vector3.Distance(spot, centre) < 3f)
                    spot += Vector3.UnitX * 4f;
                AddCrate(spot);
            }
        }

        private void PlanPark(AreaRect area)
        {
            var centre = area.Centre(CityGrid.KerbHeight);
            var acrossX = new AreaRect(area.MinX, centre.Z - (PathWidth / 2f), area.MaxX, centre.Z + (PathWidth / 2f));
            var acrossZ = new AreaRect(centre.X - (PathWidth / 2f), area.MinZ, centre.X + (PathWidth / 2f), area.MaxZ);
            Paths.Add(acrossX);
            Paths.Add(acrossZ);
            for (var x = area.MinX + 4f; x < area.MaxX - 2f; x += 8f)
            {
                for (var z = area.MinZ + 4f; z < area.MaxZ - 2f; z += 8f)
                {
                    var spot = new Vector3(x + random.Range(-2f, 2f), CityGrid.KerbHeight, z + random.Range(-2f, 2f));
                    // Trunks stay at least 2.5 m from a path's edge, 4.5 m from its centreline.
                    // The grid rows 4 m either side of the centre therefore survive only where the
                    // jitter pushes them outwards.
                    if (random.Value < 0.2f || acrossX.Expand(2.5f).Contains(spot) || acrossZ.Expand(2.5f).Contains(spot))
                        continue;
                    AddTree(spot);
                }
            }
            AddCrate(centre + new Vector3(5f, 0f, 5f));
            AddCrate(centre + new Vector3(6.5f, 0f, 4.6f));
            AddCrate(centre + new Vector3(5.6f, 0f, 6.6f));
            AddCrate(centre + new Vector3(-5.5f, 0f, -5f));
            AddCrate(centre + new Vector3(-5f, 0f, 6f));
        }

        private void PlanLake(AreaRect area)
        {
            Lake = area.Expand(-LakeShore);
            // Midway between block edge and water: trees stand 4 m from both, and a jitter of at
            // most 1.5 m keeps trunks out of the lake.
            var band = area.Expand(-LakeShore / 2f);
            for (var t = band.MinX; t < band.MaxX; t += 9f)
            {
                TryShoreTree(new Vector3(t, CityGrid.KerbHeight, band.MinZ));
                // Staggered half a step against the opposite shore. The last one starts 58.5 m
                // along a 56 m band, yet stays within the block even with the jitter.
                TryShoreTree(new Vector3(t + 4.5f, CityGrid.KerbHeight, band.MaxZ));
            }
            // Starts one step in and stops short of the far end, because the loop above already
            // covers the corners.
            for (var t = band.MinZ + 9f; t < band.MaxZ - 4f; t += 9f)
            {
                TryShoreTree(new Vector3(band.MinX, CityGrid.KerbHeight, t));
                TryShoreTree(new Vector3(band.MaxX, CityGrid.KerbHeight, t + 4.5f));
            }
        }

        private void TryShoreTree(Vector3 spot)
        {
            if (random.Value < 0.3f)
                return;
            AddTree(spot + new Vector3(random.Range(-1.5f, 1.5f), 0f, random.Range(-1f, 1f)));
        }

        private void AddTree(Vector3 spot)
        {
            var isPine = random.Value < 0.25f;
            var height = random.Range(6f, 11f);
            var crown = isPine ? random.Range(1.6f, 2.4f) : random.Range(2f, 3.4f);
            Trees.Add(new TreePlan(spot, height, crown, isPine, CityPalette.Leaves(random)));
        }

        private void AddCrate(Vector3 spot)
        {
            var size = random.Range(0.8f, 1.3f);
            // Lifts the centre by half the edge plus 2 cm, so the crate starts just clear of the
            // ground: an edge of 1 puts the centre 0.52 m above the spot.
            Crates.Add(new CratePlan(spot + (Vector3.UnitY * ((size / 2f) + 0.02f)), size, random.Range(0f, 90f)));
        }

        private void PlanStreetLights(AreaRect area)
        {
            Span<(Vector3 Normal, Vector3 From, Vector3 To)> sides =
            [
                (-Vector3.UnitX, new Vector3(area.MinX, 0f, area.MinZ), new Vector3(area.MinX, 0f, area.MaxZ)),
                (Vector3.UnitX, new Vector3(area.MaxX, 0f, area.MinZ), new Vector3(area.MaxX, 0f, area.MaxZ)),
                (-Vector3.UnitZ, new Vector3(area.MinX, 0f, area.MinZ), new Vector3(area.MaxX, 0f, area.MinZ)),
                (Vector3.UnitZ, new Vector3(area.MinX, 0f, area.MaxZ), new Vector3(area.MaxX, 0f, area.MaxZ)),
            ];
            foreach (var (normal, from, to) in sides)
            {
                foreach (var along in (ReadOnlySpan<float>)[0.25f, 0.75f])
                {
                    // The normal points away from the block, so it both moves the pole out to half
                    // a metre inside the kerb and, as the light's facing, swings its arm over the
                    // road. On a 64 m side the poles stand at 16 and 48 m.
                    var spot = Vector3.Lerp(from, to, along) + (normal * StreetLightInset) + (Vector3.UnitY * CityGrid.KerbHeight);
                    StreetLights.Add(new StreetLightPlan(spot, normal));
                }
            }
        }

        /// <summary>Cuts min..max into <paramref name="parts"/> lots of somewhat different sizes, on half-metre lines.</summary>
        private float[] Split(float min, float max, int parts)
        {
            var weights = new float[parts];
            var total = 0f;
            for (var k = 0; k < parts; k++)
            {
                weights[k] = random.Range(0.75f, 1.25f);
                total += weights[k];
            }
            var cuts = new float[parts + 1];
            cuts[0] = min;
            cuts[parts] = max;
            var sum = 0f;
            for (var k = 1; k < parts; k++)
            {
                sum += weights[k - 1];
                // Snaps each inner cut to the nearest half metre; the outer ends stay exact. From
                // 0 to 64 with weights 1 and 0.75, the cut falls at 36.57, doubles to 73.14,
                // rounds to 73 and becomes 36.5.
                cuts[k] = MathF.Round((min + ((max - min) * sum / total)) * 2f) / 2f;
            }
            return cuts;
        }
    }
}
