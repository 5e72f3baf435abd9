using Mechapolis.Engine.Core;
using Mechapolis.Engine.UI;
using Mechapolis.Game.CrossPromo;

namespace Mechapolis.Game.Frontend;

/// <summary>
/// The mode screen: level mode goes on to the level selection, free mode loads the gameplay scene at
/// once. The choice reaches the gameplay scene through <see cref="modeNumber"/> (0 level, 1 free).
/// </summary>
public sealed class ModeSelection : Behaviour
{
    public static int modeNumber;
    public List<SceneObject> modeHighlighters = [];
    public Image? loadingFiller;
    public Text? percentText;
    public SceneObject? loadingScreen;
    private Screens? screen;
    public SceneLoadOperation? asyncLevelLoad;

    /// <summary>True from the start of the gameplay load until the scene changes; the screen takes no more choices.</summary>
    private bool IsLoading => asyncLevelLoad is { IsDone: false };

    public void OnModeClick(int no)
    {
        if (IsLoading)
            return;
        modeNumber = no;
        MenuCalls.NormalClick();
        OnNext();
    }

    public void OnNext()
    {
        if (IsLoading)
            return;
        if (CPManager_Script.instance.Alive())
            CPManager_Script.instance.ShowIntersitial_CP(Runtime.Random.Range(0, 3));
        if (modeNumber != 0)
        {
            StartSequence(MenuLoading.Run(Runtime, "Gameplay", loadingScreen, loadingFiller, percentText, load => asyncLevelLoad = load));
            return;
        }
        if (MenuCalls.Move(this, screen?.nextScreen))
            MenuCalls.ProgressionClick();
    }

    public void OnBack()
    {
        if (IsLoading)
            return;
        MenuCalls.ShowAd();
        if (MenuCalls.Move(this, screen?.previousScreen))
            MenuCalls.NormalClick();
    }

    protected override void Start() => screen = GetComponent<Screens>();

    protected override void OnEnabled()
    {
        foreach (var highlighter in modeHighlighters)
        {
            if (highlighter.Alive())
                highlighter.SetActive(false);
        }
    }
}
