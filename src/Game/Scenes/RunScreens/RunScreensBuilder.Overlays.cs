/*
 * Builds the layers that cover the whole view and hands their changing parts to the GameManager,
 * which keeps them in its fields. Each canvas starts inactive, so nothing here appears until
 * gameplay code activates it. The loading and ad canvases are modal and block pointers, while the
 * damage flash does neither. The explosion stands apart from the canvases: it is a template whose
 * function makes a particle object with a limited life.
 */
using System.Numerics;
using Mechapolis.Engine.Core;
using Mechapolis.Engine.Input;
using Mechapolis.Engine.Mathematics;
using Mechapolis.Engine.Rendering;
using Mechapolis.Engine.UI;
using Mechapolis.Game.Art;
using Mechapolis.Game.Gameplay;

namespace Mechapolis.Game.Scenes.RunScreens;

// Full-screen layers: the loading screen, the free-mode ad countdown, the damage flash, and the explosion.
public static partial class RunScreensBuilder
{
    private static void BuildLoadingScreen(Runtime runtime, GameManager manager)
    {
        var canvas = RunUi.Canvas(runtime, "Loading Screen", LoadingOrder, active: false, modal: true);
        manager.loadingCanvas = canvas;
        RunUi.Box(RunUi.Stretch(canvas.Transform, "Backdrop"), RunPalette.Backdrop, blocksPointers: true);
        RunUi.Label(canvas.Transform, "Title", "MECHAPOLIS", Middle, new Vector2(0f, -160f), new Vector2(1400f, 160f), 130f, RunPalette.Accent, bold: true);
        RunUi.Label(canvas.Transform, "Caption", "LOADING", Middle, new Vector2(0f, 40f), new Vector2(800f, 60f), 40f, RunPalette.MutedInk, bold: true);
        var track = RunUi.Element(canvas.Transform, "Bar", Middle, new Vector2(0f, 130f), new Vector2(1000f, 40f));
        RunUi.Box(track, RunPalette.Secondary);
        // The 5-pixel inset leaves a 990 by 30 fill inside the 1000 by 40 track, so the track
        // shows as a border round it.
        var filler = RunUi.Box(RunUi.Stretch(track.Transform, "Fill", 5f), RunPalette.Accent);
        filler.FillMethod = FillMethod.Horizontal;
        manager.loadingFiller = filler;
        manager.percentText = RunUi.Label(canvas.Transform, "Percent", "0 %", Middle, new Vector2(0f, 210f), new Vector2(400f, 70f), 48f, RunPalette.Ink, bold: true);
    }

    private static void BuildAdCountdown(Runtime runtime, GameManager manager)
    {
        var canvas = RunUi.Canvas(runtime, "Ad Countdown", AdOrder, active: false, modal: true);
        manager.adLoadingCanvas = canvas;
        RunUi.Box(RunUi.Stretch(canvas.Transform, "Backdrop"), RunPalette.Backdrop.WithAlpha(0.94f), blocksPointers: true);
        manager.adIsLoadingText = RunUi.Label(canvas.Transform, "Countdown Text", "", Middle, Vector2.Zero, new Vector2(1600f, 140f), 80f, RunPalette.Ink, bold: true);
        // The whole screen is the tap target; Enter does the same.
        var tap = RunUi.Stretch(canvas.Transform, "Tap Area");
        // Fully transparent, but it still has to block pointers so that the invisible area can
        // catch the tap.
        RunUi.Box(tap, Color.Clear, blocksPointers: true);
        var button = tap.AddComponent<Button>();
        // The button starts disabled, so neither a tap nor Enter is meant to continue until code
        // holding adLoadedTap enables it.
        button.Interactable = false;
        button.OnClick.AddListener(manager.OnTapToContinueAfterAd);
        tap.AddComponent<KeyShortcut>().Key = KeyCode.Return;
        manager.adLoadedTap = button;
    }

    private static void BuildDamageOverlay(Runtime runtime, GameManager manager)
    {
        // Order 20 puts the flash over the HUD (10) and under the objective panel (30). It is not
        // modal and its image lets pointers through, so the controls keep working during a flash.
        var canvas = RunUi.Canvas(runtime, "Damage Overlay", DamageOrder, active: false);
        RunUi.Box(RunUi.Stretch(canvas.Transform, "Flash"), RunPalette.DamageFlash);
        manager.damageImg = canvas;
    }

    /// <summary>A fireball and smoke where the robot blew up; it clears itself away.</summary>
    private static readonly Template Explosion = new("Explosion", runtime =>
    {
        var root = runtime.CreateObject("Explosion");
        (ParticleRecipe.OneShot(80) with
        {
            Shape = ParticleShape.Sphere, Radius = 0.8f, Duration = 1f,
            Lifetime = new ValueRange(0.5f, 1.2f), Speed = new ValueRange(4f, 11f), Size = new ValueRange(0.7f, 1.6f), Gravity = -0.15f,
            Start = new Color(1f, 0.62f, 0.18f), End = new Color(0.18f, 0.16f, 0.15f, 0f), EndSize = 2.2f,
        }).AddTo(root);
        // Particles start within 1 second and live at most 1.2, so the last is gone by about 2.2
        // seconds, before the root is destroyed at 3.
        runtime.Destroy(root, 3f);
        return root;
    });
}
