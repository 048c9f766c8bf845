/*
 * Draws the chosen pictures into memory once, then prints one of two reports on them. With --trays
 * it prints how well the colour sort gathers pieces of one region, then stops, so --map has no
 * effect beside it. Otherwise it prints a table of flat and confusable shares, their means at the
 * last level and, with --map, a character grid for each picture. Parallel loops fill arrays by
 * index and printing follows from a plain loop, so rows keep the order of the numbers.
 */
using System.Diagnostics;
using System.Globalization;
using Snapfit.Game.Assets.Pictures;
using Snapfit.Game.Puzzle;
using Snapfit.PictureCheck;

// Draws every catalogue picture as the game does, on all cores, and prints for each picture and level the shares
// of flat and of confusable cells. Pictures can be named, and --map draws where the weak cells of the finest cut
// lie: `dotnet run -c Release --project tools/Snapfit.PictureCheck -- 7 11 --map`.
var showMap = args.Contains("--map");
var showTrays = args.Contains("--trays");
// Anything not starting with -- must be a whole number; other text makes int.Parse throw before
// any picture is drawn.
var named = args.Where(a => !a.StartsWith("--", StringComparison.Ordinal)).Select(a => int.Parse(a, CultureInfo.InvariantCulture)).ToArray();
var numbers = named.Length > 0 ? named : [.. Enumerable.Range(1, PictureGenerator.Count)];
var pictures = new byte[numbers.Length][];
var clock = Stopwatch.StartNew();
Parallel.For(0, numbers.Length, i => pictures[i] = PictureGenerator.Generate(numbers[i], PictureGenerator.Width, PictureGenerator.Height));
Console.WriteLine(FormattableString.Invariant($"Drew {numbers.Length} pictures in {clock.Elapsed.TotalSeconds:0.00} s on {Environment.ProcessorCount} cores."));
if (showTrays)
{
    var finest = DifficultyLevels.All[^1];
    Console.WriteLine(FormattableString.Invariant($"Colour sort at {finest.Pieces} pieces: share of a tray's pieces from its main region, sorted / a random split of the same sizes"));
    Console.WriteLine("picture   6 regions (2x3)   16 regions (4x4)");
    var grouping = new (double Sorted, double Random)[numbers.Length, 2];
    Parallel.For(0, numbers.Length * 2, k =>
    {
        // k counts picture and grid pairs: k = 4 is the third picture (i = 2) at 2 by 3 regions, k
        // = 5 the same picture at 4 by 4. No two k write the same element, so the loop needs no
        // lock.
        var (i, fine) = (k / 2, k % 2 == 1);
        grouping[i, k % 2] = ColourGrouping.Measure(pictures[i], PictureGenerator.Width, PictureGenerator.Height, finest, fine ? 4 : 2, fine ? 4 : 3);
    });
    string Pair(double sorted, double random) => FormattableString.Invariant($"{sorted * 100,5:0.0}% / {random * 100,5:0.0}%");
    for (var i = 0; i < numbers.Length; i++)
    {
        Console.WriteLine($"{numbers[i],7}   {Pair(grouping[i, 0].Sorted, grouping[i, 0].Random)}   {Pair(grouping[i, 1].Sorted, grouping[i, 1].Random)}");
    }

    var all = Enumerable.Range(0, numbers.Length);
    Console.WriteLine($"   mean   {Pair(all.Average(i => grouping[i, 0].Sorted), all.Average(i => grouping[i, 0].Random))}   {Pair(all.Average(i => grouping[i, 1].Sorted), all.Average(i => grouping[i, 1].Random))}");
    return;
}

Console.WriteLine(FormattableString.Invariant($"Flat: luminance spread under {Solvability.FlatSpread}; confusable: {Solvability.Thumb}x{Solvability.Thumb} thumbnail within {Solvability.ConfusableDifference} of another cell's."));
Console.WriteLine();
Console.WriteLine("picture  " + string.Join("  ", DifficultyLevels.All.Select(l => $"{l.Pieces,4} flat/conf")));

var results = new (double Flat, double Confusable)[numbers.Length, DifficultyLevels.Count];
Parallel.For(0, numbers.Length * DifficultyLevels.Count, k =>
{
    var (i, level) = (k / DifficultyLevels.Count, DifficultyLevels.All[k % DifficultyLevels.Count]);
    // Stored under level.Index, but the means below read the column at the last position of All,
    // so a level's Index has to equal its place in that list.
    results[i, level.Index] = Solvability.Measure(pictures[i], PictureGenerator.Width, PictureGenerator.Height, level.Columns, level.Rows);
});

for (var i = 0; i < numbers.Length; i++)
{
    var cells = DifficultyLevels.All.Select(l => FormattableString.Invariant($"{results[i, l.Index].Flat * 100,5:0.0}/{results[i, l.Index].Confusable * 100,4:0.0}"));
    // An entry is usually 10 characters (5 for flat, a slash, 4 for confusable), padded to the 14
    // of a heading: 4 for the piece count, a space and flat/conf.
    Console.WriteLine($"{numbers[i],7}  " + string.Join("  ", cells.Select(c => c.PadLeft(14))));
}

var ultra = DifficultyLevels.Count - 1;
var meanFlat = Enumerable.Range(0, numbers.Length).Average(i => results[i, ultra].Flat) * 100;
var meanConfusable = Enumerable.Range(0, numbers.Length).Average(i => results[i, ultra].Confusable) * 100;
Console.WriteLine();
Console.WriteLine(FormattableString.Invariant($"At {DifficultyLevels.All[ultra].Pieces} pieces: mean {meanFlat:0.0}% flat, {meanConfusable:0.0}% confusable."));

if (showMap)
{
    var finest = DifficultyLevels.All[ultra];
    for (var i = 0; i < numbers.Length; i++)
    {
        Console.WriteLine();
        Console.WriteLine($"Picture {numbers[i]} at {finest.Pieces} pieces ('f' flat, 'c' confusable, 'b' both):");
        var map = Solvability.Map(pictures[i], PictureGenerator.Width, PictureGenerator.Height, finest.Columns, finest.Rows);
        for (var row = 0; row < finest.Rows; row++)
        {
            // The map is one array, row after row, so row 2 starts at 2 * Columns.
            Console.WriteLine("  " + new string(map, row * finest.Columns, finest.Columns));
        }
    }
}
