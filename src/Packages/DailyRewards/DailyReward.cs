using Mechapolis.Engine.Rendering;

namespace Mechapolis.Packages.DailyRewards;

/// <summary>
/// One day's reward of a <see cref="RewardCalendar"/>: how much (<paramref name="Amount"/>, 0 for a
/// single item), of what (<paramref name="Unit"/>, e.g. "Coins") and its picture.
/// </summary>
public sealed record DailyReward(int Amount, string Unit, Sprite? Picture);
