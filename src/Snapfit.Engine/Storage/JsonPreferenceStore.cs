using System.Text.Json;
using Snapfit.Engine.Logging;

namespace Snapfit.Engine.Storage;

/// <summary>
/// Preferences in a small JSON object of integers, rewritten atomically on every change. The file is read key
/// by key: a value that isn't a whole 32-bit number is dropped (the rest is kept) and the original set aside as
/// prefs.json.bad, with one warning naming the keys. A write the folder refuses is logged once and the value
/// lives on in memory, written with the next change that gets through.
/// </summary>
public sealed class JsonPreferenceStore : IPreferenceStore
{
    /// <summary>Far more than every key of the game takes; a larger file is not ours.</summary>
    public const int MaxFileBytes = 1 << 20;

    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };
    private readonly string path;
    private readonly Log log;
    private readonly WriteWatch writes;
    private readonly SortedDictionary<string, int> values = new(StringComparer.Ordinal);

    // A save getting through on the save files' writing thread retries the preferences from there.
    private readonly Lock gate = new();
    private bool unsaved;

    public JsonPreferenceStore(string path, Log log, WriteWatch? writes = null)
    {
        this.path = path;
        this.log = log;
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
        if (!File.Exists(path))
        {
            return;
        }

        string problem;
        try
        {
            var parsed = Parse(RegularFile.ReadAll(path, MaxFileBytes));
            if (parsed is { Dropped.Count: 0 } whole)
            {
                Keep(whole.Kept);
                return;
            }

            if (parsed is { } partly)
            {
                Keep(partly.Kept);
                problem = "these values are not whole numbers: " + string.Join(", ", partly.Dropped) + "; they read as their defaults";
            }
            else
            {
                problem = "it is not a JSON object of numbers; every setting reads as its default";
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message + "; every setting reads as its default";
        }

        SetAside(problem);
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
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            AtomicFile.WriteAllBytes(path, JsonSerializer.SerializeToUtf8Bytes(values, Indented));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            unsaved = true;
            writes.Refused(path, $"Preferences could not be written to {path} ({e.Message}); kept in memory until they can be");
            return;
        }

        unsaved = false;
        writes.Written(path);
    }
}
