using System.Text.Json;
using Snapfit.Engine.Logging;

namespace Snapfit.Engine.Storage;

/// <summary>
/// Where the window was and how large, and whether it filled the screen, kept across starts in window.json.
/// X and Y are the window's top-left corner on the desktop, in screen pixels.
/// </summary>
public sealed record WindowPlacement(int X, int Y, int Width, int Height, bool Fullscreen)
{
    public const string FileName = "window.json";

    // A few numbers: anything longer is no file the game wrote.
    private const int MaxFileBytes = 4096;

    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };

    /// <summary>The remembered placement, or null when there is none or it can't be read (then set aside as .bad).</summary>
    public static WindowPlacement? Read(string path, Log log)
    {
        if (!File.Exists(path))
        {
            return null;
        }

        try
        {
            var placement = JsonSerializer.Deserialize<WindowPlacement>(RegularFile.ReadAll(path, MaxFileBytes))
                ?? throw new JsonException("the file holds null");
            return placement.Width > 0 && placement.Height > 0 ? placement : throw new JsonException("the size is not positive");
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            AtomicFile.SetAside(path);
            log.Warning($"The window's place in {path} could not be read ({e.Message}); the file is kept as {path}.bad");
            return null;
        }
    }

    /// <summary>Writes it atomically; a failure is logged and the game goes on.</summary>
    public void Write(string path, Log log)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            AtomicFile.WriteAllBytes(path, JsonSerializer.SerializeToUtf8Bytes(this, Indented));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"The window's place could not be written to {path}: {e.Message}");
        }
    }

    /// <summary>Whether the whole window lies on one of the screens, given as (x, y, width, height).</summary>
    public bool FitsOnAnyScreen(IEnumerable<(int X, int Y, int Width, int Height)> screens) =>
        screens.Any(s => X >= s.X && Y >= s.Y && X + Width <= s.X + s.Width && Y + Height <= s.Y + s.Height);

    /// <summary>The same shape of window made small enough for <paramref name="screen"/>; as it is when it fits already.</summary>
    public WindowPlacement FittedTo((int X, int Y, int Width, int Height) screen)
    {
        var scale = Math.Min(1.0, Math.Min(screen.Width / (double)Width, screen.Height / (double)Height));
        return this with { Width = Math.Max(1, (int)(Width * scale)), Height = Math.Max(1, (int)(Height * scale)) };
    }

    /// <summary>The screen whose area holds the window's top-left corner, or null when none does.</summary>
    public (int X, int Y, int Width, int Height)? ScreenAt(IEnumerable<(int X, int Y, int Width, int Height)> screens)
    {
        foreach (var s in screens)
        {
            if (X >= s.X && Y >= s.Y && X < s.X + s.Width && Y < s.Y + s.Height)
            {
                return s;
            }
        }

        return null;
    }
}
