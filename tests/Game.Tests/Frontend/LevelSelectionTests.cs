/*
 * Checks the level selection screen against the stored count of finished levels: which buttons are
 * open, what they show and what a click stores. StartAtMenuWith writes the count before the menu
 * loads, then OpenLevels clicks through to the screen. Buttons are named from 1, while the stored
 * current level counts from 0.
 */
using Mechapolis.Engine.UI;
using Mechapolis.Game.Data;
using Mechapolis.Game.Frontend;
using Mechapolis.Game.Gameplay;

namespace Mechapolis.Game.Tests.Frontend;

public sealed class LevelSelectionTests : IDisposable
{
    /// <summary>
    /// Taken from the shipped level table, so the tests follow when levels are added or removed.
    /// </summary>
    private static readonly int LevelCount = LevelDataSO.Shipped.levelsPointBase.Count;
    private readonly FrontendApp _app = new();

    public void Dispose() => _app.Dispose();

    /// <summary>
    /// The open count is levelsDone + 1, at least 1: 2 gives 3 and -5 gives 1. At int.MaxValue it
    /// must stay there, since adding 1 would wrap to a negative number and lock everything.
    /// </summary>
    [Theory]
    [InlineData(null, 1)]
    [InlineData(2, 3)]
    [InlineData(-5, 1)]
    [InlineData(int.MaxValue - 1, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue)]
    public void One_button_per_level_and_only_the_unlocked_ones_open_and_numbered(int? levelsDone, int open)
    {
        _app.StartAtMenuWith(levelsDone);
        OpenLevels();

        var expected = Math.Min(open, LevelCount);
        var unlockSprite = _app.Get<LevelSelection>("Level Selection").unlockSprite;
        // The last level stands for the locked look. When all levels are open it shows the
        // unlocked picture instead, which the check after the loop allows for.
        var lockedSprite = _app.Get<Image>($"Level {LevelCount}").Sprite;
        for (var k = 0; k < LevelCount; k++)
        {
            var name = $"Level {k + 1}";
            var (button, image, label) = (_app.Get<Button>(name), _app.Get<Image>(name), _app.Find(name)!.GetComponentInChildren<Text>()!);
            var unlocked = k < expected;
            Assert.True(button.Interactable == unlocked, $"{name} is {(button.Interactable ? "open" : "locked")}");
            Assert.Equal(unlocked, label.Enabled);
            Assert.Same(unlocked ? unlockSprite : lockedSprite, image.Sprite);
            if (unlocked)
                Assert.Equal((k + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), label.Content);
        }
        Assert.False(_app.IsShown($"Level {LevelCount + 1}"));
        Assert.True(expected == LevelCount || lockedSprite != unlockSprite, "locked levels keep their padlock picture");
        Assert.Equal(0, _app.Pref(PrefsKeys.CurrentLevel));
    }

    [Fact]
    public void Picking_an_open_level_stores_it_as_the_current_level_and_loads_the_run()
    {
        // All levels but the last are done, which opens the last one too.
        _app.StartAtMenuWith(levelsDone: LevelCount - 1);
        OpenLevels();

        _app.Click($"Level {LevelCount}");
        Assert.Equal(LevelCount - 1, _app.Pref(PrefsKeys.CurrentLevel));
        _app.RunUntil(() => _app.Scene == "Gameplay", "the run to load");
    }

    [Fact]
    public void A_number_label_on_a_switched_off_child_is_not_the_button_s_label()
    {
        _app.StartAtMenuWith(levelsDone: null);
        OpenLevels();
        var number = _app.Find("Level 1")!.GetComponentInChildren<Text>()!;
        number.Content = "";
        number.SceneObject.SetActive(false);

        // Leaving and reopening refreshes the buttons; had the refresh found the inactive label,
        // it would have written "1" over the empty text.
        _app.Click("Back Button");
        _app.Click("Level Mode Button");
        Assert.True(_app.Get<Button>("Level 1").Interactable);
        Assert.Equal("", number.Content);
    }

    private void OpenLevels()
    {
        // The daily reward panel opens by itself on a fresh data folder and has to go before the
        // menu can be used.
        _app.Click("Close Button");
        _app.Click("Play Button");
        _app.Click("Select Button");
        _app.Click("Level Mode Button");
    }
}
