namespace Snapfit.Measure;

/// <summary>
/// The other jigsaw games where they are installed, each started as a player starts it and left alone on its
/// first screen: how much of a core it uses doing nothing, and its peak memory by then.
/// </summary>
internal sealed class PeerRuns(string folder, double seconds)
{
    private static readonly (string Name, string Program)[] Peers = [("Palapeli", "palapeli"), ("Tetzle", "tetzle")];

    public IEnumerable<Row> All()
    {
        foreach (var (name, program) in Peers)
        {
            var path = new[] { "/usr/games", "/usr/bin" }.Select(f => Path.Combine(f, program)).FirstOrDefault(File.Exists);
            if (path == null)
            {
                continue;
            }

            // Each its own settings folder, so a player's own collection and games are left alone.
            var home = Directory.CreateDirectory(Path.Combine(folder, program)).FullName;
            using var run = new MeasuredProcess(path, [], new Dictionary<string, string> { ["HOME"] = home, ["XDG_CONFIG_HOME"] = home, ["XDG_DATA_HOME"] = home });
            run.Settle(atMost: 20);
            yield return new Row($"{name}, first screen", run.IdlePercent(seconds), Peak: run.PeakMegabytes());
        }
    }
}
