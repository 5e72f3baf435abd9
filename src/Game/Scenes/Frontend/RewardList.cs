using System.Text.Json;
using System.Text.Json.Serialization;
using Mechapolis.Packages.DailyRewards;

namespace Mechapolis.Game.Scenes.Frontend;

/// <summary>
/// The daily rewards in day order, read from the embedded asset <c>Data/DailyRewards.json</c>:
/// <c>{ "rewards": [ { "amount": 100, "unit": "Coins", "picture": "coins" }, ... ] }</c>, where the
/// picture names one of the painted reward pictures and an amount of 0 marks a single item.
/// </summary>
internal static class RewardList
{
    private const string ShippedResource = "Mechapolis.Game.Data.DailyRewards.json";

    private static readonly JsonSerializerOptions ReadOptions = new()
    {
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    };

    private static readonly Lazy<IReadOnlyList<DailyReward>> ShippedList = new(LoadShipped);

    /// <summary>The list that ships with the game, read once.</summary>
    public static IReadOnlyList<DailyReward> Shipped => ShippedList.Value;

    /// <exception cref="InvalidDataException">The text is not a reward list, or a reward is unusable; the message names it and the reason.</exception>
    public static IReadOnlyList<DailyReward> Parse(string json, string sourceName)
    {
        ArgumentNullException.ThrowIfNull(json);
        RewardFile? file;
        try
        {
            file = JsonSerializer.Deserialize<RewardFile>(json, ReadOptions);
        }
        catch (JsonException error)
        {
            throw new InvalidDataException($"Reward list '{sourceName}' is not readable: {error.Message}", error);
        }
        if (file?.Rewards is not { Count: > 0 } entries)
            throw new InvalidDataException($"Reward list '{sourceName}' has no rewards.");
        var rewards = new List<DailyReward>(entries.Count);
        for (var i = 0; i < entries.Count; i++)
        {
            var entry = entries[i] ?? throw new InvalidDataException($"Reward list '{sourceName}': reward {i + 1} is null.");
            if (entry.Amount < 0)
                throw new InvalidDataException($"Reward list '{sourceName}': reward {i + 1} has the amount {entry.Amount}; amounts are 0 or more.");
            if (string.IsNullOrWhiteSpace(entry.Unit))
                throw new InvalidDataException($"Reward list '{sourceName}': reward {i + 1} has no unit.");
            var picture = MenuArt.Reward(entry.Picture ?? "")
                ?? throw new InvalidDataException($"Reward list '{sourceName}': reward {i + 1} asks for the picture '{entry.Picture}'; there are {string.Join(", ", MenuArt.RewardPictureNames)}.");
            rewards.Add(new DailyReward(entry.Amount, entry.Unit, picture));
        }
        return rewards;
    }

    private static IReadOnlyList<DailyReward> LoadShipped()
    {
        using var stream = typeof(RewardList).Assembly.GetManifestResourceStream(ShippedResource)
            ?? throw new InvalidDataException($"The reward list '{ShippedResource}' is not embedded in the game's assembly.");
        using var reader = new StreamReader(stream);
        return Parse(reader.ReadToEnd(), "Data/DailyRewards.json");
    }

    private sealed class RewardFile
    {
        [JsonPropertyName("rewards")]
        public List<RewardEntry?>? Rewards { get; set; }
    }

    private sealed class RewardEntry
    {
        [JsonPropertyName("amount")]
        public int Amount { get; set; }

        [JsonPropertyName("unit")]
        public string? Unit { get; set; }

        [JsonPropertyName("picture")]
        public string? Picture { get; set; }
    }
}
