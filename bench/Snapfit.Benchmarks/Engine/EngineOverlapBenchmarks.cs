/*
 * Times box overlap queries against a scene built once in setup, with the query centres drawn
 * beforehand so that no random numbers are made inside a timing. Query leaves the scene as it is,
 * while Trial first moves a collider, so the layout one trial leaves is what the next one
 * searches. The counter runs on between invocations, and the queries share one result list.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Snapfit.Engine.Physics;

namespace Snapfit.Benchmarks.Engine;

/// <summary>
/// Area overlap queries among 512 scattered piece colliders: a lone query, a query right after a move (what
/// each trial of the shuffle does), and a whole shuffle's 10,752 of them in one go.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class EngineOverlapBenchmarks
{
    /// <summary>
    /// A power of two, so that &amp; (Spots - 1) wraps an index: 16384 gives 0 again.
    /// </summary>
    private const int Spots = 16384;
    /// <summary>
    /// 512 pieces times 21 trials; as OperationsPerInvoke it makes the reported time that of one
    /// trial.
    /// </summary>
    private const int ShuffleQueries = 10_752;
    private readonly List<BoxCollider2D> found = [];
    private readonly Vector2[] spots = new Vector2[Spots];
    private PieceScene scene = null!;
    private int next;

    [GlobalSetup]
    public void SetUp()
    {
        scene = new PieceScene();
        var random = new Random(11);
        for (var i = 0; i < Spots; i++)
        {
            spots[i] = PieceScene.RandomSpot(random);
        }
    }

    [GlobalCleanup]
    public void CleanUp() => scene.Dispose();

    [Benchmark(Description = "OverlapArea, 512 colliders")]
    public int Query()
    {
        var spot = spots[next++ & (Spots - 1)];
        return Query(spot);
    }

    [Benchmark(Description = "Move one collider, then OverlapArea")]
    public int MoveThenQuery() => Trial(next++);

    [Benchmark(Description = "Shuffle: 10,752 moves and queries", OperationsPerInvoke = ShuffleQueries)]
    public int Shuffle()
    {
        var total = 0;
        for (var i = 0; i < ShuffleQueries; i++)
        {
            total += Trial(i);
        }

        return total;
    }

    private int Trial(int i)
    {
        var spot = spots[i & (Spots - 1)];
        // Moves one piece 21 times before the next: i from 0 to 20 takes piece 0, 21 to 41 piece
        // 1, and 10,751 piece 511.
        var piece = scene.Colliders[(i / 21) % PieceScene.Pieces];
        piece.Transform.Position = new Vector3(spot, -2f);
        return Query(spot);
    }

    private int Query(Vector2 centre)
    {
        var half = new Vector2(PieceScene.Side / 2f);
        return scene.Physics.OverlapArea(centre - half, centre + half, found);
    }
}
