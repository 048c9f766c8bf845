using Snapfit.Engine.Logging;

namespace Snapfit.Engine.Tests.Logging;

public sealed class FileLogSinkTests
{
    [Theory]
    [InlineData("read-only")] // a folder where the file can't be opened at all
    [InlineData("full")] // opened, then every write fails: /dev/full stands for a disk that filled up
    public void A_log_file_that_cannot_be_written_turns_itself_off_with_one_console_line(string folder)
    {
        var path = folder == "full" ? "/dev/full" : "/proc/snapfit-test/snapfit.log";
        var console = new StringWriter();

        using var sink = new FileLogSink(path, console);
        for (var i = 0; i < 3; i++)
        {
            sink.Write(LogLevel.Info, "Puzzle Saved: 0ms " + new string('x', 5000));
        }

        Assert.False(sink.IsOn);
        var line = Assert.Single(console.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("snapfit: the log file " + path + " can't be written", line);
    }
}
