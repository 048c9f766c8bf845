namespace Snapfit.Engine.Logging;

/// <summary>
/// Prints lines from <paramref name="minimum"/> up: information to the standard output, warnings and errors to
/// the standard error, unless other writers are given.
/// </summary>
public sealed class ConsoleLogSink(LogLevel minimum = LogLevel.Warning, TextWriter? output = null, TextWriter? errors = null) : ILogSink
{
    public void Write(LogLevel level, string line)
    {
        if (level < minimum)
        {
            return;
        }

        var writer = level == LogLevel.Info ? output ?? Console.Out : errors ?? Console.Error;
        writer.WriteLine(line);
    }
}
