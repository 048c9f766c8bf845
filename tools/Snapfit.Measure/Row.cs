using System.Globalization;

namespace Snapfit.Measure;

/// <summary>One line of the table: percent of a core while idle, dragging one piece and panning, and the peak memory in MB.</summary>
internal sealed record Row(string Name, double Idle = double.NaN, double Dragging = double.NaN, double Panning = double.NaN, double Peak = double.NaN)
{
    public const string Header = "| | CPU idle | CPU dragging one piece | CPU panning | Peak memory |\n|---|---|---|---|---|";

    public override string ToString() =>
        $"| {Name} | {Percent(Idle)} | {Percent(Dragging)} | {Percent(Panning)} | {(double.IsNaN(Peak) ? "—" : Peak.ToString("0", CultureInfo.InvariantCulture) + " MB")} |";

    private static string Percent(double value) => double.IsNaN(value) ? "—" : value.ToString("0.0", CultureInfo.InvariantCulture) + " %";
}
