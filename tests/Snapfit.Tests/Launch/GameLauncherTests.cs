/*
 * Parses a command line, builds the console sink from the resulting options and logs one line at
 * each of three levels, so the effect of --verbose is followed from argument to stream.
 */
using Snapfit.Engine.Logging;
using Snapfit.Launch;

namespace Snapfit.Tests.Launch;

public class GameLauncherTests
{
    [Theory]
    [InlineData("", "", "A warning\nAn error\n")]
    [InlineData("--verbose", "Puzzle Saved: 0ms\n", "A warning\nAn error\n")]
    public void The_console_prints_warnings_and_errors_and_with_verbose_every_line(string args, string expectedOutput, string expectedErrors)
    {
        // Splitting an empty string gives one empty entry, which would reach Parse as an argument
        // unless removed.
        var options = LaunchCommand.Parse(args.Split(' ', StringSplitOptions.RemoveEmptyEntries), out _, out _)!;
        // A fixed line ending keeps the expected text the same on every platform.
        var output = new StringWriter { NewLine = "\n" };
        var errors = new StringWriter { NewLine = "\n" };
        var log = new Log(GameLauncher.ConsoleSink(options, output, errors));

        log.Info("Puzzle Saved: 0ms");
        log.Warning("A warning");
        log.Error("An error");

        Assert.Equal((expectedOutput, expectedErrors), (output.ToString(), errors.ToString()));
    }
}
