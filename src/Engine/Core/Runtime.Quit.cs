namespace Mechapolis.Engine.Core;

public sealed partial class Runtime
{
    /// <summary>True once the game has asked to close; the host stops after the current frame.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Asks the host to close the app after this frame (the game's quit button).</summary>
    public void Quit() => QuitRequested = true;

    /// <summary>
    /// The app is closing: live behaviours hear <see cref="Behaviour.OnApplicationQuit"/>, then the
    /// preferences are saved and the log flushed. The host calls this once, before it exits.
    /// </summary>
    public void Shutdown()
    {
        foreach (var behaviour in FindAll<Behaviour>())
        {
            if (behaviour.IsActiveAndEnabled)
                Lifecycle.Call(behaviour, static b => b.CallOnApplicationQuit(), "OnApplicationQuit");
        }
        Services.Preferences.Save();
        Services.Log.Flush();
    }
}
