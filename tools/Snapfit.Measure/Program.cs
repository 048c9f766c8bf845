using System.Globalization;
using Snapfit.Measure;

// Measures CPU while idle, dragging and panning, and peak memory, of Snapfit and of the other jigsaw games found
// installed, in one run. Run it on a display of its own, as the README says.
var seconds = args.Length > 0 ? double.Parse(args[0], CultureInfo.InvariantCulture) : 10d;

// A piece count after the seconds measures only that puzzle, loose and sorted onto trays, and no other game.
int? only = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : null;
if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) || !Desktop.Has("xdotool") || !Desktop.Has("xwd"))
{
    Console.Error.WriteLine("snapfit-measure: needs a display (run it under xvfb-run -a -s \"-screen 0 1920x1080x24\"), xdotool and xwd");
    return 2;
}

var folder = Directory.CreateTempSubdirectory("snapfit-measure-").FullName;
try
{
    Console.WriteLine(Row.Header);
    var peers = only == null ? new PeerRuns(folder, seconds).All() : [];
    foreach (var row in new SnapfitRuns(folder, seconds, only).All().Concat(peers))
    {
        Console.WriteLine(row);
    }
}
finally
{
    Directory.Delete(folder, recursive: true);
}

return 0;
