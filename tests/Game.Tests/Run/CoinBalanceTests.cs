/*
 * Checks how the coin total behaves at the integer limit, first through a played RunGame in both
 * modes and then through CoinBalance.SaturatingAdd alone.
 */
using Mechapolis.Engine.Input;
using Mechapolis.Game.Data;
using Mechapolis.Game.Gameplay;

namespace Mechapolis.Game.Tests.Run;

public sealed class CoinBalanceTests
{
    /// <summary>
    /// Leaves room for 20 coins, so either payment overshoots: 500 for the win, or 100 for a
    /// free-mode kill of 200, which scores half its points.
    /// </summary>
    private const int NearlyFull = int.MaxValue - 20;

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_payment_near_the_integer_limit_fills_the_balance_instead_of_wrapping_negative(int mode)
    {
        using var game = new RunGame(mode: mode);
        game.Preferences.SetInt(PrefsKeys.LevelPoints, NearlyFull);
        game.Tap(KeyCode.Return);

        // Level mode: a win pays 500. Free mode: a kill pays the running score.
        game.Kill(mode == 0 ? LevelDataSO.Shipped.levelsPointBase[0].points : 200);

        Assert.Equal(int.MaxValue, game.Coins);
    }

    /// <summary>
    /// The last row covers the lower bound: 0 plus -50 gives 0, not -50.
    /// </summary>
    [Theory]
    [InlineData(NearlyFull, 500, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue, int.MaxValue)]
    [InlineData(100, 400, 500)]
    [InlineData(0, -50, 0)]
    public void Sums_stay_within_zero_and_the_integer_limit(int balance, int coins, int expected) =>
        Assert.Equal(expected, CoinBalance.SaturatingAdd(balance, coins));
}
