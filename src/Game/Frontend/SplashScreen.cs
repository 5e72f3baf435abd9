using Mechapolis.Engine.Core;
using Mechapolis.Engine.Services;
using Mechapolis.Engine.UI;
using Mechapolis.Game.Gameplay;

namespace Mechapolis.Game.Frontend;

/// <summary>The splash screen: it marks a new app start for the daily rewards and loads the menu behind the loading bar.</summary>
public sealed class SplashScreen : Behaviour
{
    public Image? loadingFiller;
    public Text? percentText;
    public SceneObject? loadingCanvas;
    public SceneLoadOperation? asyncLevelLoad;

    public IEnumerator<Wait> Loading(string LevelName) =>
        LoadingRoutine.Run(Runtime, LevelName, loadingCanvas, loadingFiller, percentText, load => asyncLevelLoad = load);

    protected override void Start()
    {
        Runtime.Services.Display.SleepTimeout = SleepTimeout.NeverSleep;
        Runtime.Services.Preferences.SetInt(PrefsKeys.DailyrewardShown, 0);
        StartSequence(Loading("Menu"));
    }
}
