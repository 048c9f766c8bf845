namespace Snapfit.Engine.Logging;

/// <summary>The engine's log: plain lines, handed to every sink in turn, one line at a time from any thread.</summary>
public sealed class Log
{
    private readonly List<ILogSink> sinks = [];
    private readonly Lock gate = new();

    public Log(params ILogSink[] sinks) => this.sinks.AddRange(sinks);

    public void AddSink(ILogSink sink) => sinks.Add(sink);

    public void Info(string line) => Write(LogLevel.Info, line);

    public void Warning(string line) => Write(LogLevel.Warning, line);

    public void Error(string line) => Write(LogLevel.Error, line);

    public void Write(LogLevel level, string line)
    {
        lock (gate)
        {
            foreach (var sink in sinks)
            {
                sink.Write(level, line);
            }
        }
    }
}
