using Mechapolis.Engine.Services;
using Mechapolis.Game.Scenes;

namespace Mechapolis.Game.Tests.EndToEnd;

/// <summary>What a second start of the game finds of the first one in the data folder.</summary>
public sealed class NextRunTests : IDisposable
{
    private readonly PlayDriver _play = new();

    public void Dispose() => _play.Dispose();

    // The city is the same every run: a next run's first level reads the grid the first run baked
    // back from the data folder instead of freezing its first frame for a bake.
    [Fact]
    public void A_next_run_reads_its_first_levels_navigation_grid_back_instead_of_baking_it()
    {
        var first = PlayFirstLevel(firstStart: true);
        _play.QuitApp();
        var next = PlayFirstLevel(firstStart: false);
        _play.QuitApp();

        var log = File.ReadAllLines(Path.Combine(_play.DataFolder, DiagnosticLog.FileName));
        Assert.Single(log, line => line.Contains("Navigation grid baked", StringComparison.Ordinal));
        Assert.Single(log, line => line.Contains("Navigation grid read", StringComparison.Ordinal));
        Assert.Equal(first, next);
    }

    // The grid's cells, as heights and walkable flags.
    private List<(bool, float)> PlayFirstLevel(bool firstStart)
    {
        _play.StartApp();
        if (firstStart)
            _play.Press("Accept Button");
        _play.WaitForScene(GameSetup.SplashScene);
        _play.WaitForScene(GameSetup.MenuScene);
        if (firstStart)
        {
            _play.Press("Claim Button");
            _play.Press("OK Button");
            _play.Press("Close Button");
        }
        _play.Press("Play Button");
        _play.Press("Select Button");
        _play.Press("Level Mode Button");
        _play.Press("Level 1");
        _play.WaitForScene(GameSetup.GameplayScene);
        _play.Advance(0.1f);
        var grid = _play.Runtime.Navigation.Grid!;
        var cells = new List<(bool, float)>();
        for (var z = 0; z < grid.Depth; z++)
        {
            for (var x = 0; x < grid.Width; x++)
                cells.Add((grid.IsWalkable(x, z), grid.GetHeight(x, z)));
        }
        return cells;
    }
}
