namespace Mechapolis.Engine.Core;

public sealed partial class Runtime
{
    private volatile bool _quitRequested;

    /// <summary>True once the game has asked to close; the host stops after the current frame.</summary>
    public bool QuitRequested => _quitRequested;

    /// <summary>Asks the host to close the app after this frame (the game's quit button, or the host on a stop signal); safe from any thread.</summary>
    public void Quit() => _quitRequested = true;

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
