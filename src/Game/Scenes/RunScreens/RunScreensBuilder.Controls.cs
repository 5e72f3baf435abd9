/*
 * Builds the robot's control canvas, inactive at first, and stores it in the run controller's
 * robotCanvas. The buttons that need more wiring go back to the caller in a RobotButtons; the
 * others work through their key alone. The car and flight canvases share the anchors and the Key
 * helper.
 */
using System.Numerics;
using Mechapolis.Engine.Core;
using Mechapolis.Engine.Input;
using Mechapolis.Engine.UI;
using Mechapolis.Game.Gameplay;
using Mechapolis.Packages.TouchControls;

namespace Mechapolis.Game.Scenes.RunScreens;

// The robot's on-screen controls.
public static partial class RunScreensBuilder
{
    /// <summary>
    /// Anchors are fractions of the screen with y down, so an offset of (-210, -230) from
    /// BottomRight lies 210 left of and 230 above that corner.
    /// </summary>
    private static readonly Vector2 BottomLeft = new(0f, 1f);
    private static readonly Vector2 BottomRight = new(1f, 1f);
    private static readonly Vector2 TopRight = new(1f, 0f);

    /// <summary>
    /// Position carries meaning: Powers follows the attack numbers and Forms the form numbers,
    /// robot first.
    /// </summary>
    private sealed record RobotButtons(Button Rope, Button Fire, Button[] Powers, Button[] Forms);

    private static RobotButtons BuildRobotControls(Runtime runtime, GameManager manager)
    {
        var canvas = RunUi.Canvas(runtime, "Robot Controls", ControlsOrder, active: false);
        manager.robotCanvas = canvas;
        var parent = canvas.Transform;
        TouchControlsBuilder.AddLookPad(parent, "Look Pad");
        TouchControlsBuilder.AddStick(parent, "Move Stick", BottomLeft, new Vector2(260f, -260f), 130f);
        var fire = Key(parent, "Fire Button", KeyCode.L, BottomRight, new Vector2(-210f, -230f), 190f, "FIRE");
        var rope = Key(parent, "Rope Button", KeyCode.Z, BottomRight, new Vector2(-430f, -150f), 130f, "ROPE");
        // The power buttons emit no key; PlayerAbilitiesBuilder.BindControls gives them their
        // click action and shortcut.
        var power1 = Key(parent, "Power 1 Button", KeyCode.None, BottomRight, new Vector2(-200f, -460f), 130f, "SMASH");
        var power2 = Key(parent, "Power 2 Button", KeyCode.None, BottomRight, new Vector2(-400f, -360f), 130f, "SHOCK");
        Key(parent, "Jump Button", KeyCode.Space, BottomRight, new Vector2(-620f, -110f), 120f, "JUMP");
        Key(parent, "Run Button", KeyCode.LeftShift, BottomLeft, new Vector2(520f, -120f), 110f, "RUN");
        var forms = BuildFormButtons(parent, manager);
        return new RobotButtons(rope, fire, [power1, power2], forms);
    }

    private static Button Key(Transform parent, string name, KeyCode key, Vector2 anchor, Vector2 position, float size, string label) =>
        TouchControlsBuilder.AddButton(parent, name, key, anchor, position, size, label).GetComponent<Button>()!;
}
