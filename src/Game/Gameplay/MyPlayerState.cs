namespace Mechapolis.Game.Gameplay;

/// <summary>The player's form; also the index into the run controller's bodies and rig cameras.</summary>
public enum MyPlayerState
{
    Walk = 0,
    Car = 1,
    Dragon = 2,
    Heli = 3,
}
