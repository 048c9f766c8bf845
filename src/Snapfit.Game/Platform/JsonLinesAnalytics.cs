using System.Globalization;
using System.Text;
using System.Text.Json;
using Snapfit.Engine.Logging;
using Snapfit.Engine.Storage;

namespace Snapfit.Game.Platform;

/// <summary>
/// Events appended to a file, one JSON object a line: name, data, time (UTC). Only the event's own name and
/// data go in; a file that can't be written is reported once in the log and the game goes on.
/// </summary>
public sealed class JsonLinesAnalytics(string path, Log log) : IAnalyticsService
{
    public const string FileName = "analytics.jsonl";

    // No byte-order mark: a reader of JSON lines would take it for part of the first line.
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    private bool failureLogged;

    public string Path { get; } = path;

    public void CustomEvent(string name, IReadOnlyDictionary<string, object>? data = null)
    {
        try
        {
            // Through our own open, which a FIFO planted at the path can't block; the lock on the data folder
            // keeps this the only writer, so writing at the end is appending.
            using var file = RegularFile.OpenForWriting(Path);
            RandomAccess.Write(file, Utf8.GetBytes(Line(name, data, DateTimeOffset.UtcNow) + "\n"), RandomAccess.GetLength(file));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!failureLogged)
            {
                failureLogged = true;
                log.Warning($"Analytics are not kept: {e.Message}");
            }
        }
    }

    /// <summary>One event as a line of JSON.</summary>
    public static string Line(string name, IReadOnlyDictionary<string, object>? data, DateTimeOffset time)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("name", name);
            json.WriteStartObject("data");
            foreach (var (key, value) in data ?? new Dictionary<string, object>())
            {
                WriteValue(json, key, value);
            }

            json.WriteEndObject();
            json.WriteString("time", time.ToUniversalTime().ToString("yyyy-MM-ddTHH:mm:ss.fffZ", CultureInfo.InvariantCulture));
            json.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    private static void WriteValue(Utf8JsonWriter json, string key, object value)
    {
        switch (value)
        {
            case int i:
                json.WriteNumber(key, i);
                break;
            case long l:
                json.WriteNumber(key, l);
                break;
            case float f:
                json.WriteNumber(key, f);
                break;
            case double d:
                json.WriteNumber(key, d);
                break;
            case bool b:
                json.WriteBoolean(key, b);
                break;
            default:
                json.WriteString(key, Convert.ToString(value, CultureInfo.InvariantCulture));
                break;
        }
    }
}
