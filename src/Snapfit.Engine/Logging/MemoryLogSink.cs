/*
 * Collects log entries in call order in one list; Entries is a live view and Lines re-reads the
 * list when enumerated, so Clear empties both.
 */
namespace Snapfit.Engine.Logging;

/// <summary>Keeps every line, for tests and the headless host.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly List<(LogLevel Level, string Line)> entries = [];

    public IReadOnlyList<(LogLevel Level, string Line)> Entries => entries;

    public IEnumerable<string> Lines => entries.Select(e => e.Line);

    public void Write(LogLevel level, string line) => entries.Add((level, line));

    public void Clear() => entries.Clear();
}
