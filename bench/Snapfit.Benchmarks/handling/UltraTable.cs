/*
 * Builds the game scene on a headless host, starts a puzzle and steps frames until play is on, all
 * inside the constructor, so a caller can measure at once and must dispose the table to release
 * the host.
 */
using Snapfit.Engine.Hosting;
using Snapfit.Engine.Rendering;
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

    public UltraTable()
    {
        Host = new HeadlessHost(seed: 1);
        Ui = GameScene.Build(Host.Scene, [new Texture2D("picture", 64, 128)]);
        Moves = Ui.SceneObject.GetComponent<MovePieces>()!;
        Arrangement = Ui.SceneObject.GetComponent<PiecePos>()!;
        Host.RunFrame();
        Ui.PlayPuzzle(0, Ultra);
        // Play is not assumed to be on when PlayPuzzle returns, so frames run until the flag is
        // set.
        Host.RunUntil(() => Moves.isPuzzlePlaying);
        // Looked up only after that wait; if no object carries the tag, this throws.
        Board = Host.Scene.FindWithTag(AttachPieces.RootTag)!.GetComponent<AttachPieces>()!;
    }

    public HeadlessHost Host { get; }

    public ControlUI Ui { get; }

    public MovePieces Moves { get; }

    public PiecePos Arrangement { get; }

    public AttachPieces Board { get; }

    public void Dispose() => Host.Dispose();
}
