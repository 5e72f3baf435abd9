using System.Globalization;
using System.Text.Json;

namespace Mechapolis.Engine.Services;

// The file is one JSON object: a number value is an int preference, a string value a string one.
// Writes go to a temp file beside it, flushed to disk, then renamed over it, so the file on disk is
// always either the last good store or the one before.
public sealed partial class PreferenceStore
{
    private static readonly JsonWriterOptions WriterOptions = new() { Indented = true };

    // True while the values in memory are newer than the file (a write failed).
    private bool _unsaved;

    // Set when a bad file could not be moved aside: writing would replace it, so nothing is written.
    private bool _keepOffDisk;

    private void Load()
    {
        RemoveLeftoverTemp();
        if (!File.Exists(FilePath))
            return;

        try
        {
            Parse(File.ReadAllBytes(FilePath));
        }
        catch (Exception error) when (error is JsonException or InvalidDataException or IOException or UnauthorizedAccessException)
        {
            _ints.Clear();
            _strings.Clear();
            SetAside(error.Message);
        }
    }

    private void Parse(byte[] bytes)
    {
        using var document = JsonDocument.Parse(bytes);
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
            throw new InvalidDataException($"the file holds a JSON {root.ValueKind}, not an object of preferences");

        foreach (var entry in root.EnumerateObject())
        {
            var value = entry.Value;
            if (value.ValueKind == JsonValueKind.String)
            {
                _ints.Remove(entry.Name);
                _strings[entry.Name] = value.GetString()!;
            }
            else if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var number))
            {
                _strings.Remove(entry.Name);
                _ints[entry.Name] = number;
            }
            else
            {
                throw new InvalidDataException($"key '{entry.Name}' holds {value.GetRawText()}, which is neither a 32-bit integer nor a string");
            }
        }
    }

    private void SetAside(string reason)
    {
        var stamp = _clock.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var asidePath = $"{FilePath}.corrupt-{stamp}";
        for (var copy = 2; File.Exists(asidePath) || Directory.Exists(asidePath); copy++)
            asidePath = $"{FilePath}.corrupt-{stamp}-{copy}";

        try
        {
            File.Move(FilePath, asidePath);
            _log.Warning($"Preferences file {FilePath} could not be read ({reason}); set aside as {asidePath}; starting from defaults.");
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            _keepOffDisk = true;
            _log.Error($"Preferences file {FilePath} could not be read ({reason}) nor set aside ({error.Message}); starting from defaults and keeping changes in memory so the file is left as it is.");
        }
    }

    // A temp file is only ever a write that did not reach its rename: the real file is the last good one.
    private void RemoveLeftoverTemp()
    {
        if (!File.Exists(_tempPath))
            return;
        try
        {
            File.Delete(_tempPath);
            _log.Info($"Removed {_tempPath}, left by an interrupted write.");
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"Could not remove {_tempPath}, left by an interrupted write ({error.Message}); the next write replaces it.");
        }
    }

    private void Write()
    {
        if (_keepOffDisk)
        {
            _unsaved = true;
            return;
        }

        try
        {
            Directory.CreateDirectory(_dataFolder);
            using (var stream = new FileStream(_tempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(Serialize());
                stream.Flush(flushToDisk: true);
            }
            File.Move(_tempPath, FilePath, overwrite: true);
            if (_unsaved)
                _log.Info($"Preferences written to {FilePath} again.");
            _unsaved = false;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            // Said once per run of failures, so a game that saves every frame does not flood the log.
            if (!_unsaved)
                _log.Error($"Preferences could not be written to {FilePath} ({error.Message}); changes are kept in memory.");
            _unsaved = true;
            TryDeleteTemp();
        }
    }

    private byte[] Serialize()
    {
        var keys = new List<string>(_ints.Count + _strings.Count);
        keys.AddRange(_ints.Keys);
        keys.AddRange(_strings.Keys);
        keys.Sort(StringComparer.Ordinal);

        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            writer.WriteStartObject();
            foreach (var key in keys)
            {
                if (_ints.TryGetValue(key, out var number))
                    writer.WriteNumber(key, number);
                else
                    writer.WriteString(key, _strings[key]);
            }
            writer.WriteEndObject();
        }
        return buffer.ToArray();
    }

    private void TryDeleteTemp()
    {
        try
        {
            File.Delete(_tempPath);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            // Left for the next load to clear.
        }
    }
}
