/*
 * Builds the daily-reward dialog, the smaller dialog that announces a reward, and the object that
 * holds the calendar and the DailyRewardsInterface component. That component sits outside the
 * dialogs it controls, so hiding them leaves it active. It receives each label, button and tile as
 * it is created, and the buttons call back into it. The main menu gets the dialog's root as well,
 * and both dialogs are registered for focus and Esc, the inner one ahead of the outer.
 */
using System.Numerics;
using Mechapolis.Engine.Audio;
using Mechapolis.Engine.Core;
using Mechapolis.Engine.Mathematics;
using Mechapolis.Game.Art.Sounds;
using Mechapolis.Game.Frontend;
using Mechapolis.Packages.DailyRewards;

namespace Mechapolis.Game.Scenes.Frontend;

// The daily-reward panel: a tile per day, the due-time line, the claim button, the reward-given
// panel and the debug clock; and the calendar that drives them, on an object that stays active.
public sealed partial class MenuScene
{
    /// <summary>
    /// Needs the coin label, main screen, canvas and settings to be in place already, as it passes
    /// them on. The dialogs start hidden.
    /// </summary>
    private void BuildDailyRewards(MainMenu main)
    {
        var rewards = RewardList.Shipped;
        var calendarObject = _runtime.CreateObject("Daily Rewards");
        // The tag constant belongs to DailyRewardsInterface; use it rather than a literal so that
        // both sides stay in step.
        calendarObject.Tag = DailyRewardsInterface.DailyRewardsTag;
        // AddRange copies the entries into the calendar's own list, so the shipped list is not the
        // one the calendar holds.
        calendarObject.AddComponent<RewardCalendar>().Rewards.AddRange(rewards);
        calendarObject.AddComponent<AudioSource>();
        var panel = calendarObject.AddComponent<DailyRewardsInterface>();
        panel.Claim_sound = GameSounds.Shared.Win;
        panel.coinsText = _coins;
        panel.mainMenuPanel = _mainScreen;
        panel.isDebug = _settings.DailyRewardDebug;

        var (root, body) = MenuKit.Modal(_canvas, "Daily Reward Panel", PanelOrder, new Vector2(1720f, 820f), "DAILY REWARDS", HeaderHeight);
        panel.dailyRewardPanel = root;
        main.dailyrewardPanel = root;

        // Keeps the row inside the 1720 wide panel for longer lists. Seven rewards give the full
        // 200 and a row of 1520; eight give 1560 / 8 - 20 = 175 and a row of 1540. An empty list
        // divides to infinity, yields 200 and builds no tile.
        var tileWidth = MathF.Min(200f, 1560f / rewards.Count - 20f);
        for (var i = 0; i < rewards.Count; i++)
        {
            // Centres the row on the panel: with seven tiles 220 apart, the first is at -660, the
            // fourth at 0 and the last at 660.
            var x = (i - ((rewards.Count - 1) / 2f)) * (tileWidth + 20f);
            // Days are numbered from 1, but entry i of dailyRewardGo belongs to entry i of the
            // rewards, so the order must be kept.
            panel.dailyRewardGo.Add(Tile(body, i + 1, new Vector2(x, -105f), new Vector2(tileWidth, 280f)));
        }
        panel.textTimeDue = MenuKit.Label(body, "Time Due", "", new Vector2(0f, 100f), new Vector2(1500f, 70f), 42f, MenuKit.Ink, bold: true);
        panel.buttonClaim = MenuKit.Button(body, "Claim Button", "CLAIM", new Vector2(0f, 215f), new Vector2(460f, 120f), panel.Claim_Button, fontSize: 60f);
        var close = MenuKit.Button(body, "Close Button", "✗", new Vector2(-30f, 30f), new Vector2(100f, 100f), panel.OnClose, primary: false, anchor: TopRight, fontSize: 56f);
        Panel(root, panel.buttonClaim, close);

        // The clock is built whatever the debug setting says; the component receives both the
        // setting and this object.
        var debug = MenuKit.Element(body, "Debug Clock", new Vector2(0f, -30f), new Vector2(1000f, 90f), Bottom);
        MenuKit.Label(debug.Transform, "Title", "TEST CLOCK", new Vector2(-400f, 0f), new Vector2(220f, 80f), 32f, MenuKit.MutedInk, bold: true);
        MenuKit.Button(debug.Transform, "Day Button", "+1 DAY", new Vector2(-130f, 0f), new Vector2(220f, 80f), panel.Advanced_One_Day, primary: false);
        MenuKit.Button(debug.Transform, "Hour Button", "+1 HOUR", new Vector2(110f, 0f), new Vector2(220f, 80f), panel.advance_one_hour, primary: false);
        MenuKit.Button(debug.Transform, "Reset Button", "RESET", new Vector2(350f, 0f), new Vector2(220f, 80f), panel.Reset_All_Values, primary: false);
        panel.panelDebug = debug;

        // Short enough to leave the daily panel's title in view above it.
        var (given, givenBody) = MenuKit.Modal(root.Transform, "Reward Given Panel", RewardGivenOrder, new Vector2(900f, 560f), "REWARD!", HeaderHeight);
        // The picture and the line below it start empty; they depend on which reward was given.
        panel.imageReward = MenuKit.Picture(givenBody, "Reward Picture", null, new Vector2(0f, -45f), new Vector2(180f, 180f));
        panel.textReward = MenuKit.Label(givenBody, "Reward Line", "", new Vector2(0f, 95f), new Vector2(820f, 80f), 48f, MenuKit.Gold, bold: true);
        var ok = MenuKit.Button(givenBody, "OK Button", "OK", new Vector2(0f, 200f), new Vector2(360f, 120f), panel.Close_Reward_Given_Panel);
        Panel(given, ok, ok);
        panel.panelReward = given;

        // The reward-given panel sits inside the daily-reward panel, so it must take Esc first.
        _panelLayers.Remove((given, ok));
        // Panel can only append, which left this entry behind the daily panel's. Taking it out and
        // inserting it at index 0 moves it to the front without listing it twice.
        _panelLayers.Insert(0, (given, ok));
    }

    /// <summary>
    /// Lays out one day's tile and returns its object. The day number only names the object here;
    /// the visible texts start empty and are reached through the RewardDayTile references.
    /// </summary>
    private static SceneObject Tile(Transform parent, int day, Vector2 position, Vector2 size)
    {
        var background = MenuKit.Plate(parent, $"Day {day}", position, size, new Color(0.20f, 0.25f, 0.34f), 26f);
        // The tile is for display only, so it does not take pointer input; the claimed plate below
        // is treated the same way.
        background.RaycastTarget = false;
        var tile = background.SceneObject.AddComponent<RewardDayTile>();
        tile.Background = background;
        tile.DayLabel = MenuKit.Label(background.Transform, "Day", "", new Vector2(0f, 18f), new Vector2(size.X, 50f), 36f, MenuKit.Ink, bold: true, anchor: Top);
        // Both sides come from the tile's width, so the picture stays square when tiles narrow:
        // 140 at a width of 200, 122.5 at 175.
        tile.Picture = MenuKit.Picture(background.Transform, "Picture", null, new Vector2(0f, -4f), new Vector2(size.X * 0.7f, size.X * 0.7f));
        tile.AmountLabel = MenuKit.Label(background.Transform, "Amount", "", new Vector2(0f, -22f), new Vector2(size.X - 10f, 50f), 30f, MenuKit.Ink, bold: true, anchor: Bottom);
        // Same size and corner radius as the tile, so it shades exactly that shape, and at 0.55
        // opacity the reward still shows through.
        var claimed = MenuKit.Plate(background.Transform, "Claimed", Vector2.Zero, size, new Color(0.02f, 0.04f, 0.06f, 0.55f), 26f);
        claimed.RaycastTarget = false;
        MenuKit.Label(claimed.Transform, "Tick", "✓", Vector2.Zero, size, 130f, new Color(0.45f, 1f, 0.62f), bold: true);
        tile.ClaimedMark = claimed.SceneObject;
        claimed.SceneObject.SetActive(false);
        return background.SceneObject;
    }
}
