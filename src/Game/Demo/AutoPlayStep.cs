using Mechapolis.Engine.Input;

namespace Mechapolis.Game.Demo;

/// <summary>
/// One step of the scripted player: for <paramref name="Seconds"/> of real time, tap
/// <paramref name="Tap"/> once at the start, hold <paramref name="Hold"/>, move along
/// <paramref name="Vertical"/> and <paramref name="Horizontal"/> (as W/S and A/D would), sweep the view
/// at <paramref name="Look"/> ("Mouse X" units) or, with <paramref name="Aim"/>, turn the view
/// towards the nearest enemy, and jump every <paramref name="JumpEvery"/> seconds (0: never).
/// </summary>
public readonly record struct AutoPlayStep(
    string Name, float Seconds, KeyCode Tap, KeyCode Hold, float Vertical, float Horizontal, float Look, float JumpEvery, bool Aim = false);
