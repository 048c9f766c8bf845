using System.Numerics;
using Snapfit.Engine.Audio;
using Snapfit.Engine.Input;
using Snapfit.Engine.Logging;
using Snapfit.Engine.Rendering;
using Snapfit.Engine.Scenes;
using Snapfit.Engine.Storage;
using Snapfit.Game.Assembly;
using Snapfit.Game.Handling;
using Snapfit.Game.Puzzle;
using Snapfit.Game.SceneSetup;

namespace Snapfit.Benchmarks.Persistence;

/// <summary>
/// The game's scene on a data folder of its own, run frame by frame without a window. Its log has nowhere to
/// go, so repeated saves measure the save and not a growing list of lines.
/// </summary>
internal sealed class BenchGame : IDisposable
{
    private static readonly InputFrame NoInput = new();

    /// <param name="picture">The picture to play; one known only by its size when none is given.</param>
    public BenchGame(Texture2D? picture = null)
    {
        DataFolder = Path.Combine(Path.GetTempPath(), "snapfit-bench-" + Guid.NewGuid().ToString("N"));
        Scene = new Scene(new SceneServices(new Log(), new MemoryPreferenceStore(), new SilentAudioDevice(), new AppInfo(DataFolder), Seed: 1));
        Ui = GameScene.Build(Scene, [picture ?? new Texture2D("puzzle1", 1024, 2048)]);
        RunFrame();
    }

    public string DataFolder { get; }

    public Scene Scene { get; }

    public ControlUI Ui { get; }

    public bool IsPlaying => Ui.SceneObject.GetComponent<MovePieces>()!.isPuzzlePlaying;

    public void RunFrame()
    {
        Scene.BeginFrame(1f / 60f, NoInput);
        Scene.EndFrame();
    }

    /// <summary>Opens picture 0 at the level and starts it, as the start button would.</summary>
    public void Play(int level)
    {
        Ui.PlayPuzzle(0, level);
        while (!IsPlaying)
        {
            RunFrame();
        }
    }

    /// <summary>
    /// Plays Ultra and saves it with the bottom half at home and the top half in two blocks of 128, off the board
    /// and far from each other: every piece locked or grouped, the resume's hardest case.
    /// </summary>
    public void SaveUltraHalfPlaced()
    {
        Play(level: 5);
        var board = Ui.newPuzzle!.GetComponent<AttachPieces>()!;
        for (var y = 0; y < board.puzzleHeight; y++)
        {
            for (var x = 0; x < board.puzzleWidth; x++)
            {
                var away = y < 16 ? Vector3.Zero : x < 8 ? new Vector3(-9f, 0f, 0f) : new Vector3(9f, 6f, 0f);
                board.piecesArray[x, y].Position = board.initialPiecePosArray[x, y] + away;
            }
        }

        Ui.percentComplete = 50;
        Ui.SaveGame();
    }

    public void Dispose()
    {
        if (Directory.Exists(DataFolder))
        {
            Directory.Delete(DataFolder, recursive: true);
        }
    }
}
