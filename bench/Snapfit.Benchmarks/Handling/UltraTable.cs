using System.Numerics;
using Snapfit.Engine.Hosting;
using Snapfit.Engine.Rendering;
using Snapfit.Engine.Scenes;
using Snapfit.Game.Arrangement;
using Snapfit.Game.Assembly;
using Snapfit.Game.Handling;
using Snapfit.Game.Puzzle;
using Snapfit.Game.SceneSetup;

namespace Snapfit.Benchmarks.Handling;

/// <summary>An Ultra puzzle started on the headless host, its controls on: what the handling benchmarks run on.</summary>
internal sealed class UltraTable : IDisposable
{
    public const int Ultra = 5;

    /// <summary>Pieces across the Ultra board.</summary>
    public const int Columns = 16;

    public UltraTable(Texture2D? picture = null)
    {
        Host = new HeadlessHost(seed: 1);
        Ui = GameScene.Build(Host.Scene, [picture ?? new Texture2D("picture", 64, 128)]);
        Moves = Ui.SceneObject.GetComponent<MovePieces>()!;
        Arrangement = Ui.SceneObject.GetComponent<PiecePos>()!;
        Host.RunFrame();
        Ui.PlayPuzzle(0, Ultra);
        Host.RunUntil(() => Moves.isPuzzlePlaying);
        Board = Host.Scene.FindWithTag(AttachPieces.RootTag)!.GetComponent<AttachPieces>()!;
    }

    public HeadlessHost Host { get; }

    public Scene Scene => Host.Scene;

    public ControlUI Ui { get; }

    public MovePieces Moves { get; }

    public PiecePos Arrangement { get; }

    public AttachPieces Board { get; }

    /// <summary>
    /// Joins the bottom-left <paramref name="side"/> × <paramref name="side"/> pieces into one group through the
    /// board model itself, laid out as in the finished picture but moved off their homes by <paramref name="shift"/>.
    /// </summary>
    public Transform JoinBlock(int side, Vector3 shift)
    {
        for (var y = 0; y < side; y++)
        {
            for (var x = 0; x < side; x++)
            {
                Board.piecesArray[x, y].Position = Board.initialPiecePosArray[x, y] + shift;
            }
        }

        for (var y = 0; y < side; y++)
        {
            for (var x = 0; x < side; x++)
            {
                Board.ReadjustPieces(y, x);
            }
        }

        var group = Board.piecesArray[0, 0].Parent!;
        if (group.SceneObject.Name != AttachPieces.GroupName || group.ChildCount != side * side)
        {
            throw new InvalidOperationException("The block did not join into one group.");
        }

        return group;
    }

    public void Dispose() => Host.Dispose();
}
