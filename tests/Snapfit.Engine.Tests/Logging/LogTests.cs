/*
 * Sends entries through a Log into a memory sink and a file sink and compares what each received.
 * The file is read back only after its sink is disposed, then opened by a second sink to show that
 * old lines are kept.
 */
using Snapfit.Engine.Logging;

namespace Snapfit.Engine.Tests.Logging;

public class LogTests
{
    [Fact]
    public void Every_line_reaches_every_sink_as_written()
    {
        var folder = Directory.CreateTempSubdirectory("snapfit-log-");
        try
        {
            // The logs folder does not exist yet, so the file sink has to create it.
            var path = Path.Combine(folder.FullName, "logs", "snapfit.log");
            var memory = new MemoryLogSink();
            using (var file = new FileLogSink(path))
            {
                var log = new Log(memory);
                log.AddSink(file);
                log.Info("Puzzle Saved: 12ms");
                log.Error("Save file not found");
            }

            Assert.Equal([(LogLevel.Info, "Puzzle Saved: 12ms"), (LogLevel.Error, "Save file not found")], memory.Entries);
            var written = File.ReadAllLines(path);
            Assert.Equal(2, written.Length);
            // The level fills eight columns, Info with four spaces and Error with three; EndsWith
            // ignores what stands before it.
            Assert.EndsWith(" Info    Puzzle Saved: 12ms", written[0], StringComparison.Ordinal);
            Assert.EndsWith(" Error   Save file not found", written[1], StringComparison.Ordinal);

            using (var again = new FileLogSink(path))
            {
                again.Write(LogLevel.Warning, "In Editor");
            }

            // Two earlier lines plus one: opening an existing file appends to it.
            Assert.Equal(3, File.ReadAllLines(path).Length);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }
}
