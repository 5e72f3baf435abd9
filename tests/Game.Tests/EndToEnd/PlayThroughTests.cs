/*
 * Drives the game through PlayDriver by pressing named buttons, tapping keys and letting the
 * scripted gunner fight, and checks screen texts, saved preferences and the run controller on the
 * way. StartIntoMenu and StartLevel hold the path from a first start to gameplay that several
 * tests share. Steps must follow the order of the screens: Press fails when a button is missing,
 * greyed out or covered, and WaitForScene takes the next scene that comes in, so each scene change
 * needs its own wait. Each test ends by checking the log for warnings and errors.
 */
using System.Globalization;
using Mechapolis.Engine.Core;
using Mechapolis.Engine.Input;
using Mechapolis.Engine.UI;
using Mechapolis.Game.Data;
using Mechapolis.Game.Gameplay;
using Mechapolis.Game.Scenes;

namespace Mechapolis.Game.Tests.EndToEnd;

/// <summary>The whole game played from the consent screen on, through the real scenes and their buttons.</summary>
public sealed class PlayThroughTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each one gets its own empty
    /// data folder and counts as a first start.
    /// </summary>
    private readonly PlayDriver _play = new();

    public void Dispose() => _play.Dispose();

    [Fact]
    public void A_first_start_goes_from_consent_to_a_won_first_level_and_on_to_the_second()
    {
        _play.StartApp();
        Assert.Equal(GameSetup.ConsentScene, _play.Scene);
        _play.Press("Accept Button");
        Assert.Equal(2, _play.Pref(PrefsKeys.ConsentValue));

        _play.WaitForScene(GameSetup.SplashScene);
        _play.Advance(0.5f);
        Assert.True(_play.IsShown("Loading"), "the splash screen shows its loading bar");
        _play.WaitForScene(GameSetup.MenuScene);

        Assert.True(MusicPlays, "the menu music plays");
        Assert.True(_play.IsShown("Daily Reward Panel"), "a first start opens the daily rewards");
        _play.Press("Claim Button");
        Assert.Equal("100", _play.TextOf("Coins"));
        _play.Press("OK Button");
        _play.Press("Close Button");
        Assert.True(_play.IsShown("Main Menu"));
        Assert.Equal(100, _play.Pref(PrefsKeys.LevelPoints));

        _play.Press("Play Button");
        _play.Press("Select Button");
        _play.Press("Level Mode Button");
        _play.Press("Level 1");
        Assert.True(_play.IsShown("Loading Screen"), "the level comes in behind the loading bar");
        _play.WaitForScene(GameSetup.GameplayScene);

        var run = _play.Run;
        Assert.Equal("LEVEL : 1", _play.TextOf("Level Text"));
        Assert.Equal("0 / " + Decimal(Level(0).points), _play.TextOf("Score Text"));
        // The briefing types its text out, so the whole objective can be compared only after this
        // wait.
        _play.Advance(TypingSeconds(Level(0)));
        Assert.Equal(Level(0).objectiveText, _play.TextOf("Objective Text"));
        Assert.False(run.startSpawning);
        _play.Press("OK Button");
        Assert.True(run.startSpawning);
        Assert.False(_play.IsShown("Objective Panel"));
        Assert.True(MusicPlays, "the run's music plays");

        var target = Level(0).points;
        var scores = new List<string>();
        _play.Fight(() => run.gameOver, "the first level's target", eachFrame: () =>
        {
            var score = _play.TextOf("Score Text");
            // Records a score only when it differs from the last one. Three entries therefore mean
            // at least two changes after the first reading, so the target was not reached in one
            // jump.
            if (scores.Count == 0 || scores[^1] != score)
                scores.Add(score);
        });
        Assert.True(scores.Count >= 3, $"the score climbed kill by kill: {string.Join(", ", scores)}");
        Assert.Equal($"{Decimal(target)} / {Decimal(target)}", _play.TextOf("Score Text"));
        Assert.True(run.hp > 0f, "the player won alive");
        // The 600 points are the 100 claimed from the daily reward plus 500 from this level. The
        // current level is still 0 here because only the NEXT button moves it on.
        Assert.Equal((1, 600, 0), (_play.Pref(PrefsKeys.LevelsDone), _play.Pref(PrefsKeys.LevelPoints), _play.Pref(PrefsKeys.CurrentLevel)));

        _play.AdvanceUntil(() => _play.IsShown("Win Screen"), "the win screen", 3f);
        _play.Advance(6f);
        Assert.Equal(Decimal(Level(0).levelReward), _play.TextOf("Reward Text"));

        _play.Press("NEXT Button");
        Assert.Equal(1, _play.Pref(PrefsKeys.CurrentLevel));
        _play.WaitForScene(GameSetup.GameplayScene);
        // The second level loads the same scene by name, so a different run controller is what
        // proves that the run is new.
        Assert.NotSame(run, _play.Run);
        Assert.Equal("LEVEL : 2", _play.TextOf("Level Text"));
        _play.Advance(TypingSeconds(Level(1)));
        Assert.Equal(Level(1).objectiveText, _play.TextOf("Objective Text"));
        _play.ExpectNothingWrongLogged();
    }

    [Fact]
    public void A_free_run_pays_its_kills_into_the_coins_shows_the_kill_count_ad_and_the_menu_shows_them_after_pause_and_home()
    {
        StartIntoMenu();
        Assert.Equal("0", _play.TextOf("Coins"));
        _play.Press("Play Button");
        _play.Press("Select Button");
        _play.Press("Free Mode Button");
        _play.WaitForScene(GameSetup.GameplayScene);

        Assert.Equal("FREE MODE", _play.TextOf("Level Text"));
        Assert.Equal("SCORE: 0", _play.TextOf("Score Text"));
        _play.Press("OK Button");
        // Online from here on, so the fourth kill counts in the ad (the briefing's own ad stays offline).
        _play.Online = true;
        var run = _play.Run;
        // Each kill pays the whole score reached at that moment, not just its own points: scores
        // of 10, 20, 30 and 40 would pay 100. The reward was closed unclaimed and the coins began
        // at 0, so this sum must equal the saved points.
        var paid = 0;
        var kills = 0;
        _play.Fight(() => kills == 4, "four kills", eachFrame: () =>
        {
            // The run controller counts its opening score line too.
            for (; kills < run.check - 1; kills++)
                paid += run.currentPoints;
        });
        Assert.Equal("SCORE: " + Decimal(run.currentPoints), _play.TextOf("Score Text"));
        Assert.True(run.currentPoints > 0);
        Assert.Equal(paid, _play.Pref(PrefsKeys.LevelPoints));
        Assert.False(run.gameOver);

        _play.AdvanceUntil(() => _play.IsShown("Ad Countdown"), "the kill-count ad's countdown", 2f);
        // Game time stands still during the countdown, but AdvanceUntil measures its limit in real
        // time, so the next wait still ends.
        Assert.Equal(0f, _play.Runtime.Time.TimeScale);
        _play.AdvanceUntil(() => _play.TextOf("Countdown Text") == "TAP TO CONTINUE", "the countdown's end", 8f);
        // No network ad is ready so soon, so a house ad comes up over the countdown.
        _play.Press("Close");
        _play.Press("Tap Area");
        Assert.Equal(1f, _play.Runtime.Time.TimeScale);
        _play.Online = false;
        // Taken after the ad and before the pause, to show that pausing and going home neither pay
        // nor cost coins.
        var coins = _play.Pref(PrefsKeys.LevelPoints);

        _play.Tap(KeyCode.Escape);
        Assert.True(_play.IsShown("Pause Screen"));
        Assert.Equal(0f, _play.Runtime.Time.TimeScale);
        Assert.False(MusicPlays, "the pause silences the run");
        _play.Press("HOME Button");
        _play.WaitForScene(GameSetup.MenuScene);

        Assert.Equal(1f, _play.Runtime.Time.TimeScale);
        Assert.True(MusicPlays, "the pause's silence stays behind with the run");
        Assert.True(_play.IsShown("Main Menu"));
        Assert.False(_play.IsShown("Daily Reward Panel"), "the daily rewards open by themselves once per app start");
        Assert.Equal(coins, _play.Pref(PrefsKeys.LevelPoints));
        Assert.Equal(Decimal(coins), _play.TextOf("Coins"));
        _play.ExpectNothingWrongLogged();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_restarted_app_skips_the_accepted_consent_and_keeps_the_levels_and_coins_won(bool quitBeforeRestart)
    {
        StartIntoMenu(claimDailyReward: true);
        StartLevel(1);
        _play.Press("OK Button");
        _play.Fight(() => _play.Run.gameOver, "the first level's target");
        _play.AdvanceUntil(() => _play.IsShown("Win Screen"), "the win screen", 3f);
        _play.Press("HOME Button");
        _play.WaitForScene(GameSetup.MenuScene);
        Assert.Equal("600", _play.TextOf("Coins"));

        // Quitting shuts the runtime down so that behaviours hear of it. Killing saves the
        // preferences and drops the runtime without a shutdown, so progress must not depend on
        // quit hooks.
        if (quitBeforeRestart)
            _play.QuitApp();
        else
            _play.KillApp();
        _play.StartApp();
        Assert.Equal(GameSetup.ConsentScene, _play.Scene);
        // Nobody presses Accept this time: the saved consent alone has to bring the splash scene
        // within 0.1 s, about six frames.
        _play.WaitForScene(GameSetup.SplashScene, maxSeconds: 0.1f);
        _play.WaitForScene(GameSetup.MenuScene);

        Assert.False(_play.IsShown("Daily Reward Panel"), "today's reward was claimed");
        Assert.Equal("600", _play.TextOf("Coins"));
        Assert.Equal(1, _play.Pref(PrefsKeys.LevelsDone));
        _play.Press("Play Button");
        _play.Press("Select Button");
        _play.Press("Level Mode Button");
        // Buttons are numbered from 1 and the level data from 0, hence k + 1. With one level done,
        // levels 1 and 2 must be open and all later ones locked.
        var open = LevelDataSO.Shipped.levelsPointBase.Select((_, k) => _play.Get<Button>($"Level {k + 1}").Interactable).ToArray();
        Assert.Equal([true, true], open.Take(2));
        Assert.All(open.Skip(2), Assert.False);

        _play.Press("Level 2");
        _play.WaitForScene(GameSetup.GameplayScene);
        Assert.Equal("LEVEL : 2", _play.TextOf("Level Text"));
        _play.ExpectNothingWrongLogged();
    }

    [Fact]
    public void Drowning_in_the_lake_fails_the_run_and_restart_brings_a_fresh_one_at_full_health()
    {
        StartIntoMenu();
        StartLevel(1);
        _play.Press("OK Button");
        var run = _play.Run;
        var robot = run.currentPlayer!;

        // Moving the robot straight to the water object's position saves steering it there; the
        // 0.1 s that follows gives the game about six frames to notice.
        robot.Transform.Position = _play.Find(SceneTags.WaterName)!.Transform.Position;
        _play.Advance(0.1f);

        Assert.True(run.gameOver);
        Assert.True(run.hp <= 0f);
        Assert.False(robot.ActiveSelf);
        Assert.Equal(0f, run.healthFill!.FillAmount);
        _play.AdvanceUntil(() => _play.IsShown("Fail Screen"), "the fail screen", 3f);

        _play.Press("RESTART Button");
        _play.WaitForScene(GameSetup.GameplayScene);
        var fresh = _play.Run;
        Assert.NotSame(run, fresh);
        Assert.True(_play.IsShown("Objective Panel"));
        Assert.Equal("LEVEL : 1", _play.TextOf("Level Text"));
        Assert.Equal((100f, false), (fresh.hp, fresh.gameOver));
        _play.Press("OK Button");
        Assert.True(fresh.currentPlayer!.ActiveInHierarchy);
        Assert.Equal(1f, fresh.healthFill!.FillAmount);
        // The daily reward was closed unclaimed, so zero points here show that a failed run pays
        // nothing and completes no level.
        Assert.Equal((0, 0, 0), (_play.Pref(PrefsKeys.LevelsDone), _play.Pref(PrefsKeys.LevelPoints), _play.Pref(PrefsKeys.CurrentLevel)));
        _play.ExpectNothingWrongLogged();
    }

    /// <summary>
    /// Volume counts as well as playback, so music that runs on while muted is reported as not
    /// playing. Alive comes first because there may be no audio handler in the scene.
    /// </summary>
    private static bool MusicPlays => AudioHandler.instance.Alive() && AudioHandler.instance.bgmSource is { IsPlaying: true, EffectiveVolume: > 0f };

    /// <summary>A first start, consent accepted, into the menu; the daily reward that opens is claimed or closed.</summary>
    private void StartIntoMenu(bool claimDailyReward = false)
    {
        _play.StartApp();
        _play.Press("Accept Button");
        _play.WaitForScene(GameSetup.SplashScene);
        _play.WaitForScene(GameSetup.MenuScene);
        if (claimDailyReward)
        {
            _play.Press("Claim Button");
            _play.Press("OK Button");
        }
        // Needed on both paths, since claiming and confirming the reward leaves its panel open
        // over the main menu.
        _play.Press("Close Button");
    }

    /// <summary>From the main menu through the robot and mode screens to level <paramref name="shown"/> as the player sees it numbered.</summary>
    private void StartLevel(int shown)
    {
        _play.Press("Play Button");
        _play.Press("Select Button");
        _play.Press("Level Mode Button");
        _play.Press($"Level {shown}");
        // Waiting here uses up the scene change, so a caller's next WaitForScene expects the scene
        // after gameplay.
        _play.WaitForScene(GameSetup.GameplayScene);
    }

    /// <summary>
    /// Counts from 0, so the level shown as 1 is Level(0).
    /// </summary>
    private static LevelData Level(int number) => LevelDataSO.Shipped.levelsPointBase[number];

    /// <summary>
    /// Allows 0.05 s per character plus 0.1 s to spare: an objective of 40 characters gives 2.1 s.
    /// </summary>
    private static float TypingSeconds(LevelData level) => (level.objectiveText.Length * 0.05f) + 0.1f;

    private static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);
}
