using System.Globalization;
using Mechapolis.Engine.Audio;
using Mechapolis.Engine.Core;
using Mechapolis.Engine.Services;
using Mechapolis.Engine.UI;
using Mechapolis.Game.Data;
using Mechapolis.Game.Frontend;
using Mechapolis.Game.Player;
using Mechapolis.Packages.CameraRig;
using Mechapolis.Packages.Minimap;
using Mechapolis.Packages.Weapons;

namespace Mechapolis.Game.Gameplay;

/// <summary>
/// Owns one level run of the gameplay scene: the objective, the points against the level's target,
/// the player's health, the control canvases, and the end of the run with its screens. Every
/// other gameplay component reaches it through <see cref="instance"/>.
/// </summary>
public sealed partial class GameManager : Behaviour
{
    private const string FreeModeObjective = "Welcoe to Free Mode. Destroy everything and earn points!";
    private const float TyperStepSeconds = 0.05f;

    public MyPlayerState playerState;
    public SceneObject? currentPlayer;
    public RopeController? ropeController;
    public MinimapView? miniMap;
    public SceneLoadOperation? asyncLevelLoad;
    public static GameManager? instance;
    public LevelDataSO? levelData;
    public int currentPoints;
    public float hp = 100f;
    public float maxHealth = 100f;
    public Template? explosionParticle;
    public int currentLevel;
    public int currentMode;
    public bool gameOver;
    public List<SceneObject?> players = [];
    public SceneObject? robotCanvas;
    public SceneObject? carCanvas;
    public SceneObject? dragonCanvas;
    public SceneObject? loadingCanvas;
    public SceneObject? objectivePanel;
    public SceneObject? pauseScreen;
    public SceneObject? winScreen;
    public SceneObject? failScreen;
    public Image? loadingFiller;
    public Text? percentText;
    public SceneObject? cameraBrain;
    public List<SceneObject?> cameras = [];
    public Image? healthFill;
    public Text? pointsText;
    public Text? objectiveText;
    public Text? levelNoText;
    public Text? winRewardText;

    /// <summary>The win screen's doubling button; spent once its video has paid.</summary>
    public Button? coinsx2Button;
    public SceneObject? fallDetector;
    public SceneObject? transformParticle;
    public float particleWait = 0.7f;
    public AudioSource? source;
    public AudioClip? typerClip;
    public bool startSpawning;
    public List<Launcher> launchers = [];
    public SceneObject? adLoadingCanvas;
    public Text? adIsLoadingText;
    public Button? adLoadedTap;
    public SceneObject? rateUsPanel;
    public SceneObject? damageImg;
    public int check;
    public SequenceHandle? typerCor;

    private readonly Action _disableDamageImg;
    private readonly Func<string, float> _axisReader;

    public GameManager()
    {
        _disableDamageImg = DisableDamageImg;
        _axisReader = GetAxisCustom;
    }

    /// <summary>The level table in use: the authored one, else the shipped one.</summary>
    private LevelDataSO Levels => levelData ?? LevelDataSO.Shipped;

    private LevelData CurrentLevelData => Levels.levelsPointBase[currentLevel];

    private int LevelCount => Levels.levelsPointBase.Count;

    private static AudioHandler? Audio => AudioHandler.instance.Alive() ? AudioHandler.instance : null;

    private static AdsManager? Ads => AdsManager.instance.Alive() ? AdsManager.instance : null;

    /// <summary>The axis reader the camera rig uses: the on-screen controls' value of the named axis this frame.</summary>
    public float GetAxisCustom(string axisName) => Runtime.Input.GetAxis(axisName);

    /// <summary>Bound to the objective panel's button: the run begins.</summary>
    public void OnObjectiveOK()
    {
        if (ModeSelection.modeNumber == 1)
            Ads?.ShowAd();
        objectivePanel?.SetActive(false);
        StartGame();
        Audio?.ProgressionClick();
        Audio?.PlayBgm();
        startSpawning = true;
        StopSequence(typerCor);
    }

    /// <inheritdoc/>
    protected override void OnCreated()
    {
        if (instance.Alive() && instance != this)
        {
            Destroy(SceneObject);
            return;
        }
        instance = this;
        if (levelData is null)
            Runtime.Services.Log.Warning($"The run controller on '{Name}' has no level table; it plays the shipped one.");
    }

    /// <inheritdoc/>
    protected override void Start()
    {
        CameraRigInput.SetAxisReader(Runtime, _axisReader);
        Runtime.Time.TimeScale = 1f;
        currentMode = ModeSelection.modeNumber;
        currentLevel = ReadCurrentLevel();
        SetModes();
        ShowObjectivePanel();
        Runtime.Services.Display.SleepTimeout = SleepTimeout.NeverSleep;
    }

    /// <inheritdoc/>
    protected override void OnDestroyed()
    {
        // The rig must not keep a dead run (and its whole scene) alive through the hook.
        if (CameraRigInput.GetAxisReader(Runtime) == _axisReader)
            CameraRigInput.SetAxisReader(Runtime, null);
    }

    private int ReadCurrentLevel()
    {
        var stored = Runtime.Services.Preferences.GetInt(PrefsKeys.CurrentLevel);
        if (stored >= 0 && stored < LevelCount)
            return stored;
        // A stored level the table does not have (an older, longer table) would end the run before it starts.
        var level = Math.Clamp(stored, 0, LevelCount - 1);
        Runtime.Services.Log.Warning($"\"{PrefsKeys.CurrentLevel}\" holds {stored}, which the level table does not have; playing level {level}.");
        return level;
    }

    private void SetModes()
    {
        if (currentMode == 1)
        {
            SetText(levelNoText, "FREE MODE");
            AddPoints(0);
        }
        else if (currentMode == 0)
        {
            SetText(levelNoText, "LEVEL : " + Decimal(currentLevel + 1));
            AddPoints(0);
        }
    }

    private void ShowObjectivePanel()
    {
        objectivePanel?.SetActive(true);
        var objective = currentMode != 0 ? FreeModeObjective : CurrentLevelData.objectiveText;
        typerCor = StartSequence(Typer(objective, objectiveText));
    }

    /// <summary>Types <paramref name="text"/> into <paramref name="outText"/> one character every 0.05 s of game time, with a click each.</summary>
    public IEnumerator<Wait> Typer(string text, Text? outText)
    {
        if (outText is null)
            yield break;
        outText.Content = "";
        if (string.IsNullOrEmpty(text))
            yield break;
        foreach (var character in text)
        {
            outText.Content += character;
            if (source is not null && typerClip is not null)
                source.PlayOneShot(typerClip);
            yield return Wait.Seconds(TyperStepSeconds);
        }
    }

    private void StartGame()
    {
        if (healthFill is not null)
            healthFill.FillAmount = 1f;
        playerState = MyPlayerState.Walk;
        SwitchControls(MyPlayerState.Walk);
        At(cameras, 0)?.SetActive(true);
        cameraBrain?.SetActive(false);
        var robot = At(players, 0);
        robot?.SetActive(true);
        SwitchControls(playerState);
        currentPlayer = robot;
        if (miniMap is not null)
        {
            miniMap.PlayerTransform = robot?.Transform;
            miniMap.SceneObject.SetActive(true);
        }
    }

    private static SceneObject? At(List<SceneObject?> list, int index) => index < list.Count ? list[index] : null;

    private static void SetText(Text? text, string content)
    {
        if (text is not null)
            text.Content = content;
    }

    private static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);
}
