using Snapfit.Engine.Logging;

namespace Snapfit.Engine.Tests.Logging;

public sealed class FileLogSinkTests
{
    [Theory]
    [InlineData("read-only")] // a folder where the file can't be opened at all
    [InlineData("full")] // /dev/full stands for a disk that filled up: no regular file, refused
    [InlineData("fifo")] // opened as a file, a FIFO stopped the start until something read it
    public void A_log_file_that_cannot_be_written_turns_itself_off_with_one_console_line(string folder)
    {
        var path = folder switch
        {
            "full" => "/dev/full",
            "fifo" => Path.Combine(Directory.CreateTempSubdirectory("snapfit-log-").FullName, "snapfit.log"),
            _ => "/proc/snapfit-test/snapfit.log",
        };
        if (folder == "fifo")
        {
            Assert.Equal(0, Mkfifo(path, 0x1B6));
        }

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

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "mkfifo", SetLastError = true)]
    private static extern int Mkfifo(string path, int mode);
}
