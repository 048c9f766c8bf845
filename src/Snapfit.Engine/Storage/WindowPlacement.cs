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
            var placement = JsonSerializer.Deserialize<WindowPlacement>(File.ReadAllBytes(path))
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

    /// <summary>Whether the window's title bar would show on one of the screens, given as (x, y, width, height).</summary>
    public bool IsOnAnyScreen(IEnumerable<(int X, int Y, int Width, int Height)> screens)
    {
        // The top strip of the window must be reachable to drag it: at least this much of it on a screen.
        const int grip = 40;
        foreach (var s in screens)
        {
            var left = Math.Max(X, s.X);
            var right = Math.Min(X + Width, s.X + s.Width);
            if (right - left >= grip && Y >= s.Y && Y < s.Y + s.Height - grip / 2)
            {
                return true;
            }
        }

        return false;
    }
}
