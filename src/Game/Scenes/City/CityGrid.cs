namespace Mechapolis.Game.Scenes.City;

/// <summary>
/// The street grid: 5 × 5 blocks on an 80 m pitch, centred on the origin, so the built city covers
/// 400 × 400 m. Roads run along X and Z between the blocks; each block is ringed by a raised pavement.
/// Beyond the outer roads a pavement and open grass run to the edge of the world.
/// </summary>
public static class CityGrid
{
    public const int BlocksPerSide = 5;
    public const float BlockPitch = 80f;
    public const float RoadWidth = 10f;
    public const float PavementWidth = 3f;
    public const float KerbHeight = 0.15f;

    /// <summary>Half the width of the city between the outer road centrelines.</summary>
    public const float HalfSize = BlocksPerSide * BlockPitch / 2f;

    /// <summary>Half the width of the whole world, grass included.</summary>
    public const float WorldHalfSize = 300f;

    /// <summary>Width of a block inside its pavement ring.</summary>
    public const float BlockSize = BlockPitch - RoadWidth - (2f * PavementWidth);

    /// <summary>Centreline of road <paramref name="index"/> (0 to <see cref="BlocksPerSide"/>) along either axis.</summary>
    public static float RoadCentre(int index) => -HalfSize + (index * BlockPitch);

    /// <summary>The block at <paramref name="column"/> (along X) and <paramref name="row"/> (along Z), inside its pavement.</summary>
    public static AreaRect BlockArea(int column, int row)
    {
        var inset = (RoadWidth / 2f) + PavementWidth;
        return new AreaRect(
            RoadCentre(column) + inset, RoadCentre(row) + inset, RoadCentre(column + 1) - inset, RoadCentre(row + 1) - inset);
    }
}
