using System.Text.Json;
using Snapfit.Engine.Logging;

namespace Snapfit.Engine.Storage;

/// <summary>
/// Preferences in a small JSON object of integers, rewritten atomically on every change. The file is read key
/// by key: a value that isn't a whole 32-bit number is dropped (the rest is kept) and the original set aside as
/// prefs.json.bad, with one warning naming the keys; what it lost is read from its spare, the write before, so a
/// damaged file never costs the settings that spare still holds. A write the folder refuses is logged once and
/// the value lives on in memory, written with the next change that gets through.
/// </summary>
public sealed class JsonPreferenceStore : IPreferenceStore
{
    /// <summary>Far more than every key of the game takes; a larger file is not ours.</summary>
    public const int MaxFileBytes = 1 << 20;

    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };
    private readonly string path;
    private readonly Log log;
    private readonly WriteWatch writes;
    private readonly WriteQueue? queue;
    private readonly SortedDictionary<string, int> values = new(StringComparer.Ordinal);

    // A save getting through on the save files' writing thread retries the preferences from there.
    private readonly Lock gate = new();
    private bool unsaved;

    /// <param name="queue">Where the writes are finished, as the saves' are; without it they are written at once.</param>
    public JsonPreferenceStore(string path, Log log, WriteWatch? writes = null, WriteQueue? queue = null)
    {
        this.path = path;
        this.log = log;
        this.queue = queue;
        this.writes = writes ?? new WriteWatch(log);
        this.writes.WritesGetThrough += () =>
        {
            lock (gate)
            {
                if (unsaved)
                {
                    Save();
                }
            }
        };
        Load();
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        lock (gate)
        {
            return values.GetValueOrDefault(key, defaultValue);
        }
    }

    public void SetInt(string key, int value)
    {
        lock (gate)
        {
            if (values.TryGetValue(key, out var old) && old == value && !unsaved && File.Exists(path))
            {
                return;
            }

            values[key] = value;
            Save();
        }
    }

    public bool HasKey(string key)
    {
        lock (gate)
        {
            return values.ContainsKey(key);
        }
    }

    /// <summary>
    /// The whole numbers of a JSON object, and the keys whose values are not; null when the text is no JSON
    /// object at all. A UTF-8 byte-order mark, as some editors write, is allowed.
    /// </summary>
    public static (Dictionary<string, int> Kept, List<string> Dropped)? Parse(ReadOnlySpan<byte> json)
    {
        if (json.StartsWith("\uFEFF"u8))
        {
            json = json[3..];
        }

        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json.ToArray());
        }
        catch (JsonException)
        {
            return null;
        }

        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                return null;
            }

            var kept = new Dictionary<string, int>(StringComparer.Ordinal);
            var dropped = new List<string>();
            foreach (var member in document.RootElement.EnumerateObject())
            {
                if (WholeNumber(member.Value) is { } value)
                {
                    kept[member.Name] = value;
                    dropped.Remove(member.Name);
                }
                else
                {
                    kept.Remove(member.Name);
                    dropped.Add(member.Name);
                }
            }

            return (kept, dropped);
        }
    }

    // 3 and 3.0 are whole; 1.5, true, "3" and 2147483648 are not.
    private static int? WholeNumber(JsonElement value) =>
        value.ValueKind == JsonValueKind.Number && value.TryGetDecimal(out var number) && decimal.Truncate(number) == number
            && number is >= int.MinValue and <= int.MaxValue
            ? (int)number
            : null;

    private void Load()
    {
        var spare = AtomicFile.SparePathFor(path);
        if (!File.Exists(path))
        {
            // Only the spare is there: the settings written last before the file went, never to be replaced by defaults.
            if (File.Exists(spare) && ReadFile(spare, out _) is { } alone)
            {
                Keep(alone.Kept);
                log.Warning($"Preferences in {path} are missing; the ones before them, in {spare}, are used");
            }

            return;
        }

        var read = ReadFile(path, out var problem);
        if (read is { Dropped.Count: 0 } whole)
        {
            Keep(whole.Kept);
            return;
        }

        // The spare holds the settings of the write before: what the file lost is taken from there.
        var before = File.Exists(spare) ? ReadFile(spare, out _)?.Kept : null;
        if (read is { } partly)
        {
            Keep(partly.Kept);
            var restored = partly.Dropped.Where(key => before?.ContainsKey(key) == true).ToList();
            foreach (var key in restored)
            {
                values[key] = before![key];
            }

            problem += restored.Count > 0 ? $"; they read as in {spare}" : "; they read as their defaults";
        }
        else if (before != null)
        {
            Keep(before);
            problem += $"; the settings before it, in {spare}, are used";
        }
        else
        {
            problem += "; every setting reads as its default";
        }

        SetAside(problem);
    }

    // The values of a preference file, or null with what is wrong with it.
    private static (Dictionary<string, int> Kept, List<string> Dropped)? ReadFile(string file, out string problem)
    {
        try
        {
            var parsed = Parse(RegularFile.ReadAll(file, MaxFileBytes));
            problem = parsed switch
            {
                null => "it is not a JSON object of numbers",
                { Dropped.Count: > 0 } partly => "these values are not whole numbers: " + string.Join(", ", partly.Dropped),
                _ => "",
            };
            return parsed;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return null;
        }
    }

    private void Keep(Dictionary<string, int> kept)
    {
        foreach (var (key, value) in kept)
        {
            values[key] = value;
        }
    }

    // The original stays for inspection; the next change writes a fresh file with what was kept.
    private void SetAside(string problem)
    {
        try
        {
            AtomicFile.SetAside(path);
            log.Warning($"Preferences in {path} could not all be read ({problem}); the file is kept as {path}.bad");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            unsaved = true;
            log.Warning($"Preferences in {path} could not all be read ({problem}); it could not be set aside ({e.Message})");
        }
    }

    private void Save()
    {
        var bytes = JsonSerializer.SerializeToUtf8Bytes(values, Indented);
        if (queue == null)
        {
            Write(bytes);
        }
        else
        {
            queue.Post(path, () => Write(bytes));
        }
    }

    private void Write(byte[] bytes)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            AtomicFile.WriteAllBytes(path, bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            lock (gate)
            {
                unsaved = true;
            }

            writes.Refused(path, $"Preferences could not be written to {path} ({e.Message}); kept in memory until they can be", WriteWatch.IsDiskFull(e));
            return;
        }

        lock (gate)
        {
            unsaved = false;
        }

        writes.Written(path);
    }
}
