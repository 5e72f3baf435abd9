/*
 * Checks where the game's data folder lies and when it comes into being: DefaultDataFolder picks
 * the path from the environment values passed in, and PersistentDataPath creates the folder when
 * it is read, not in the constructor.
 */
using Mechapolis.Engine.Services;

namespace Mechapolis.Engine.Tests.Services;

public sealed class AppInfoTests
{
    [Theory]
    [InlineData("/xdg/data", "/home/rex", "/xdg/data/mechapolis")]
    [InlineData(null, "/home/rex", "/home/rex/.local/share/mechapolis")]
    [InlineData("", "/home/rex", "/home/rex/.local/share/mechapolis")]
    [InlineData("relative/data", "/home/rex", "/home/rex/.local/share/mechapolis")]
    public void The_default_data_folder_follows_the_XDG_data_home(string? xdgDataHome, string home, string expected)
    {
        // The expected paths are Unix ones, so on Windows the cases pass without checking
        // anything.
        if (OperatingSystem.IsWindows())
            return;
        Assert.Equal(expected, AppInfo.DefaultDataFolder(xdgDataHome, home));
    }

    [Fact]
    public void A_given_data_folder_is_used_and_created_when_first_read()
    {
        using var folder = new TempFolder();
        var dataFolder = Path.Combine(folder.Path, "nested", "data");
        var app = new AppInfo(dataFolder);

        Assert.False(Directory.Exists(dataFolder));
        Assert.Equal(dataFolder, app.PersistentDataPath);
        Assert.True(Directory.Exists(dataFolder));
        Assert.Equal("com.mechapolis.game", app.Identifier);
    }

    [Fact]
    public void A_data_folder_that_cannot_be_created_does_not_throw()
    {
        using var folder = new TempFolder();
        // A plain file stands where the parent folder should be, so creating the folder fails, yet
        // the path is still returned.
        var blocked = folder.File("a-file");
        File.WriteAllText(blocked, "");

        var app = new AppInfo(Path.Combine(blocked, "data"));

        Assert.Equal(Path.Combine(blocked, "data"), app.PersistentDataPath);
    }
}
