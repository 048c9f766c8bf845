/*
 * Takes four save files written by the game's own code, damages a copy of one per round, and times
 * a fresh SaveFiles loading it. Each round leaves one mutant at a level or statistics path in a
 * temporary folder, then judges the outcome by the returned record and by which of the file and
 * its ".bad" twin exist. Failures are collected rather than thrown, so one bad mutant doesn't end
 * the run. One seeded Random drives each choice and no draw depends on what the loader did, so the
 * same seed replays the same choices.
 */
using System.Buffers.Binary;
using System.Diagnostics;
using Snapfit.Engine.Logging;
using Snapfit.Game.Persistence;

namespace Snapfit.Torture;

/// <summary>
/// Reads mutations of real save files through the game's own loader: flipped bits, changed bytes, cuts,
/// insertions, deletions, repeats, splices of two files, hostile numbers in length fields, NaN in floats.
/// No exception may escape, no read may take a second, and a file that doesn't decode must be set aside.
/// </summary>
public static class SaveFuzz
{
    /// <summary>
    /// Case 7 of Mutate writes these over four bytes at a random offset, so they hit a length field
    /// only by chance.
    /// </summary>
    private static readonly int[] Hostile = [0, -1, 1, 2, int.MaxValue, int.MinValue, 1 << 30, 0x7F, 0x80, 0xFFFF, 513];

    public static FuzzReport Run(int count, int seed)
    {
        var originals = RealFiles();
        var random = new Random(seed);
        var folder = Directory.CreateTempSubdirectory("snapfit-fuzz-").FullName;
        var failures = new List<string>();
        var times = new List<double>(count);
        int decoded = 0, setAside = 0, otherClass = 0;
        try
        {
            for (var i = 0; i < count; i++)
            {
                var source = random.Next(originals.Length);
                // The second file is drawn independently and may be the same as the first; only
                // the splice uses it.
                var bytes = Mutate(originals[source], originals[random.Next(originals.Length)], random);
                // Index 3 is the statistics file in RealFiles, so the order there matters. The XOR
                // swaps the kind in about one round of eight: source 3 with a draw of 0 is loaded
                // as a level.
                var asStats = (source == 3) ^ (random.Next(8) == 0); // now and then the other kind of file at the path
                var files = new SaveFiles(folder, new Log());
                var path = asStats ? files.StatsPath(0, 0) : files.LevelPath(0, 0);
                Directory.CreateDirectory(files.FolderPath(0));
                // A ".bad" left by an earlier round would make this one look set aside.
                File.Delete(path + ".bad");
                File.WriteAllBytes(path, bytes);

                var clock = Stopwatch.StartNew();
                object? record;
                try
                {
                    record = asStats ? files.LoadLevelStats(0, 0) : files.LoadLevel(0, 0);
                }
                catch (Exception e)
                {
                    failures.Add($"file {i} (from {source}): {e.GetType().Name}: {e.Message}");
                    File.Delete(path);
                    continue;
                }

                var elapsed = clock.Elapsed.TotalMilliseconds;
                // Loads that threw never get here, so the list can be shorter than count.
                times.Add(elapsed);
                if (elapsed > 1000)
                {
                    failures.Add($"file {i} (from {source}) took {elapsed:0} ms");
                }

                var stayed = File.Exists(path);
                var bad = File.Exists(path + ".bad");
                if (record is LevelData { pieces: var pieces } && pieces.Any(p => !float.IsFinite(p.position[0]) || !float.IsFinite(p.position[1])))
                {
                    failures.Add($"file {i} (from {source}) gave a piece off the table");
                }

                // The tallies needn't add up with the failures to count: a slow load or a
                // non-finite position is a failure and still counted here.
                if (record != null)
                {
                    decoded++;
                }
                else if (bad && !stayed)
                {
                    setAside++;
                }
                else if (stayed && !bad)
                {
                    otherClass++;
                }
                else
                {
                    // Reached when both the file and its ".bad" exist, or neither does.
                    failures.Add($"file {i} (from {source}) read as nothing but was not set aside");
                }

                File.Delete(path);
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }

        times.Sort();
        // The index stays below Count: 1000 times give index 990, a single one gives 0.
        var p99 = times.Count > 0 ? times[(int)(times.Count * 0.99)] : 0;
        return new FuzzReport(count, decoded, setAside, otherClass, p99, times.Count > 0 ? times[^1] : 0, failures);
    }

    // Files as the game writes them: a full Ultra puzzle, an Easy one, an empty one, and statistics.
    private static byte[][] RealFiles()
    {
        var folder = Directory.CreateTempSubdirectory("snapfit-fuzz-real-").FullName;
        try
        {
            var files = new SaveFiles(folder, new Log());
            files.SaveLevel(SaveLoop.Generation(3));
            files.SaveLevel(new LevelData(1, 0, 12, SaveLoop.Generation(4).pieces[..18]));
            files.SaveLevel(new LevelData(2, 1, 0, []));
            files.SaveLevelStats(0, 0, new LevelStats(true, 100, 95));
            return
            [
                File.ReadAllBytes(files.LevelPath(SaveLoop.Picture, SaveLoop.Level)),
                File.ReadAllBytes(files.LevelPath(1, 0)),
                File.ReadAllBytes(files.LevelPath(2, 1)),
                File.ReadAllBytes(files.StatsPath(0, 0)),
            ];
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Works on a clone because the originals are reused in later rounds and some cases write in
    /// place.
    /// </summary>
    private static byte[] Mutate(byte[] file, byte[] other, Random random)
    {
        var bytes = (byte[])file.Clone();
        switch (random.Next(9))
        {
            case 0:
                // One to four flips; two can hit the same bit and cancel out.
                for (var k = random.Next(1, 5); k > 0; k--)
                {
                    bytes[random.Next(bytes.Length)] ^= (byte)(1 << random.Next(8));
                }

                return bytes;
            case 1:
                for (var k = random.Next(1, 5); k > 0; k--)
                {
                    bytes[random.Next(bytes.Length)] = (byte)random.Next(256);
                }

                return bytes;
            case 2:
                // The cut leaves from 0 to Length - 1 bytes, so an empty file is possible.
                return bytes[..random.Next(bytes.Length)];
            case 3:
                var at = random.Next(bytes.Length);
                var inserted = new byte[random.Next(1, 64)];
                random.NextBytes(inserted);
                return [.. bytes[..at], .. inserted, .. bytes[at..]];
            case 4:
                var from = random.Next(bytes.Length);
                // Removes up to 63 bytes; Math.Min stops the range at the end of the file.
                return [.. bytes[..from], .. bytes[Math.Min(bytes.Length, from + random.Next(1, 64))..]];
            case 5:
                var start = random.Next(bytes.Length);
                var chunk = bytes[start..Math.Min(bytes.Length, start + random.Next(1, 256))];
                // The chunk lands right before itself: start 10 with 20 bytes repeats bytes 10 to
                // 29.
                return [.. bytes[..start], .. chunk, .. bytes[start..]];
            case 6:
                return [.. bytes[..random.Next(bytes.Length)], .. other[random.Next(other.Length)..]];
            case 7:
                for (var k = random.Next(1, 3); k > 0; k--)
                {
                    // The offset limit keeps all four bytes inside the array, which must hold at
                    // least four. Offsets needn't be aligned to a field.
                    BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(random.Next(bytes.Length - 4)), Hostile[random.Next(Hostile.Length)]);
                }

                return bytes;
            default:
                var value = random.Next(3) switch { 0 => float.NaN, 1 => float.PositiveInfinity, _ => float.NegativeInfinity };
                BinaryPrimitives.WriteSingleLittleEndian(bytes.AsSpan(random.Next(bytes.Length - 4)), value);
                return bytes;
        }
    }
}
