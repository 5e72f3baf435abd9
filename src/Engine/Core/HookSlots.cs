namespace Mechapolis.Engine.Core;

/// <summary>Where a live behaviour sits in the runtime's per-hook dispatch lists (-1: not there).</summary>
internal struct HookSlots
{
    public int Update;
    public int Physics;
    public int Late;

    public static HookSlots None => new() { Update = -1, Physics = -1, Late = -1 };
}
