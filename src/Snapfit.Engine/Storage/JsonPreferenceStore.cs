using System.Text.Json;
using Snapfit.Engine.Logging;

namespace Snapfit.Engine.Storage;

/// <summary>
/// Preferences in a small JSON object of integers, rewritten atomically on every change. A file that can't
/// be read is set aside as prefs.json.bad and the defaults are used.
/// </summary>
public sealed class JsonPreferenceStore : IPreferenceStore
{
    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };
    private readonly string path;
    private readonly Log log;
    private readonly SortedDictionary<string, int> values = new(StringComparer.Ordinal);

    public JsonPreferenceStore(string path, Log log)
    {
        this.path = path;
        this.log = log;
        Load();
    }

    public int GetInt(string key, int defaultValue = 0) => values.GetValueOrDefault(key, defaultValue);

    public void SetInt(string key, int value)
    {
        if (values.TryGetValue(key, out var old) && old == value && File.Exists(path))
        {
            return;
        }

        values[key] = value;
        Save();
    }

    public bool HasKey(string key) => values.ContainsKey(key);

    private void Load()
    {
        if (!File.Exists(path))
        {
            return;
        }

        try
        {
            var parsed = JsonSerializer.Deserialize<Dictionary<string, int>>(File.ReadAllBytes(path))
                ?? throw new JsonException("the file holds null");
            foreach (var (key, value) in parsed)
            {
                values[key] = value;
            }
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            values.Clear();
            AtomicFile.SetAside(path);
            log.Warning($"Preferences in {path} could not be read ({e.Message}); using defaults, the file is kept as {path}.bad");
        }
    }

    private void Save()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        AtomicFile.WriteAllBytes(path, JsonSerializer.SerializeToUtf8Bytes(values, Indented));
    }
}
