/*
 * Gates the way to scene 1 behind a stored ad-consent answer. Start reads the value: 2 moves on
 * without input, while other values leave the object active for its handlers to be called. Both
 * answer handlers end in Answer, which stores the choice and leaves through LoadMainMenu, the same
 * exit Start takes. The static firstRunOnly is shared across scene loads, so a later Start in the
 * same run can tell that the first has passed.
 */
using Mechapolis.Engine.Core;
using Mechapolis.Engine.Services;
using Mechapolis.Engine.UI;
using Mechapolis.Game.Gameplay;

namespace Mechapolis.Game.Frontend;

/// <summary>
/// The ad-consent screen. It asks on the first start of each app run, and on every start while the
/// player has declined; an accepted answer passes straight on. The answer is kept under
/// "ConsentValue" (0 not answered, 1 declined, 2 accepted).
/// </summary>
public sealed class Consent : Behaviour
{
    public const string ConsentText =
        "Tired of watching irrelevant ads? This app uses advertising technology to show you more personalized ads.User's data protection & privacy is our top most priority. Keeping this in view this app processes user data and information like app usage data, your device specifications, identifiers, ad engagement, location, playing pattern and time spent in game in order to deliver you enjoyable gaming experience along with tailored ads.Your consent before playing this game will help us making your gaming experience even better. For detailed information you may visit our privacy policy. "
        + "\n Thanks";

    private const int Declined = 1;
    private const int Accepted = 2;

    public string privacyLink = "";
    /// <summary>
    /// Cleared by the first Start and set again on quit, so a run that begins with the static state
    /// still in memory counts as new.
    /// </summary>
    public static bool firstRunOnly = true;
    public SceneObject? AcceptButton;
    public SceneObject? DeclineButton;
    public SceneObject? PrivacyPolicyButton;
    public Text? mText;

    public void ConsentAccepted() => Answer(Accepted);

    public void ConsentDeclined() => Answer(Declined);

    public void PrivacyPolicy() => Runtime.Services.UrlOpener.Open(privacyLink);

    public void LoadMainMenu() => Runtime.Scenes.Load(1);

    protected override void OnCreated()
    {
        Runtime.Time.TimeScale = 1f;
        Runtime.Services.Display.SleepTimeout = SleepTimeout.NeverSleep;
    }

    protected override void Start()
    {
        var answer = Runtime.Services.Preferences.GetInt(PrefsKeys.ConsentValue);
        // This test and the one for Accepted below are independent: a stored 2 on the first start
        // clears the flag and fills in the text, then still moves on.
        if (firstRunOnly || answer == Declined)
        {
            firstRunOnly = false;
            if (mText.Alive())
                mText.Content = ConsentText;
            if (Runtime.Services.Network.Reachability == NetworkReachability.NotReachable)
            {
                foreach (var button in (ReadOnlySpan<SceneObject?>)[AcceptButton, DeclineButton, PrivacyPolicyButton])
                {
                    if (button.Alive())
                        button.SetActive(true);
                }
            }
        }
        if (answer == Accepted)
        {
            SceneObject.SetActive(false);
            LoadMainMenu();
        }
    }

    protected override void OnApplicationQuit() => firstRunOnly = true;

    /// <summary>
    /// The answer is stored before the scene change, so the next Start finds it: 2 passes through,
    /// 1 asks again.
    /// </summary>
    private void Answer(int answer)
    {
        Runtime.Services.Preferences.SetInt(PrefsKeys.ConsentValue, answer);
        SceneObject.SetActive(false);
        LoadMainMenu();
    }
}
