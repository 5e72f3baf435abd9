using System.Numerics;
using Mechapolis.Engine.Core;
using Mechapolis.Engine.Input;
using Mechapolis.Engine.UI;
using Mechapolis.Game.Gameplay;
using Mechapolis.Packages.TouchControls;

namespace Mechapolis.Game.Scenes.RunScreens;

// The car's and the flyers' control canvases, and the row of form buttons every canvas carries.
public static partial class RunScreensBuilder
{
    private static readonly string[] FormNames = ["ROBOT", "CAR", "DRAGON", "HELI"];

    /// <summary>
    /// The form buttons in a row under the minimap, robot to helicopter; keys 1 to 4 press them, so
    /// the desktop changes form from any form.
    /// </summary>
    private static Button[] BuildFormButtons(Transform parent, GameManager manager)
    {
        var forms = new Button[FormNames.Length];
        for (var form = 0; form < forms.Length; form++)
        {
            var x = -Margin - 50f - (116f * (forms.Length - 1 - form));
            var button = Key(parent, FormNames[form] + " Form Button", KeyCode.None, TopRight, new Vector2(x, Margin + MapSize + 70f), 100f, FormNames[form]);
            var number = form;
            button.OnClick.AddListener(() => manager.Transformation(number));
            button.SceneObject.AddComponent<KeyShortcut>().Key = KeyCode.Alpha1 + form;
            forms[form] = button;
        }
        var state = parent.SceneObject.AddComponent<FormButtons>();
        state.Manager = manager;
        state.Buttons = forms;
        return forms;
    }

    /// <summary>The car's canvas: the stick steers and works throttle and brake, a button holds the handbrake.</summary>
    private static (SceneObject Canvas, Button Robot) BuildCarControls(Runtime runtime, GameManager manager)
    {
        var canvas = RunUi.Canvas(runtime, "Car Controls", ControlsOrder, active: false);
        var parent = canvas.Transform;
        TouchControlsBuilder.AddStick(parent, "Drive Stick", BottomLeft, new Vector2(260f, -260f), 130f);
        Key(parent, "Handbrake Button", KeyCode.Space, BottomRight, new Vector2(-210f, -230f), 190f, "BRAKE");
        return (canvas, BuildFormButtons(parent, manager)[0]);
    }

    /// <summary>The flyers' canvas: the stick turns and flies forward or back, two buttons climb and descend.</summary>
    private static (SceneObject Canvas, Button Robot) BuildFlightControls(Runtime runtime, GameManager manager)
    {
        var canvas = RunUi.Canvas(runtime, "Flight Controls", ControlsOrder, active: false);
        var parent = canvas.Transform;
        TouchControlsBuilder.AddStick(parent, "Flight Stick", BottomLeft, new Vector2(260f, -260f), 130f);
        Key(parent, "Climb Button", KeyCode.Space, BottomRight, new Vector2(-200f, -400f), 160f, "UP");
        Key(parent, "Descend Button", KeyCode.LeftControl, BottomRight, new Vector2(-200f, -190f), 160f, "DOWN");
        return (canvas, BuildFormButtons(parent, manager)[0]);
    }

    /// <summary>The car's and the flyers' canvases, given to the run controller; returns their buttons back to the robot.</summary>
    private static Button[] BuildFormCanvases(Runtime runtime, GameManager manager)
    {
        var car = BuildCarControls(runtime, manager);
        var flight = BuildFlightControls(runtime, manager);
        manager.carCanvas = car.Canvas;
        manager.dragonCanvas = flight.Canvas;
        return [car.Robot, flight.Robot];
    }
}
