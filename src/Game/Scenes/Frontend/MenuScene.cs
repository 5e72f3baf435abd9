/*
 * Assembles the whole menu in one pass. Build checks its arguments and runs everything inside the
 * runtime's build callback; the constructor makes the canvas and four bare screens, and
 * BuildScreens fills them, links them and sets up the keyboard. The build methods communicate
 * through fields: the header and loading screen come first because later methods pass their labels
 * and images to controllers. While building, screens add themselves to a layer list that is handed
 * to the Esc handler at the end.
 */
using System.Numerics;
using Mechapolis.Engine.Core;
using Mechapolis.Engine.Input;
using Mechapolis.Engine.Mathematics;
using Mechapolis.Engine.UI;
using Mechapolis.Game.Frontend;
using Mechapolis.Game.Gameplay;

namespace Mechapolis.Game.Scenes.Frontend;

/// <summary>
/// Builds the menu scene over the city backdrop: the header bar with the coin balance, the chain of
/// screens (main menu → character selection with its garage → mode selection → level selection),
/// the exit, purchase and daily-reward panels, the loading screen, the menu music and the keyboard
/// (Tab and the arrows move a visible focus, Enter presses, Esc goes back).
/// </summary>
public sealed partial class MenuScene
{
    /// <summary>
    /// Sort orders of the canvases above the menu canvas, which is at 0. Loading has the highest,
    /// so it covers any dialog, and the gaps leave room for another layer.
    /// </summary>
    private const int PanelOrder = 20;
    private const int RewardGivenOrder = 30;
    private const int SettingsOrder = 40;
    private const int ControlsCardOrder = 45;
    private const int LoadingOrder = 50;

    // The menu's dialogs lie below the header, so the coin balance stays in view over them.
    private const float HeaderHeight = 110f;

    /// <summary>
    /// Anchors are fractions of the parent, with x growing to the right and y downwards, so (0, 1)
    /// is the bottom-left corner. Offsets follow the same directions, which is why items anchored
    /// at the bottom use a negative y.
    /// </summary>
    private static readonly Vector2 TopLeft = new(0f, 0f);
    private static readonly Vector2 TopRight = new(1f, 0f);
    private static readonly Vector2 Top = new(0.5f, 0f);
    private static readonly Vector2 BottomLeft = new(0f, 1f);
    private static readonly Vector2 BottomRight = new(1f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 1f);

    private readonly Runtime _runtime;
    private readonly FrontendSettings _settings;
    private readonly Transform _canvas;
    private readonly Transform _safeArea;
    /// <summary>
    /// Each entry pairs a layer with the button Esc presses on it. BuildScreens copies both lists
    /// into the Esc handler once, so an entry added after that has no effect.
    /// </summary>
    private readonly List<(SceneObject Layer, Button? Back)> _panelLayers = [];
    private readonly List<(SceneObject Layer, Button? Back)> _screenLayers = [];
    private readonly SceneObject _mainScreen;
    private readonly SceneObject _characterScreen;
    private readonly SceneObject _modeScreen;
    private readonly SceneObject _levelScreen;
    /// <summary>
    /// These fields stay null after the constructor: BuildHeader sets the first two,
    /// BuildLoadingScreen the other three. A method that reads one earlier would pass null on to a
    /// controller.
    /// </summary>
    private Text _coins = null!;
    private SceneObject _header = null!;
    private SceneObject _loadingScreen = null!;
    private Image _loadingFiller = null!;
    private Text _percentText = null!;

    private MenuScene(Runtime runtime, FrontendSettings settings)
    {
        _runtime = runtime;
        _settings = settings;
        _canvas = MenuKit.Canvas(runtime, "Menu Canvas", 0).Transform;
        // The header and the screens keep out of the network's banner at the top, as the run's HUD does.
        var safe = MenuKit.Fill(_canvas, "Safe Area");
        safe.GetComponent<UIRect>()!.KeepInSafeArea = true;
        _safeArea = safe.Transform;
        // All four screens exist before any is filled, so the chain can refer to a later screen as
        // easily as to an earlier one.
        _mainScreen = MenuKit.Fill(_safeArea, "Main Menu");
        _characterScreen = MenuKit.Fill(_safeArea, "Character Selection");
        _modeScreen = MenuKit.Fill(_safeArea, "Mode Selection");
        _levelScreen = MenuKit.Fill(_safeArea, "Level Selection");
    }

    /// <summary>The prices in coins of robots 1 and up (robot 0 is free), in robot-number order.</summary>
    public static IReadOnlyList<int> RobotPrices { get; } = [1000, 2000, 3500, 5000, 8000];

    /// <summary>Builds the menu scene into <paramref name="runtime"/>'s current scene.</summary>
    public static void Build(Runtime runtime, FrontendSettings settings)
    {
        // Both checks come before runtime.Build, so a null argument throws before any scene work
        // starts.
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(settings);
        runtime.Build(() =>
        {
            CityBackdrop.Build(runtime);
            AudioHandlerBuilder.AddHandler(runtime);
            new MenuScene(runtime, settings).BuildScreens();
            return runtime;
        });
    }

    private void BuildScreens()
    {
        // The order matters: the character screen needs the garage, the main menu needs the coin
        // label from the header, and the mode and level screens need the loading screen's parts.
        var garage = Garage.Build(_runtime);
        BuildHeader();
        BuildLoadingScreen();
        var main = BuildMainMenu();
        var characters = BuildCharacterSelection(garage);
        BuildModeSelection();
        BuildLevelSelection();
        BuildDailyRewards(main);

        // Linking waits until every screen has been built, since Chain expects a Screens component
        // on each and the panels listed here come from the returned controllers. Each companion is
        // an object paired with the default status it has for that screen; the garage is the only
        // one enabled.
        Chain(_mainScreen, previous: null, next: _characterScreen, MenuData((main.exitPanel, ScreenStatus.disabled)));
        Chain(_characterScreen, previous: _mainScreen, next: _modeScreen, MenuData(
            (garage.Root, ScreenStatus.enabled),
            (characters.confirmPanel, ScreenStatus.disabled),
            (characters.notEnoughCoins, ScreenStatus.disabled),
            (characters.congratsPanel, ScreenStatus.disabled)));
        Chain(_modeScreen, previous: _characterScreen, next: _levelScreen, MenuData((_loadingScreen, ScreenStatus.disabled)));
        Chain(_levelScreen, previous: _modeScreen, next: null, MenuData((_loadingScreen, ScreenStatus.disabled)));
        // Only the main screen is left active as the starting point.
        foreach (var screen in (ReadOnlySpan<SceneObject>)[_characterScreen, _modeScreen, _levelScreen])
            screen.SetActive(false);

        var canvas = _canvas.SceneObject;
        // The screens are listed in the same order as the chain above; keep the two in step when
        // inserting a screen.
        canvas.AddComponent<MenuManager>().menuObjects = [_mainScreen, _characterScreen, _modeScreen, _levelScreen];
        canvas.AddComponent<FocusKeeper>();
        canvas.AddComponent<KeyShortcut>().Key = KeyCode.Escape;
        var escape = canvas.AddComponent<EscapeKey>();
        // Layers go in from the topmost down: loading, then panels, then screens. Loading has no
        // button, so there is nothing for Esc to press while it is up.
        escape.AddLayer(_loadingScreen, null);
        foreach (var (layer, back) in _panelLayers)
            escape.AddLayer(layer, back);
        foreach (var (layer, back) in _screenLayers)
            escape.AddLayer(layer, back);
        // Puts the header after the four screens among the safe area's children.
        _header.Transform.SetAsLastSibling();
    }

    private static List<ScreenData> MenuData(params (SceneObject? Object, ScreenStatus Status)[] companions) =>
        [.. companions.Select(c => new ScreenData { myObject = c.Object, defaultStatus = c.Status })];

    /// <summary>
    /// The screen must already carry a Screens component; without one the first assignment throws.
    /// A null previous or next marks an end of the chain, as with the main and level screens.
    /// </summary>
    private void Chain(SceneObject screen, SceneObject? previous, SceneObject? next, List<ScreenData> companions)
    {
        var screens = screen.GetComponent<Screens>()!;
        screens.previousScreen = previous;
        screens.nextScreen = next;
        screens.header = _header;
        screens.screenData = companions;
    }

    /// <summary>The title line of a screen, just under the header bar.</summary>
    private static void ScreenTitle(SceneObject screen, string title)
    {
        var plate = MenuKit.Plate(screen.Transform, "Title Plate", new Vector2(0f, 140f), new Vector2(900f, 100f), MenuKit.SolidPanelColor, 30f, Top);
        MenuKit.Label(plate.Transform, "Title", title, Vector2.Zero, new Vector2(880f, 100f), 56f, MenuKit.Ink, bold: true);
    }

    /// <summary>The back button in a screen's bottom-left corner; Esc presses it while the screen is on top.</summary>
    private void BackButton(SceneObject screen, Action onClick)
    {
        var back = MenuKit.Button(screen.Transform, "Back Button", "← BACK", new Vector2(60f, -50f), new Vector2(300f, 110f), onClick, primary: false, anchor: BottomLeft);
        // Registering here is what connects Esc to the button, so a screen that uses this helper
        // must not add itself to the list again.
        _screenLayers.Add((screen, back));
    }

    /// <summary>
    /// Adds a new component on each call, so call it once per screen; the level grid does so for
    /// its first tile only.
    /// </summary>
    private static void Focus(SceneObject screen, Button first) => screen.AddComponent<DefaultFocus>().First = first;

    private void BuildHeader()
    {
        _header = MenuKit.Element(_safeArea, "Header", Vector2.Zero, new Vector2(0f, HeaderHeight), Top);
        var rect = _header.GetComponent<UIRect>()!;
        // Replaces the Top anchor with a span across the parent's full width. The width of 0 given
        // above then counts as an addition to that span, so the bar follows the canvas width while
        // its height stays at HeaderHeight.
        rect.AnchorMin = new Vector2(0f, 0f);
        rect.AnchorMax = new Vector2(1f, 0f);
        var bar = MenuKit.Fill(_header.Transform, "Bar").AddComponent<Image>();
        bar.Color = new Color(0.05f, 0.07f, 0.11f);
        MenuKit.Label(_header.Transform, "Logo", "MECHAPOLIS", new Vector2(50f, 0f), new Vector2(520f, HeaderHeight), 58f, MenuKit.Accent, TextAlignment.MiddleLeft, bold: true, anchor: TopLeft);

        // Wide enough for a ten-digit balance beside the coin.
        var pill = MenuKit.Plate(_header.Transform, "Coin Balance", new Vector2(-330f, 15f), new Vector2(440f, 80f), new Color(0.16f, 0.20f, 0.28f), 40f, TopRight);
        MenuKit.Picture(pill.Transform, "Coin", MenuArt.Coin, new Vector2(14f, 0f), new Vector2(60f, 60f), new Vector2(0f, 0.5f));
        // This one label shows the balance for the whole menu; BuildMainMenu hands it to its
        // controller. The "0" is only the text it is built with.
        _coins = MenuKit.Label(pill.Transform, "Coins", "0", new Vector2(-24f, 0f), new Vector2(340f, 80f), 46f, MenuKit.Gold, TextAlignment.MiddleRight, bold: true, anchor: new Vector2(1f, 0.5f));

        // No click action is given because VideoCaption attaches it, once the script it calls has
        // been added to the button.
        var video = MenuKit.Button(_header.Transform, "Video Button", "", new Vector2(-40f, 15f), new Vector2(260f, 80f), null, anchor: TopRight);
        VideoCaption(video, "+500");
    }

    /// <summary>Makes <paramref name="button"/> a watch-a-video-for-coins button: a play mark and <paramref name="caption"/>.</summary>
    private static void VideoCaption(Button button, string caption)
    {
        var script = button.SceneObject.AddComponent<RewardedVideoAdScript>();
        button.OnClick.AddListener(script.ShowVideo);
        // The parts scale with the button. At 260 by 80 the play mark is 48 square, the caption
        // 196 wide and its font 40.
        var size = button.GetComponent<UIRect>()!.SizeDelta;
        MenuKit.Picture(button.Transform, "Play", MenuArt.Play, new Vector2(18f, 0f), new Vector2(size.Y * 0.6f, size.Y * 0.6f), new Vector2(0f, 0.5f)).Color = MenuKit.AccentInk;
        MenuKit.Label(button.Transform, "Caption", caption, new Vector2(-20f, 0f), new Vector2(size.X - (size.Y * 0.8f), size.Y), size.Y * 0.5f, MenuKit.AccentInk,
            TextAlignment.MiddleRight, bold: true, anchor: new Vector2(1f, 0.5f));
    }

    private void BuildLoadingScreen()
    {
        _loadingScreen = MenuKit.Canvas(_runtime, "Loading Screen", LoadingOrder, _canvas, modal: true);
        MenuKit.Fill(_loadingScreen.Transform, "Backdrop").AddComponent<Image>().Color = UiColors.Backdrop;
        MenuKit.Label(_loadingScreen.Transform, "Title", "LOADING", new Vector2(0f, -120f), new Vector2(1200f, 140f), 96f, MenuKit.Ink, bold: true);
        MenuKit.Plate(_loadingScreen.Transform, "Bar", new Vector2(0f, 40f), new Vector2(1100f, 56f), new Color(0.16f, 0.20f, 0.28f), 28f);
        // Same place and size as the empty bar and built after it. The horizontal fill method lets
        // progress be shown by the fill amount, with no resizing.
        _loadingFiller = MenuKit.Plate(_loadingScreen.Transform, "Fill", new Vector2(0f, 40f), new Vector2(1100f, 56f), MenuKit.Accent, 28f);
        _loadingFiller.FillMethod = FillMethod.Horizontal;
        _percentText = MenuKit.Label(_loadingScreen.Transform, "Percent", "0 %", new Vector2(0f, 130f), new Vector2(400f, 80f), 52f, MenuKit.MutedInk, bold: true);
        // Hidden once built. The mode and level screens share this one object, and both list it as
        // disabled in their chain data.
        _loadingScreen.SetActive(false);
    }
}
