/*
 * Checks the table that pairs Raylib keys with the engine's key codes: it must be one-to-one, hold
 * the pairs listed here and leave out F11 and F12.
 */
using Mechapolis.Desktop.Input;
using Mechapolis.Engine.Input;
using Raylib_cs;

namespace Mechapolis.Desktop.Tests.Input;

public sealed class KeyTableTests
{
    [Fact]
    public void Each_key_maps_once_both_ways()
    {
        // Fewer distinct values than rows would mean a repeat, so equal counts show that no device
        // key and no engine code appears twice.
        Assert.Equal(KeyTable.Keys.Length, KeyTable.Keys.Select(k => k.Device).Distinct().Count());
        Assert.Equal(KeyTable.Keys.Length, KeyTable.Keys.Select(k => k.Engine).Distinct().Count());
    }

    [Theory]
    [InlineData(KeyboardKey.Z, KeyCode.Z)]
    [InlineData(KeyboardKey.L, KeyCode.L)]
    [InlineData(KeyboardKey.J, KeyCode.J)]
    [InlineData(KeyboardKey.Kp4, KeyCode.Keypad4)]
    [InlineData(KeyboardKey.Kp6, KeyCode.Keypad6)]
    [InlineData(KeyboardKey.Escape, KeyCode.Escape)]
    [InlineData(KeyboardKey.Enter, KeyCode.Return)]
    [InlineData(KeyboardKey.Nine, KeyCode.Alpha9)]
    [InlineData(KeyboardKey.F10, KeyCode.F10)]
    public void The_games_keys_reach_it(KeyboardKey device, KeyCode engine)
    {
        // Looks for the whole pair, so a key mapped to the wrong code fails too.
        Assert.Contains((device, engine), KeyTable.Keys);
    }

    [Theory]
    [InlineData(KeyboardKey.F11)]
    [InlineData(KeyboardKey.F12)]
    public void The_hosts_keys_do_not(KeyboardKey device)
    {
        Assert.DoesNotContain(KeyTable.Keys, key => key.Device == device);
    }
}
