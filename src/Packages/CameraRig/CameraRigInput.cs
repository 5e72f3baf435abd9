using System.Runtime.CompilerServices;
using Mechapolis.Engine.Core;

namespace Mechapolis.Packages.CameraRig;

/// <summary>
/// The camera rig's one input hook: every axis the rig's cameras read goes through the reader
/// installed here, so a game can feed them from its own controls. Each runtime has its own hook
/// (one game, one hook); with none installed the rig reads the runtime's input axes.
/// </summary>
public static class CameraRigInput
{
    private static readonly ConditionalWeakTable<Runtime, Func<string, float>> Readers = [];

    /// <summary>Installs <paramref name="reader"/> as the axis reader of <paramref name="runtime"/>'s rig; null removes the hook.</summary>
    public static void SetAxisReader(Runtime runtime, Func<string, float>? reader)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        if (reader is null)
            Readers.Remove(runtime);
        else
            Readers.AddOrUpdate(runtime, reader);
    }

    /// <summary>The reader installed for <paramref name="runtime"/>, or null.</summary>
    public static Func<string, float>? GetAxisReader(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return Readers.TryGetValue(runtime, out var reader) ? reader : null;
    }

    /// <summary>
    /// The value of the named axis for the rig this frame: the installed reader's, or the runtime's
    /// input axis when none is installed. Called by the rig cameras every frame; allocates nothing.
    /// </summary>
    public static float GetAxis(Runtime runtime, string axisName)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return Readers.TryGetValue(runtime, out var reader) ? reader(axisName) : runtime.Input.GetAxis(axisName);
    }
}
