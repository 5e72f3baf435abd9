using System.Globalization;
using Mechapolis.Engine.Core;
using Mechapolis.Engine.Rendering;
using Mechapolis.Engine.UI;
using Mechapolis.Game.Gameplay;

namespace Mechapolis.Game.Frontend;

/// <summary>
/// The level screen: one button per level of the level table, the first "LevelsDone" + 1 of them
/// open and numbered; picking one stores it as "CurrentLevel" and loads the gameplay scene.
/// </summary>
public sealed class LevelSelection : Behaviour
{
    public SceneObject? loadingScreen;
    public Image? loadingFiller;
    public Text? percentText;
    public List<SceneObject> levels = [];
    public Sprite? unlockSprite;
    public SceneLoadOperation? asyncLevelLoad;
    public int unlockedLevels;
    private Screens? screen;
    public int myLevel;

    /// <summary>True from the start of the gameplay load until the scene changes; the screen takes no more choices.</summary>
    private bool IsLoading => asyncLevelLoad is { IsDone: false };

    public void OnLevelClick(int no)
    {
        if (IsLoading)
            return;
        myLevel = no;
        MenuCalls.NormalClick();
        OnNext();
    }

    public void OnNext()
    {
        if (IsLoading)
            return;
        MenuCalls.ShowAd();
        Runtime.Services.Preferences.SetInt(PrefsKeys.CurrentLevel, myLevel);
        StartSequence(MenuLoading.Run(Runtime, "Gameplay", loadingScreen, loadingFiller, percentText, load => asyncLevelLoad = load));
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
        var preferences = Runtime.Services.Preferences;
        // Level 0 is always open and the count never wraps round, whatever a damaged store says.
        unlockedLevels = Math.Clamp(preferences.GetInt(PrefsKeys.LevelsDone), 0, int.MaxValue - 1) + 1;
        myLevel = preferences.GetInt(PrefsKeys.CurrentLevel);
        foreach (var level in levels)
        {
            if (!level.Alive())
                continue;
            if (level.GetComponent<Button>() is { } button)
                button.Interactable = false;
            if (Label(level) is { } label)
                label.Enabled = false;
        }
        for (var k = 0; k < unlockedLevels && k < levels.Count; k++)
        {
            var level = levels[k];
            if (!level.Alive())
                continue;
            if (Label(level) is { } label)
            {
                label.Enabled = true;
                label.Content = (k + 1).ToString(CultureInfo.InvariantCulture);
            }
            if (level.GetComponent<Button>() is { } button)
                button.Interactable = true;
            if (level.GetComponent<Image>() is { } image)
                image.Sprite = unlockSprite;
        }
    }

    /// <summary>The button's number label: a text on the button itself, else the first one, depth first, on its active children.</summary>
    private static Text? Label(SceneObject level)
    {
        if (level.GetComponent<Text>() is { } own)
            return own;
        for (var i = 0; i < level.Transform.ChildCount; i++)
        {
            if (level.Transform.GetChild(i).SceneObject.GetComponentInChildren<Text>() is { } label)
                return label;
        }
        return null;
    }
}
