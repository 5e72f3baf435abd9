/*
 * Checks where the start-up profile is kept: in a folder taken from the XDG cache home, or else
 * .cache under the home folder, with a file name derived from the game's own folder.
 */
namespace Mechapolis.Desktop.Tests.CommandLine;

public sealed class JitProfileTests
{
    [Theory]
    [InlineData("/var/cache/me", "/var/cache/me/mechapolis")]
    [InlineData(null, "/home/me/.cache/mechapolis")]
    [InlineData("", "/home/me/.cache/mechapolis")]
    [InlineData("relative/cache", "/home/me/.cache/mechapolis")]
    public void The_profile_sits_in_the_XDG_cache_home_when_it_is_absolute(string? xdgCacheHome, string expected)
    {
        Assert.Equal(expected, JitProfile.LinuxCacheFolder(xdgCacheHome, "/home/me"));
    }

    // A name that changed from run to run (string.GetHashCode does) would never find the last start's profile.
    [Fact]
    public void Each_copy_of_the_game_keeps_one_profile_of_its_own_under_the_same_name_every_run()
    {
        // The literal pins the name across processes; comparing two calls within one run would
        // miss a per-process seed.
        Assert.Equal("start-up-f6ec5d1d7a1a7374.jitprofile", JitProfile.FileName("/opt/mechapolis/"));
        Assert.NotEqual(JitProfile.FileName("/opt/mechapolis/"), JitProfile.FileName("/src/mechapolis/out/linux-x64/"));
    }
}
