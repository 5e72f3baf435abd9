using System.Globalization;
using Mechapolis.Engine.Core;
using Mechapolis.Engine.Mathematics;
using Mechapolis.Engine.UI;

namespace Mechapolis.Packages.DailyRewards;

/// <summary>
/// The tile of one day of a <see cref="RewardCalendar"/>: its day number, its reward and a state
/// (claim now, not yet, claimed) shown by the background colour and a claimed mark. The game sets
/// <see cref="Day"/>, <see cref="Reward"/> and <see cref="State"/> and calls <see cref="Initialize"/>
/// once and <see cref="Refresh"/> after each state change; nothing runs per frame.
/// </summary>
public sealed class RewardDayTile : Behaviour
{
    /// <summary>The 1-based day of the streak this tile stands for.</summary>
    public int Day { get; set; }

    /// <summary>The day's reward, or null before the tile is given one.</summary>
    public DailyReward? Reward { get; set; }

    /// <summary>What the tile shows about its day; drawn by <see cref="Refresh"/>.</summary>
    public RewardTileState State { get; set; } = RewardTileState.NotYet;

    /// <summary>Shows "Day " and the day number.</summary>
    public Text? DayLabel { get; set; }

    /// <summary>Shows the amount and unit ("100 Coins"), or the unit alone for a single item.</summary>
    public Text? AmountLabel { get; set; }

    /// <summary>Shows the reward's picture.</summary>
    public Image? Picture { get; set; }

    /// <summary>Coloured by the state.</summary>
    public Image? Background { get; set; }

    /// <summary>Active only while the day is claimed (a tick over the tile).</summary>
    public SceneObject? ClaimedMark { get; set; }

    /// <summary>Background while the reward can be claimed.</summary>
    public Color ClaimNowColor { get; set; } = new(0.98f, 0.74f, 0.22f);

    /// <summary>Background while the day lies ahead.</summary>
    public Color NotYetColor { get; set; } = new(0.20f, 0.25f, 0.34f);

    /// <summary>Background once the day is claimed.</summary>
    public Color ClaimedColor { get; set; } = new(0.12f, 0.40f, 0.30f);

    /// <summary>Draws the day number, the reward and the state.</summary>
    public void Initialize()
    {
        if (DayLabel.Alive())
            DayLabel.Content = string.Create(CultureInfo.InvariantCulture, $"Day {Day}");
        if (Reward is { } reward)
        {
            if (AmountLabel.Alive())
                AmountLabel.Content = reward.Amount > 0 ? string.Create(CultureInfo.InvariantCulture, $"{reward.Amount} {reward.Unit}") : reward.Unit;
            if (Picture.Alive())
                Picture.Sprite = reward.Picture;
        }
        Refresh();
    }

    /// <summary>Draws <see cref="State"/>.</summary>
    public void Refresh()
    {
        if (Background.Alive())
        {
            Background.Color = State switch
            {
                RewardTileState.ClaimNow => ClaimNowColor,
                RewardTileState.Claimed => ClaimedColor,
                _ => NotYetColor,
            };
        }
        if (ClaimedMark.Alive())
            ClaimedMark.SetActive(State == RewardTileState.Claimed);
    }
}
