/*
 * Runs the storage notice through a whole front end: it starts the app, shows the notice by hand,
 * then steps frames to check that it lies over the screens, lets clicks through, outlives the move
 * to Splash and finally goes.
 */
using Mechapolis.Engine.UI;
using Mechapolis.Game.Frontend;
using Mechapolis.Game.Gameplay;

namespace Mechapolis.Game.Tests.Frontend;

public sealed class StorageNoticeTests : IDisposable
{
    private readonly FrontendApp _app = new();

    public void Dispose() => _app.Dispose();

    [Fact]
    public void The_notice_shows_over_the_screens_lets_their_clicks_through_stays_across_a_load_then_goes()
    {
        _app.Start();
        StorageNotice.Show(_app.Runtime, "Progress will not be kept: the data folder /x cannot be written.");
        _app.Frames();

        Assert.Equal("Progress will not be kept: the data folder /x cannot be written.", _app.TextOf("Message"));
        Assert.False(_app.Get<Image>("Strip").RaycastTarget);
        _app.Click("Decline Button");
        Assert.Equal(1, _app.Pref(PrefsKeys.ConsentValue));
        Assert.Equal("Splash", _app.Scene);
        Assert.True(_app.IsShown(StorageNotice.ObjectName));
        Assert.True(_app.Get<Canvas>(StorageNotice.ObjectName).SortOrder > 0);

        // Seconds divided by Step gives the notice's life in frames; the cast drops a fraction, so
        // two more frames take the clock past the end.
        _app.Frames((int)(StorageNotice.Seconds / FrontendApp.Step) + 2);

        Assert.False(_app.IsShown(StorageNotice.ObjectName));
    }
}
