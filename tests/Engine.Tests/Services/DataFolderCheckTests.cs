/*
 * Checks that DataFolderCheck.Problem returns null for a folder it can create and write to, and
 * otherwise a reason.
 */
using Mechapolis.Engine.Services;

namespace Mechapolis.Engine.Tests.Services;

public sealed class DataFolderCheckTests
{
    [Fact]
    public void A_writable_folder_is_made_and_left_empty_and_an_unusable_one_says_why()
    {
        using var folder = new TempFolder();
        var fresh = folder.File("new/data");
        File.WriteAllText(folder.File("a file"), "");

        Assert.Null(DataFolderCheck.Problem(fresh));
        // Whatever the check writes to try the folder must be gone again.
        Assert.Empty(Directory.GetFileSystemEntries(fresh));
        Assert.False(string.IsNullOrWhiteSpace(DataFolderCheck.Problem(folder.File("a file"))));
        Assert.False(string.IsNullOrWhiteSpace(DataFolderCheck.Problem(folder.File("a file/data"))));
    }
}
