using Mechapolis.Engine.Services;

namespace Mechapolis.Game.Gameplay;

/// <summary>The coin balance under <see cref="PrefsKeys.LevelPoints"/>: every payment into it goes through here.</summary>
public static class CoinBalance
{
    /// <summary>
    /// Pays <paramref name="coins"/> into the balance. The sum stops at <see cref="int.MaxValue"/>
    /// instead of wrapping negative, and never goes below 0.
    /// </summary>
    public static void Pay(IPreferenceStore preferences, int coins)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        preferences.SetInt(PrefsKeys.LevelPoints, SaturatingAdd(preferences.GetInt(PrefsKeys.LevelPoints), coins));
    }

    /// <summary><paramref name="a"/> + <paramref name="b"/>, held within 0..<see cref="int.MaxValue"/>.</summary>
    public static int SaturatingAdd(int a, int b) => (int)Math.Clamp((long)a + b, 0L, int.MaxValue);
}
