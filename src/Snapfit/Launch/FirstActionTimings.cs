using System.Diagnostics;
using System.Globalization;

namespace Snapfit.Launch;

/// <summary>
/// Writes "name milliseconds" lines to the file named by SNAPFIT_TIMINGS: how long the game's starts, resumes
/// and saves took, and how long after the process started the window opened and the first game frame was
/// drawn. The cold-start benchmark reads them; without the variable nothing is measured or written.
/// </summary>
internal sealed class FirstActionTimings
{
    public const string Variable = "SNAPFIT_TIMINGS";

    private readonly string path;
    private readonly DateTime processStart;
    private bool frameSeen;

    private FirstActionTimings(string path)
    {
        this.path = path;
        using var process = Process.GetCurrentProcess();
        processStart = process.StartTime;
    }

    public static FirstActionTimings? FromEnvironment() =>
        Environment.GetEnvironmentVariable(Variable) is { Length: > 0 } path ? new FirstActionTimings(path) : null;

    public void Record(string action, double milliseconds) =>
        File.AppendAllText(path, string.Create(CultureInfo.InvariantCulture, $"{action} {milliseconds:F3}\n"));

    /// <summary>Records the time since the process started under <paramref name="mark"/>.</summary>
    public void Mark(string mark) => Record(mark, (DateTime.Now - processStart).TotalMilliseconds);

    public void OnFrameDrawn()
    {
        if (!frameSeen)
        {
            frameSeen = true;
            Mark("first-frame");
        }
    }
}
