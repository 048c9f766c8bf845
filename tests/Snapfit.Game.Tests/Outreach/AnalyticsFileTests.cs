/*
 * Checks the analytics file: one JSON object per line, each with a name, data and a time. Two
 * tests play through a launched game and look in the machine's data folder, where a development
 * run must leave no file. The other two call JsonLinesAnalytics directly on a path that is hard to
 * write to, where events must neither stop the game nor flood the log.
 */
using System.Globalization;
using System.Text.Json;
using Snapfit.Engine.Logging;
using Snapfit.Engine.Scenes;
using Snapfit.Game.Platform;
using Snapfit.Game.Tests.Puzzle;

namespace Snapfit.Game.Tests.Outreach;

[Collection(BoardCollection.Name)]
public sealed class AnalyticsFileTests
{
    private static string FileOf(PlayerMachine machine) => Path.Combine(machine.DataFolder, JsonLinesAnalytics.FileName);

    [Fact]
    public void Events_are_kept_one_json_line_each_with_name_data_and_time()
    {
        using var machine = new PlayerMachine();
        // The file is read only after the run has been disposed.
        using (var run = machine.Launch())
        {
            run.Play(2, 1);
        }

        var bytes = File.ReadAllBytes(FileOf(machine));
        // A UTF-8 byte-order mark would put 0xEF here, and the first line would no longer start as
        // plain JSON.
        Assert.Equal((byte)'{', bytes[0]); // no byte-order mark before the first event
        var lines = File.ReadAllLines(FileOf(machine)).Select(l => JsonDocument.Parse(l).RootElement).ToList();
        Assert.Equal("Snapfit - Ad Initialized", lines[0].GetProperty("name").GetString());
        Assert.Empty(lines[0].GetProperty("data").EnumerateObject());

        // Single also fails if the event was sent twice. Difficulty is the second argument of Play
        // above.
        var newPuzzle = lines.Single(l => l.GetProperty("name").GetString() == "Snapfit - New Puzzle");
        Assert.Equal(1, newPuzzle.GetProperty("data").GetProperty("Difficulty").GetInt32());
        var time = DateTimeOffset.Parse(newPuzzle.GetProperty("time").GetString()!, CultureInfo.InvariantCulture);
        Assert.InRange(DateTimeOffset.UtcNow - time, TimeSpan.Zero, TimeSpan.FromMinutes(5));
    }

    [Fact]
    public void Development_runs_send_nothing_and_the_adverts_still_behave()
    {
        using var machine = new PlayerMachine();
        using var run = machine.Launch(app: new AppInfo("", IsDevelopment: true));
        run.Play(2, 1);
        var packs = run.Ui.packsLoaded;
        run.Ui.adsAnalytics!.ShowRewardedAdUnlockLevel();

        Assert.False(File.Exists(FileOf(machine)));
        Assert.Equal(packs + 1, run.Ui.packsLoaded);
    }

    [Fact]
    public void A_file_that_cannot_be_written_is_logged_once_and_play_goes_on()
    {
        using var folder = new TempFolder();
        var log = new MemoryLogSink();
        // The folder "missing" is never created, so opening the file fails for both events, yet
        // only one line may reach the log.
        var analytics = new JsonLinesAnalytics(Path.Combine(folder.Path, "missing", JsonLinesAnalytics.FileName), new Log(log));

        analytics.CustomEvent("One");
        analytics.CustomEvent("Two");

        Assert.Single(log.Lines);
    }

    [Fact]
    public void A_fifo_planted_at_the_file_blocks_nothing_and_events_go_on_into_a_file_of_their_own()
    {
        using var folder = new TempFolder();
        var path = Path.Combine(folder.Path, JsonLinesAnalytics.FileName);
        // C# has no octal literals: 0x1B6 is 0666, read and write for everyone before the umask
        // applies. mkfifo returns 0 on success.
        Assert.Equal(0, Mkfifo(path, 0x1B6));
        var analytics = new JsonLinesAnalytics(path, new Log());

        // Opening a FIFO for writing normally waits until someone reads it, so a plain open would
        // hang the test here.
        analytics.CustomEvent("One");
        analytics.CustomEvent("Two");

        Assert.Equal(["One", "Two"], File.ReadAllLines(path).Select(l => JsonDocument.Parse(l).RootElement.GetProperty("name").GetString()));
    }

    /// <summary>
    /// Calls the C library directly, so the test needs a system whose libc offers mkfifo.
    /// </summary>
    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "mkfifo", SetLastError = true)]
    private static extern int Mkfifo(string path, int mode);
}
