using System.Numerics;
using Mechapolis.Engine.Core;
using Mechapolis.Engine.Mathematics;
using Mechapolis.Engine.Rendering;
using Mechapolis.Engine.UI;
using Mechapolis.Game.Gameplay;
using Mechapolis.Game.Scenes.City;
using Mechapolis.Packages.Minimap;

namespace Mechapolis.Game.Scenes.RunScreens;

// The heads-up display: health, score, level caption, pause button, minimap and crosshair.
public static partial class RunScreensBuilder
{
    private const float MapSize = 332f;
    private const float Margin = 40f;

    /// <summary>Builds the HUD; returns the crosshair, which the robot's launcher shows and hides.</summary>
    private static SceneObject BuildHud(Runtime runtime, GameManager manager, CityPlan city)
    {
        var canvas = RunUi.Canvas(runtime, "HUD", HudOrder, active: true).Transform;
        // The readouts and the pause button keep out of a banner at the top centre, as a phone game keeps
        // out of the notch (on a squarer window the banner reaches the pause button). The map stays put
        // beside the banner, so it never slides down over the form buttons under it on every form's canvas.
        var safe = RunUi.Stretch(canvas, "Safe Area");
        safe.GetComponent<UIRect>()!.KeepInSafeArea = true;
        var hud = safe.Transform;

        var plate = RunUi.Corner(hud, "Health", Vector2.Zero, new Vector2(Margin), new Vector2(560f, 60f));
        RunUi.Box(plate, RunPalette.HudPlate);
        RunUi.Label(plate.Transform, "Caption", "HP", Vector2.Zero, new Vector2(44f, 30f), new Vector2(72f, 60f), 34f, RunPalette.Ink, bold: true);
        var track = RunUi.Corner(plate.Transform, "Track", Vector2.Zero, new Vector2(84f, 14f), new Vector2(460f, 32f));
        RunUi.Box(track, new Color(0.16f, 0.05f, 0.05f, 0.9f));
        var fill = RunUi.Box(RunUi.Stretch(track.Transform, "Fill", 3f), RunPalette.Health);
        fill.FillMethod = FillMethod.Horizontal;
        manager.healthFill = fill;

        var score = RunUi.Corner(hud, "Score", Vector2.Zero, new Vector2(Margin, Margin + 72f), new Vector2(420f, 64f));
        RunUi.Box(score, RunPalette.HudPlate);
        manager.pointsText = RunUi.Label(score.Transform, "Score Text", "", Vector2.Zero, new Vector2(210f, 32f), new Vector2(380f, 64f), 44f,
            RunPalette.Ink, bold: true, TextAlignment.MiddleLeft);

        var caption = RunUi.Corner(hud, "Level Caption", new Vector2(0.5f, 0f), new Vector2(0f, Margin), new Vector2(520f, 76f));
        RunUi.Box(caption, RunPalette.HudPlate);
        manager.levelNoText = RunUi.Label(caption.Transform, "Level Text", "", new Vector2(0.5f), Vector2.Zero, new Vector2(500f, 76f), 50f,
            RunPalette.Accent, bold: true);

        RunUi.Button(hud, "II", new Vector2(1f, 0f), new Vector2(-Margin - MapSize - 24f - 55f, Margin + 55f), new Vector2(110f), main: true, manager.Pause);

        manager.miniMap = BuildMinimap(canvas, city);
        return BuildCrosshair(canvas);
    }

    private static MinimapView BuildMinimap(Transform hud, CityPlan city)
    {
        var frame = RunUi.Corner(hud, "Minimap", new Vector2(1f, 0f), new Vector2(-Margin, Margin), new Vector2(MapSize));
        RunUi.Box(frame, RunPalette.CardEdge);
        var picture = RunUi.Stretch(frame.Transform, "Map", 6f);
        RunUi.Box(picture, RunPalette.Ink).Sprite = Sprite.Create(CityMinimap.Paint(city));
        var marker = RunUi.Element(picture.Transform, "Player Marker", new Vector2(0.5f), Vector2.Zero, new Vector2(26f));
        RunUi.Box(marker, RunPalette.Ink).Sprite = Sprite.Create(MinimapPainter.Disc(32, RunPalette.Accent, RunPalette.Ink));
        var view = frame.AddComponent<MinimapView>();
        view.Marker = marker.GetComponent<UIRect>();
        view.WorldMin = CityMinimap.WorldMin;
        view.WorldMax = CityMinimap.WorldMax;
        // The map comes up when the run starts.
        frame.SetActive(false);
        return view;
    }

    private static SceneObject BuildCrosshair(Transform hud)
    {
        var crosshair = RunUi.Element(hud, "Crosshair", new Vector2(0.5f), Vector2.Zero, new Vector2(64f));
        var ink = RunPalette.Ink.WithAlpha(0.9f);
        foreach (var (position, size) in (ReadOnlySpan<(Vector2, Vector2)>)[
            (new Vector2(0f, -20f), new Vector2(4f, 18f)),
            (new Vector2(0f, 20f), new Vector2(4f, 18f)),
            (new Vector2(-20f, 0f), new Vector2(18f, 4f)),
            (new Vector2(20f, 0f), new Vector2(18f, 4f)),
            (Vector2.Zero, new Vector2(6f)),
        ])
            RunUi.Box(RunUi.Element(crosshair.Transform, "Mark", new Vector2(0.5f), position, size), ink);
        // Hidden until a live launcher shows it.
        crosshair.SetActive(false);
        return crosshair;
    }
}
