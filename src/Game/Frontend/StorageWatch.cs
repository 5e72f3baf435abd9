using Mechapolis.Engine.Core;

namespace Mechapolis.Game.Frontend;

/// <summary>
/// Tells the player, once per run of failures, when the preference file stops taking their
/// progress mid-game (a full disk, a folder gone read-only): the store keeps the changes in memory
/// and tries again with the next one, but a quit now would lose them. Stays for the whole run.
/// </summary>
public sealed class StorageWatch : Behaviour
{
    private bool _told;

    /// <summary>Puts the watch on an object of its own that outlives every scene.</summary>
    public static StorageWatch Add(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var holder = runtime.CreateObject("Storage Watch");
        runtime.Scenes.KeepAcrossLoads(holder);
        return holder.AddComponent<StorageWatch>();
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        var problem = Runtime.Services.Preferences.WriteProblem;
        if (problem is null)
        {
            _told = false;
            return;
        }
        if (_told)
            return;
        _told = true;
        // The start-up check may already be saying the folder cannot be written.
        if (Runtime.FindByName(StorageNotice.ObjectName) is null)
            StorageNotice.Show(Runtime, $"Progress will not be kept while {problem}.");
    }
}
