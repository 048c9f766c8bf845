using Snapfit.Engine.Storage;

namespace Snapfit.Game.Cuts;

/// <summary>
/// Where options are remembered: "options" in a picture's save folder (what its new-puzzle screen offers next) and
/// "&lt;grid&gt;.cut" beside each of its saved puzzles (what that puzzle was made with). A file that is missing or
/// can't be read stands for the plain options, the classic cut without turning.
/// </summary>
public static class OptionFiles
{
    public const string PictureFile = "options";
    public const string PuzzleExtension = ".cut";

    public static PuzzleOptions Read(string path)
    {
        try
        {
            return PuzzleOptions.TryParse(File.ReadAllText(path), out var options) ? options : PuzzleOptions.Plain;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return PuzzleOptions.Plain;
        }
    }

    /// <summary>Replaces the file whole; a folder that refuses it only loses the memory, never the game.</summary>
    public static void Write(string path, PuzzleOptions options)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            AtomicFile.WriteAllBytes(path, System.Text.Encoding.UTF8.GetBytes(options + "\n"));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The next start offers the plain options again.
        }
    }
}
