using Mechapolis.Engine.UI;
using Mechapolis.Game.Gameplay;

namespace Mechapolis.Game.Scenes.RunScreens;

/// <summary>
/// What <see cref="RunScreensBuilder"/> made: the run controller, wired to every screen, and the
/// control buttons that the player's abilities bind.
/// </summary>
/// <param name="Manager">The run controller.</param>
/// <param name="RopeButton">Robot canvas: holds key Z while pressed.</param>
/// <param name="FireButton">Robot canvas: holds key L while pressed.</param>
/// <param name="PowerButtons">Robot canvas: the two power attacks.</param>
/// <param name="FormButtons">Robot canvas: robot, car, dragon, helicopter, by form number.</param>
/// <param name="BackToRobotButtons">The car and the flying canvases' buttons back to the robot.</param>
public sealed record RunScreens(
    GameManager Manager,
    Button RopeButton,
    Button FireButton,
    IReadOnlyList<Button> PowerButtons,
    IReadOnlyList<Button> FormButtons,
    IReadOnlyList<Button> BackToRobotButtons);
