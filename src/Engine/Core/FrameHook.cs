namespace Mechapolis.Engine.Core;

/// <summary>The per-frame hooks the runtime dispatches from lists.</summary>
internal enum FrameHook
{
    Update,
    Physics,
    Late,
}
