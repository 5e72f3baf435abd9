namespace Mechapolis.Engine.Navigation;

/// <summary>
/// The eight grid directions by number: 0-3 are east (+X), north (+Z), west and south; 4-7 the
/// diagonals north-east, north-west, south-west and south-east.
/// </summary>
internal static class NavDirections
{
    public const int Count = 8;
    public const int FirstDiagonal = 4;

    // Tables made once: a span property over a collection expression built a new array at every
    // read, two for each path search an enemy made.
    private static readonly int[] StepXTable = [1, 0, -1, 0, 1, -1, -1, 1];
    private static readonly int[] StepZTable = [0, 1, 0, -1, 1, 1, -1, -1];
    private static readonly int[] DiagonalSideXTable = [0, 0, 0, 0, 0, 2, 2, 0];
    private static readonly int[] DiagonalSideZTable = [0, 0, 0, 0, 1, 1, 3, 3];

    public static ReadOnlySpan<int> StepX => StepXTable;

    public static ReadOnlySpan<int> StepZ => StepZTable;

    /// <summary>The two straight directions a diagonal passes between (no corner cutting needs both open).</summary>
    public static ReadOnlySpan<int> DiagonalSideX => DiagonalSideXTable;

    public static ReadOnlySpan<int> DiagonalSideZ => DiagonalSideZTable;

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
