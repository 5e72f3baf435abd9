/*
 * Breaks and repairs the data folder under a running front end and watches the notice follow the
 * outcome of each save. A file put in the folder's place makes writes fail, and MakeWritable turns
 * it back into a folder.
 */
using Mechapolis.Game.Frontend;
using Mechapolis.Game.Gameplay;

namespace Mechapolis.Game.Tests.Frontend;

/// <summary>The player hears when the preference file stops taking their progress mid-game, and when it takes it again.</summary>
public sealed class StorageWatchTests : IDisposable
{
    private readonly FrontendApp _app = new();

    public void Dispose()
    {
        // The test may stop while the data path is still a file, so the folder comes back before
        // the app is disposed.
        MakeWritable();
        _app.Dispose();
    }

    [Fact]
    public void A_write_that_fails_mid_game_is_said_once_and_a_write_that_lands_clears_it()
    {
        _app.Start();
        _app.Frames();
        Assert.False(_app.IsShown(StorageNotice.ObjectName));

        // The data folder turns into a file: every write now fails.
        Directory.Delete(_app.DataFolder, recursive: true);
        File.WriteAllText(_app.DataFolder, "");
        _app.Click("Accept Button");
        _app.Preferences.Save();
        _app.Frames();

        // The choice still counts in memory although it could not be written.
        Assert.Equal(2, _app.Pref(PrefsKeys.ConsentValue));
        Assert.True(_app.IsShown(StorageNotice.ObjectName));
        Assert.StartsWith("Progress will not be kept while ", _app.TextOf("Message"), StringComparison.Ordinal);
        Assert.Contains("cannot be written", _app.TextOf("Message"), StringComparison.Ordinal);
        // A second failed save must not stack a second notice on the first.
        _app.Preferences.SetInt("Probe", 1);
        _app.Preferences.Save();
        _app.Frames(3);
        Assert.Single(_app.Runtime.FindAll<StorageNotice>());

        MakeWritable();
        _app.Preferences.SetInt("Probe", 2);
        _app.Preferences.Save();
        _app.Frames();

        Assert.Null(_app.Preferences.WriteProblem);
        Assert.Contains("\"Probe\":2", File.ReadAllText(Path.Combine(_app.DataFolder, "preferences.json")).Replace(" ", "", StringComparison.Ordinal), StringComparison.Ordinal);
    }

    private void MakeWritable()
    {
        // A folder cannot be created where a file of that name stands, so the file goes first.
        if (File.Exists(_app.DataFolder))
            File.Delete(_app.DataFolder);
        Directory.CreateDirectory(_app.DataFolder);
    }
}
