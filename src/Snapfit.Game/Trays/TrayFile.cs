using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Snapfit.Game.Persistence;

namespace Snapfit.Game.Trays;

/// <summary>
/// The trays of a saved puzzle as a small JSON file beside its save. Its stamp is a hash of where the tray's pieces
/// lie in the save it was written with, so a resume can tell a trays file that belongs to the save from one a
/// crash left a generation ahead of it.
/// </summary>
public static class TrayFile
{
    public const int MaxTrays = 9;
    public const int MaxNameLength = 40;

    /// <summary>Far past any table: coordinates beyond it are damage.</summary>
    private const float MaxCoordinate = 10_000f;
    private const int Version = 1;

    public static byte[] Write(TraySet set)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteNumber("version", Version);
            json.WriteString("stamp", set.Stamp);
            json.WriteNumber("active", set.Active);
            json.WriteStartArray("trays");
            foreach (var tray in set.Trays)
            {
                json.WriteStartObject();
                json.WriteString("name", tray.Name);
                json.WriteNumber("colour", tray.Colour);
                json.WriteStartArray("rect");
                json.WriteNumberValue(tray.Min.X);
                json.WriteNumberValue(tray.Min.Y);
                json.WriteNumberValue(tray.Max.X);
                json.WriteNumberValue(tray.Max.Y);
                json.WriteEndArray();
                json.WriteBoolean("folded", tray.Folded);
                json.WriteStartArray("pieces");
                foreach (var piece in tray.Pieces)
                {
                    json.WriteStringValue(piece);
                }

                json.WriteEndArray();
                json.WriteEndObject();
            }

            json.WriteEndArray();
            json.WriteEndObject();
        }

        return buffer.ToArray();
    }

    /// <summary>Anything but a whole, sane trays file is damage.</summary>
    public static ReadOutcome Read(Stream stream, out TraySet? set)
    {
        set = null;
        try
        {
            using var document = JsonDocument.Parse(stream, new JsonDocumentOptions { MaxDepth = 8 });
            set = FromJson(document.RootElement);
            return set == null ? ReadOutcome.Damaged : ReadOutcome.Decoded;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or KeyNotFoundException or ArgumentException)
        {
            return ReadOutcome.Damaged;
        }
    }

    /// <summary>
    /// A hash of the trays' piece names and of where <paramref name="positionOf"/> says each lies: equal for the
    /// trays and the save written together.
    /// </summary>
    public static string Stamp(IReadOnlyList<Tray> trays, Func<string, Vector2?> positionOf)
    {
        var hash = 14695981039346656037UL;
        foreach (var tray in trays)
        {
            foreach (var piece in tray.Pieces)
            {
                foreach (var c in piece)
                {
                    hash = (hash ^ c) * 1099511628211UL;
                }

                var at = positionOf(piece) ?? new Vector2(float.NaN);
                hash = (hash ^ BitConverter.SingleToUInt32Bits(at.X)) * 1099511628211UL;
                hash = (hash ^ BitConverter.SingleToUInt32Bits(at.Y)) * 1099511628211UL;
            }

            hash = (hash ^ 0xff) * 1099511628211UL;
        }

        return hash.ToString("x16", CultureInfo.InvariantCulture);
    }

    private static TraySet? FromJson(JsonElement root)
    {
        if (root.GetProperty("version").GetInt32() != Version)
        {
            return null;
        }

        var list = root.GetProperty("trays");
        if (list.GetArrayLength() > MaxTrays)
        {
            return null;
        }

        var trays = new List<Tray>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var item in list.EnumerateArray())
        {
            if (ReadTray(item, seen) is not { } tray)
            {
                return null;
            }

            trays.Add(tray);
        }

        var active = root.GetProperty("active").GetInt32();
        return new TraySet(trays, active >= 0 && active < trays.Count ? active : -1, root.GetProperty("stamp").GetString() ?? "");
    }

    private static Tray? ReadTray(JsonElement item, HashSet<string> seen)
    {
        var name = item.GetProperty("name").GetString() ?? "";
        var rect = item.GetProperty("rect");
        if (name.Length > MaxNameLength || rect.GetArrayLength() != 4)
        {
            return null;
        }

        var r = new float[4];
        for (var i = 0; i < 4; i++)
        {
            r[i] = rect[i].GetSingle();
            if (!float.IsFinite(r[i]) || MathF.Abs(r[i]) > MaxCoordinate)
            {
                return null;
            }
        }

        if (r[2] <= r[0] || r[3] <= r[1])
        {
            return null;
        }

        var tray = new Tray(name, item.GetProperty("colour").GetInt32(), new Vector2(r[0], r[1]), new Vector2(r[2], r[3]))
        {
            Folded = item.GetProperty("folded").GetBoolean(),
        };
        foreach (var piece in item.GetProperty("pieces").EnumerateArray())
        {
            // A piece belongs to one tray at most: a second claim is damage.
            var pieceName = piece.GetString() ?? "";
            if (pieceName.Length > MaxNameLength || !seen.Add(pieceName) || !tray.Pieces.Add(pieceName))
            {
                return null;
            }
        }

        return tray;
    }
}
