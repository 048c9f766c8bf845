using Snapfit.Engine.Hosting;
using Snapfit.Engine.Rendering;
using Snapfit.Game.Assembly;
using Snapfit.Game.Handling;
using Snapfit.Game.SceneSetup;

namespace Snapfit.Torture;

/// <summary>
/// Writes into a data folder the save of a puzzle with every piece lying at home, as the game itself saves it:
/// starting that puzzle resumes it, locks every piece and completes it, with no input at all. The real-window
/// test plays a puzzle to the end this way on folders that refuse writes.
/// </summary>
public static class SolvedSave
{
    public static void Write(string dataFolder, int picture, int level)
    {
        using var host = new HeadlessHost(seed: 1, dataFolder: dataFolder);
        var pictures = Enumerable.Range(1, 16).Select(n => new Texture2D("puzzle" + n, 8, 16)).ToList();
        var ui = GameScene.Build(host.Scene, pictures);
        host.RunFrame();
        ui.PlayPuzzle(picture, level);
        var moves = ui.SceneObject.GetComponent<MovePieces>()!;
        for (var frames = 0; !moves.isPuzzlePlaying && frames < 600; frames++)
        {
            host.RunFrame();
        }

        var board = ui.newPuzzle!.GetComponent<AttachPieces>()!;
        for (var column = 0; column < board.puzzleWidth; column++)
        {
            for (var row = 0; row < board.puzzleHeight; row++)
            {
                board.piecesArray[column, row].Position = board.initialPiecePosArray[column, row];
            }
        }

        ui.SaveGame();
    }
}
