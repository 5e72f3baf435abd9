namespace Mechapolis.Engine.Navigation;

/// <summary>
/// The eight grid directions by number: 0-3 are east (+X), north (+Z), west and south; 4-7 the
/// diagonals north-east, north-west, south-west and south-east.
/// </summary>
internal static class NavDirections
{
    public const int Count = 8;
    public const int FirstDiagonal = 4;

    public static ReadOnlySpan<int> StepX => [1, 0, -1, 0, 1, -1, -1, 1];

    public static ReadOnlySpan<int> StepZ => [0, 1, 0, -1, 1, 1, -1, -1];

    /// <summary>The two straight directions a diagonal passes between (no corner cutting needs both open).</summary>
    public static ReadOnlySpan<int> DiagonalSideX => [0, 0, 0, 0, 0, 2, 2, 0];

    public static ReadOnlySpan<int> DiagonalSideZ => [0, 0, 0, 0, 1, 1, 3, 3];

    public static int Of(int stepX, int stepZ) => (stepX, stepZ) switch
    {
        (1, 0) => 0,
        (0, 1) => 1,
        (-1, 0) => 2,
        (0, -1) => 3,
        (1, 1) => 4,
        (-1, 1) => 5,
        (-1, -1) => 6,
        _ => 7,
    };
}
