/*
 * Builds the modal panels of a run, each as an inactive canvas with a pointer-blocking scrim and a
 * centred card. The canvas is stored on the GameManager, which can then show or hide it, and the
 * buttons call straight back into the manager's methods. Texts that change during play are stored
 * there too, so the manager must exist before these methods run. Layout inside a card is measured
 * from its top centre with y growing downwards, and the sort orders decide which panel covers
 * another.
 */
using System.Numerics;
using Mechapolis.Engine.Core;
using Mechapolis.Engine.Input;
using Mechapolis.Engine.Mathematics;
using Mechapolis.Engine.Rendering;
using Mechapolis.Engine.UI;
using Mechapolis.Game.Gameplay;
using Mechapolis.Game.Scenes.Frontend;
using Mechapolis.Packages.Minimap;

namespace Mechapolis.Game.Scenes.RunScreens;

// The run's modal screens: objective, pause, win, fail and rate the game.
public static partial class RunScreensBuilder
{
    private static readonly Vector2 Middle = new(0.5f);
    /// <summary>
    /// Positions place an element's centre, so a 116-high button at y 290 from this anchor spans
    /// 232 to 348 below the card's top.
    /// </summary>
    private static readonly Vector2 Top = new(0.5f, 0f);
    /// <summary>
    /// The screens vary these sizes using "with", which changes a copy, so the shared value stays
    /// as it is.
    /// </summary>
    private static readonly Vector2 MainButton = new(440f, 116f);
    private static readonly Vector2 SideButton = new(300f, 96f);

    private static void BuildObjectivePanel(Runtime runtime, GameManager manager)
    {
        var canvas = RunUi.Canvas(runtime, "Objective Panel", ObjectiveOrder, active: false, modal: true);
        manager.objectivePanel = canvas;
        RunUi.Scrim(canvas.Transform, RunPalette.Scrim);
        var card = RunUi.Card(canvas.Transform, new Vector2(1160f, 660f), RunPalette.Accent);
        Title(card, "MISSION BRIEFING", RunPalette.Accent);
        // Text starts at the top of its box, which spans y 180 to 480. The OK button begins at
        // 502, so a briefing that outgrows the box would run into it.
        manager.objectiveText = RunUi.Label(card, "Objective Text", "", Top, new Vector2(0f, 330f), new Vector2(1000f, 300f), 48f,
            RunPalette.Ink, alignment: TextAlignment.TopCenter);
        RunUi.Button(card, "OK", Top, new Vector2(0f, 560f), MainButton, main: true, manager.OnObjectiveOK, KeyCode.Return);
    }

    private static void BuildPauseScreen(Runtime runtime, GameManager manager)
    {
        var canvas = RunUi.Canvas(runtime, "Pause Screen", PauseOrder, active: false, modal: true);
        manager.pauseScreen = canvas;
        RunUi.Scrim(canvas.Transform, RunPalette.Scrim);
        var card = RunUi.Card(canvas.Transform, new Vector2(760f, 770f), RunPalette.Accent);
        Title(card, "PAUSED", RunPalette.Ink);
        RunUi.Button(card, "RESUME", Top, new Vector2(0f, 290f), MainButton, main: true, manager.Resume, KeyCode.Return);
        RunUi.Button(card, "RESTART", Top, new Vector2(0f, 430f), MainButton with { Y = 100f }, main: false, manager.Restart);
        RunUi.Button(card, "HOME", Top, new Vector2(0f, 550f), MainButton with { Y = 100f }, main: false, manager.Home);
        // The settings live under their own root object, not under the pause canvas, so the pause
        // screen's active state does not govern them. Their orders, 55 and 58, draw them over the
        // pause screen at 50.
        var holder = runtime.CreateObject("Run Settings").Transform;
        var settings = SettingsPanel.Build(holder, SettingsOrder);
        SettingsPanel.BuildControlsCard(holder, ControlsCardOrder);
        RunUi.Button(card, "SETTINGS", Top, new Vector2(0f, 670f), MainButton with { Y = 100f }, main: false, settings.Open);
    }

    private static void BuildWinScreen(Runtime runtime, GameManager manager)
    {
        // Shares order 35 with the fail screen, so the sort order does not rank one over the
        // other. The rate panel, at 40, can appear on top of either.
        var canvas = RunUi.Canvas(runtime, "Win Screen", EndOrder, active: false, modal: true);
        manager.winScreen = canvas;
        RunUi.Scrim(canvas.Transform, RunPalette.Scrim);
        var card = RunUi.Card(canvas.Transform, new Vector2(1080f, 730f), RunPalette.Win);
        Title(card, "LEVEL COMPLETE", RunPalette.Win);
        RunUi.Label(card, "Reward Caption", "REWARD", Top, new Vector2(0f, 230f), new Vector2(600f, 50f), 38f, RunPalette.MutedInk, bold: true);
        // The coin spans x -232 to -148 and the reward text starts at -130. That text is
        // left-aligned, so the amount begins beside the coin however many digits it has.
        var coin = RunUi.Element(card, "Coin", Top, new Vector2(-190f, 330f), new Vector2(84f));
        RunUi.Box(coin, RunPalette.Ink).Sprite = Sprite.Create(MinimapPainter.Disc(64, RunPalette.Reward, new Color(0.72f, 0.50f, 0.10f)));
        manager.winRewardText = RunUi.Label(card, "Reward Text", "0", Top, new Vector2(60f, 330f), new Vector2(380f, 120f), 104f,
            RunPalette.Reward, bold: true, TextAlignment.MiddleLeft);
        RunUi.Button(card, "NEXT", Top, new Vector2(0f, 500f), MainButton, main: true, manager.NextLevel, KeyCode.Return);
        // The manager keeps this button as well as its callback, so gameplay code can change its
        // state. At 440 wide it spans -220 to 220, leaving 50 pixels to HOME and RETRY on either
        // side.
        manager.coinsx2Button = RunUi.Button(card, "COINS x2", Top, new Vector2(0f, 630f), SideButton with { X = 440f }, main: false, manager.Coinsx2);
        RunUi.Button(card, "HOME", Top, new Vector2(-380f, 630f), SideButton with { X = 220f }, main: false, manager.Home);
        RunUi.Button(card, "RETRY", Top, new Vector2(380f, 630f), SideButton with { X = 220f }, main: false, manager.Restart);
    }

    private static void BuildFailScreen(Runtime runtime, GameManager manager)
    {
        var canvas = RunUi.Canvas(runtime, "Fail Screen", EndOrder, active: false, modal: true);
        manager.failScreen = canvas;
        RunUi.Scrim(canvas.Transform, RunPalette.Scrim);
        var card = RunUi.Card(canvas.Transform, new Vector2(960f, 620f), RunPalette.Danger);
        Title(card, "MISSION FAILED", RunPalette.Danger);
        RunUi.Label(card, "Line", "The city still needs you.\nGet back out there!", Top, new Vector2(0f, 270f), new Vector2(860f, 130f), 44f, RunPalette.MutedInk);
        // Enter restarts here but moves to the next level on the win screen, because the shortcut
        // goes with each screen's main button.
        RunUi.Button(card, "RESTART", Top, new Vector2(0f, 430f), MainButton, main: true, manager.Restart, KeyCode.Return);
        RunUi.Button(card, "HOME", Top, new Vector2(0f, 550f), SideButton, main: false, manager.Home);
    }

    private static void BuildRatePanel(Runtime runtime, GameManager manager)
    {
        var canvas = RunUi.Canvas(runtime, "Rate Panel", RateOrder, active: false, modal: true);
        manager.rateUsPanel = canvas;
        RunUi.Scrim(canvas.Transform, RunPalette.Scrim);
        var card = RunUi.Card(canvas.Transform, new Vector2(980f, 560f), RunPalette.Reward);
        Title(card, "ENJOYING MECHAPOLIS?", RunPalette.Reward);
        RunUi.Label(card, "Line", "A rating on the store helps us\nbuild more of the city.", Top, new Vector2(0f, 250f), new Vector2(880f, 130f), 44f, RunPalette.MutedInk);
        // Neither button on this panel has a keyboard shortcut, so Enter does not choose an answer
        // for the player.
        RunUi.Button(card, "RATE NOW", Top, new Vector2(-200f, 440f), SideButton with { X = 360f }, main: true, manager.RateUs);
        RunUi.Button(card, "LATER", Top, new Vector2(200f, 440f), SideButton with { X = 360f }, main: false, manager.OnCloseRateUS);
    }

    /// <summary>
    /// The title box is 1000 wide, more than the pause card's 760. Since the text is centred, only
    /// the words themselves have to fit the card.
    /// </summary>
    private static void Title(Transform card, string content, Color color) =>
        RunUi.Label(card, "Title", content, Top, new Vector2(0f, 110f), new Vector2(1000f, 110f), 80f, color, bold: true);
}
