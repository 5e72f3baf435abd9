/*
 * Checks the consent screen through whole app runs: FrontendApp starts the game at the consent
 * scene, clicks or keys give an answer, and the tests read the stored value and the scene reached.
 * An answer of 1 (declined) or 2 (accepted) leads to the splash screen, but just the 2 skips the
 * question at the next start. Runs within one test share a data folder, which is how an answer
 * carries over.
 */
using Mechapolis.Engine.Input;
using Mechapolis.Game.Frontend;
using Mechapolis.Game.Gameplay;

namespace Mechapolis.Game.Tests.Frontend;

public sealed class ConsentTests : IDisposable
{
    private readonly FrontendApp _app = new();

    public void Dispose() => _app.Dispose();

    [Fact]
    public void The_consent_text_is_the_593_characters_with_its_line_break()
    {
        Assert.Equal(593, Consent.ConsentText.Length);
        Assert.EndsWith("privacy policy. \n Thanks", Consent.ConsentText, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_first_start_shows_the_text_and_all_three_buttons_and_waits_for_an_answer(bool online)
    {
        _app.Online = online;
        _app.Start();
        // Half a second of frames, so a screen that moved on without an answer would be caught.
        _app.Frames(30);

        Assert.Equal("Consent", _app.Scene);
        Assert.Equal(Consent.ConsentText, _app.TextOf("Consent Text"));
        Assert.All(["Accept Button", "Decline Button", "Privacy Policy Button"], name => Assert.True(_app.IsShown(name), name));
        Assert.False(Consent.firstRunOnly);
    }

    [Fact]
    public void A_declined_answer_asks_again_at_every_start_until_accepted_and_then_passes_straight_on()
    {
        _app.Start();
        _app.Click("Decline Button");
        Assert.Equal(1, _app.Pref(PrefsKeys.ConsentValue));
        Assert.Equal("Splash", _app.Scene);

        // Start quits the running app first, which saves the preferences, so this run meets the
        // stored 1.
        _app.Start();
        _app.Frames(30);
        Assert.Equal("Consent", _app.Scene);
        Assert.Equal(Consent.ConsentText, _app.TextOf("Consent Text"));
        _app.Click("Accept Button");
        Assert.Equal(2, _app.Pref(PrefsKeys.ConsentValue));
        Assert.Equal("Splash", _app.Scene);

        _app.Start();
        Assert.Equal("Splash", _app.Scene);
    }

    [Fact]
    public void The_keyboard_answers_too_and_the_privacy_button_opens_the_policy()
    {
        _app.Start();
        _app.Click("Privacy Policy Button");
        Assert.Equal([_app.Settings.PrivacyPolicyUrl], _app.Opener.Opened);

        _app.Key(KeyCode.Escape);
        Assert.Equal((1, "Splash"), (_app.Pref(PrefsKeys.ConsentValue), _app.Scene));

        _app.Start();
        _app.Key(KeyCode.Return);
        Assert.Equal((2, "Splash"), (_app.Pref(PrefsKeys.ConsentValue), _app.Scene));
    }

    [Fact]
    public void Quitting_while_the_screen_shows_makes_the_next_start_a_first_start_again()
    {
        _app.Start();
        Assert.False(Consent.firstRunOnly);
        // Shutdown and not Quit: Quit would itself put the flag back to true through
        // ForgetStatics, and the check below would prove nothing.
        _app.Runtime.Shutdown();
        Assert.True(Consent.firstRunOnly);
    }
}
