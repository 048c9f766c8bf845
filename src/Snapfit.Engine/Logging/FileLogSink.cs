using Snapfit.Engine.Storage;

namespace Snapfit.Engine.Logging;

/// <summary>
/// Appends lines to a log file, prefixed with the wall-clock time and level. A file that can't be opened or
/// written (a full disk, a read-only folder) turns the sink off with one line on the console: the log is never
/// a reason for the game to stop.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly string path;
    private readonly TextWriter console;
    private StreamWriter? writer;

    public FileLogSink(string path, TextWriter? console = null)
    {
        this.path = path;
        this.console = console ?? Console.Error;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            // Never through what was planted there: a FIFO would stop the start until something read it.
            var file = new FileStream(RegularFile.OpenForAppending(path), FileAccess.Write);
            file.Seek(0, SeekOrigin.End);
            writer = new StreamWriter(file) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TurnOff(e);
        }
    }

    /// <summary>False once the file could not be written.</summary>
    public bool IsOn => writer != null;

    public void Write(LogLevel level, string line)
    {
        if (writer is null)
        {
            return;
        }

        try
        {
            writer.WriteLine($"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} {level,-7} {line}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TurnOff(e);
        }
    }

    public void Dispose()
    {
        try
        {
            writer?.Dispose();
        }
        catch (IOException)
        {
            // What the buffer still held can't go anywhere either.
        }

        writer = null;
    }

    private void TurnOff(Exception e)
    {
        var broken = writer;
        writer = null;
        try
        {
            broken?.Dispose();
        }
        catch (IOException)
        {
            // Closing flushes the line that just failed, and fails the same way.
        }

        console.WriteLine($"snapfit: the log file {path} can't be written ({e.Message}); logging to the console only");
    }
}
