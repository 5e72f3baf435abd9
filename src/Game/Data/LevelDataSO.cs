using System.Text.Json;
using System.Text.Json.Serialization;

namespace Mechapolis.Game.Data;

/// <summary>
/// The level table: the game's levels in three lists of the same record. Level number i is
/// <see cref="levelsPointBase"/>[i]; the other two lists come with the asset format and nobody reads them.
/// The table ships as the embedded asset <c>Data/LevelTable.json</c>.
/// </summary>
public sealed class LevelDataSO
{
    private const string ShippedResource = "Mechapolis.Game.Data.LevelTable.json";

    private static readonly JsonSerializerOptions ReadOptions = new()
    {
        IncludeFields = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        Converters = { new JsonStringEnumConverter() },
    };

    private static readonly Lazy<LevelDataSO> ShippedTable = new(LoadShipped);

    public List<LevelData> levels = [];
    public List<LevelData> levelsPointBase = [];
    public List<LevelData> levelsLRS = [];

    /// <summary>The table that ships with the game, read once. Its records are shared: read them, never change them.</summary>
    public static LevelDataSO Shipped => ShippedTable.Value;

    /// <summary>Reads a table from its JSON text.</summary>
    /// <exception cref="InvalidDataException">The text is not a table, or a level is unusable; the message names the level and the reason.</exception>
    public static LevelDataSO Parse(string json, string sourceName)
    {
        ArgumentNullException.ThrowIfNull(json);
        LevelDataSO? table;
        try
        {
            table = JsonSerializer.Deserialize<LevelDataSO>(json, ReadOptions);
        }
        catch (JsonException error)
        {
            throw new InvalidDataException($"Level table '{sourceName}' is not readable: {error.Message}", error);
        }
        if (table is null)
            throw new InvalidDataException($"Level table '{sourceName}' is empty (null).");
        table.Check(sourceName);
        return table;
    }

    private void Check(string sourceName)
    {
        // A null list in the file would otherwise only fail when a run indexes it.
        if (levels is null || levelsPointBase is null || levelsLRS is null)
            throw new InvalidDataException($"Level table '{sourceName}' needs the lists levels, levelsPointBase and levelsLRS (null is not a list).");
        if (levelsPointBase.Count == 0)
            throw new InvalidDataException($"Level table '{sourceName}' has no levels in levelsPointBase.");
        for (var i = 0; i < levelsPointBase.Count; i++)
        {
            var level = levelsPointBase[i];
            if (level is null)
                throw new InvalidDataException($"Level table '{sourceName}': levelsPointBase[{i}] is null.");
            if (level.points <= 0)
                throw new InvalidDataException($"Level table '{sourceName}': levelsPointBase[{i}] has the target {level.points}; a target must be above 0.");
            if (level.objectiveText is null)
                throw new InvalidDataException($"Level table '{sourceName}': levelsPointBase[{i}] has no objectiveText.");
        }
    }

    private static LevelDataSO LoadShipped()
    {
        using var stream = typeof(LevelDataSO).Assembly.GetManifestResourceStream(ShippedResource)
            ?? throw new InvalidDataException($"The level table '{ShippedResource}' is not embedded in the game's assembly.");
        using var reader = new StreamReader(stream);
        return Parse(reader.ReadToEnd(), "Data/LevelTable.json");
    }
}
