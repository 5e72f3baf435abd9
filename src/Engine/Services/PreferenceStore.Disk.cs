using System.Buffers;
using System.Globalization;
using System.Text.Json;

namespace Mechapolis.Engine.Services;

// The file is one JSON object: a number value is an int preference, a string value a string one.
// Writes (on the writer thread) go to a temp file beside it, flushed to disk, then renamed over it
// and the folder flushed, so the file on disk is always either the last good store or the one before. A file that does not
// read well is set aside under a new name, never deleted; the keys in it that do read well are kept.
public sealed partial class PreferenceStore
{
    /// <summary>Largest preference file read: the game's own is well under a kilobyte.</summary>
    public const long MaxFileBytes = 1024 * 1024;

    private static readonly JsonWriterOptions WriterOptions = new() { Indented = true };
    private static readonly byte[] Utf8Bom = [0xEF, 0xBB, 0xBF];

    // The file's bytes, built again for each write; used by one writer at a time.
    private readonly ArrayBufferWriter<byte> _json = new();

    // True while the values in memory are newer than the file (a write failed); under _gate.
    private bool _unsaved;

    // Set when a bad file could not be moved aside: writing would replace it, so nothing is written.
    private bool _keepOffDisk;

    // Why changes are only in memory now; written by whichever thread learnt it.
    private string? _writeProblem;

    /// <inheritdoc/>
    public string? WriteProblem => Volatile.Read(ref _writeProblem);

    private void Load()
    {
        RemoveLeftoverTemp();
        if (!File.Exists(FilePath))
            return;

        if (ReadFile() is not { } bytes)
            return;
        List<string> dropped;
        try
        {
            dropped = Parse(bytes);
        }
        catch (Exception error) when (error is JsonException or InvalidDataException)
        {
            _ints.Clear();
            _strings.Clear();
            SetAside(error.Message);
            return;
        }
        if (dropped.Count == 0)
            return;

        // The keys that read well are the player's progress: keep them, and keep the whole file aside.
        SetAside(string.Join("; ", dropped), kept: _ints.Count + _strings.Count);
        if (_ints.Count + _strings.Count > 0 && !_keepOffDisk)
        {
            // Before the store is handed out, so at once: the file was moved aside and holds nothing now.
            _filling.CopyFrom(_ints, _strings);
            WriteFile(_filling);
        }
    }

    // The file's bytes, or null when it was refused (and set aside). Never opens what could block:
    // a pipe or a device reports no length, and an oversized file is refused before it is read.
    private byte[]? ReadFile()
    {
        try
        {
            // A link reports its own length; what is read is the length of what it leads to.
            var info = new FileInfo(FilePath);
            var length = info.LinkTarget is null ? info.Length : (File.ResolveLinkTarget(FilePath, returnFinalTarget: true) as FileInfo)?.Length ?? 0;
            if (length == 0)
            {
                SetAside("it is empty, or not a regular file (a pipe, a socket or a device)");
                return null;
            }
            if (length > MaxFileBytes)
            {
                SetAside(string.Create(CultureInfo.InvariantCulture, $"it is {length} bytes, more than the {MaxFileBytes} a preference file may hold"));
                return null;
            }

            using var stream = new FileStream(FilePath, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);
            var bytes = new byte[length];
            var read = stream.ReadAtLeast(bytes, bytes.Length, throwOnEndOfStream: false);
            // A file that grew since its length was read is no file this store wrote.
            if (read < bytes.Length || stream.ReadByte() >= 0)
            {
                SetAside("it changed while it was read");
                return null;
            }
            return bytes;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            SetAside(error.Message);
            return null;
        }
    }

    // Fills the store from the file's JSON object and returns why each key that did not read well
    // was dropped; throws when the file is no JSON object at all.
    private List<string> Parse(byte[] bytes)
    {
        var dropped = new List<string>();
        var json = bytes.AsMemory();
        if (json.Span.StartsWith(Utf8Bom))
            json = json[Utf8Bom.Length..];
        using var document = JsonDocument.Parse(json);
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
            throw new InvalidDataException($"the file holds a JSON {root.ValueKind}, not an object of preferences");

        var position = 0;
        foreach (var entry in root.EnumerateObject())
        {
            position++;
            if (!TryReadName(entry, out var name))
            {
                dropped.Add(string.Create(CultureInfo.InvariantCulture, $"key number {position} has a name that is not valid text"));
                continue;
            }

            var value = entry.Value;
            if (value.ValueKind == JsonValueKind.String && TryReadString(value, out var text))
            {
                _ints.Remove(name);
                _strings[name] = text;
            }
            else if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var number))
            {
                _strings.Remove(name);
                _ints[name] = number;
            }
            else
            {
                dropped.Add(value.ValueKind == JsonValueKind.String
                    ? $"key '{name}' holds text that is not valid"
                    : $"key '{name}' holds {Shortened(value.GetRawText())}, which is neither a 32-bit integer nor a string");
            }
        }
        return dropped;
    }

    // Invalid UTF-8 and lone surrogate escapes parse as JSON but cannot become .NET text.
    private static bool TryReadName(JsonProperty entry, out string name)
    {
        try
        {
            name = entry.Name;
            return true;
        }
        catch (InvalidOperationException)
        {
            name = "";
            return false;
        }
    }

    private static bool TryReadString(JsonElement value, out string text)
    {
        try
        {
            text = value.GetString()!;
            return true;
        }
        catch (InvalidOperationException)
        {
            text = "";
            return false;
        }
    }

    private static string Shortened(string raw) => raw.Length <= 40 ? raw : raw[..40] + "…";

    private void SetAside(string reason, int kept = 0)
    {
        var stamp = _clock.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var asidePath = $"{FilePath}.corrupt-{stamp}";
        for (var copy = 2; File.Exists(asidePath) || Directory.Exists(asidePath); copy++)
            asidePath = $"{FilePath}.corrupt-{stamp}-{copy}";

        try
        {
            File.Move(FilePath, asidePath);
            var outcome = kept == 0 ? "starting from defaults" : $"the {kept} keys that read well are kept";
            _log.Warning($"Preferences file {FilePath} could not be read ({reason}); set aside as {asidePath}; {outcome}.");
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            _keepOffDisk = true;
            _writeProblem = $"{FilePath} cannot be read nor moved aside ({error.Message.TrimEnd('.')})";
            var outcome = kept == 0 ? "starting from defaults" : $"keeping the {kept} keys that read well";
            _log.Error($"Preferences file {FilePath} could not be read ({reason}) nor set aside ({error.Message}); {outcome} and keeping changes in memory so the file is left as it is.");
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

    // On the writer thread (or the loading one, before there is a writer). A write that fails for
    // any reason leaves the last good file in place and is said once per run of failures, so a game
    // that changes something every second does not flood the log.
    private void WriteFile(Snapshot snapshot)
    {
        string? failure = null;
        try
        {
            Directory.CreateDirectory(_dataFolder);
            using (var stream = new FileStream(_tempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(Serialize(snapshot));
                stream.Flush(flushToDisk: true);
            }
            File.Move(_tempPath, FilePath, overwrite: true);
            // The rename lives in the folder: until the folder reaches the disk a power cut can bring the old file back.
            FolderSync.Flush(_dataFolder);
        }
        catch (Exception error)
        {
            failure = error.Message;
            TryDeleteTemp();
        }

        bool wasUnsaved;
        lock (_gate)
        {
            wasUnsaved = _unsaved;
            _unsaved = failure is not null;
            Volatile.Write(ref _writeProblem, failure is null ? null : $"{FilePath} cannot be written ({failure.TrimEnd('.')})");
        }
        if (failure is null && wasUnsaved)
            _log.Info($"Preferences written to {FilePath} again.");
        else if (failure is not null && !wasUnsaved)
            _log.Error($"Preferences could not be written to {FilePath} ({failure}); changes are kept in memory and written with the next one.");
    }

    private ReadOnlySpan<byte> Serialize(Snapshot snapshot)
    {
        var entries = snapshot.Entries;
        entries.Sort(static (a, b) => string.CompareOrdinal(a.Key, b.Key));
        _json.ResetWrittenCount();
        using (var writer = new Utf8JsonWriter(_json, WriterOptions))
        {
            writer.WriteStartObject();
            foreach (var entry in entries)
            {
                if (entry.Text is { } text)
                    writer.WriteString(entry.Key, text);
                else
                    writer.WriteNumber(entry.Key, entry.Number);
            }
            writer.WriteEndObject();
        }
        return _json.WrittenSpan;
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
