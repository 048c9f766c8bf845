using System.Numerics;
using SkiaSharp;
using Snapfit.Engine.Audio;
using Snapfit.Engine.Input;
using Snapfit.Engine.Logging;
using Snapfit.Engine.Rendering;
using Snapfit.Engine.Scenes;
using Snapfit.Engine.Storage;
using Snapfit.Game.Assembly;
using Snapfit.Game.Custom;
using Snapfit.Game.Cuts;
using Snapfit.Game.Handling;
using Snapfit.Game.Puzzle;
using Snapfit.Game.SceneSetup;

namespace Snapfit.Benchmarks.Custom;

/// <summary>
/// A puzzle of about 2,000 pieces (or as many as asked) from a landscape photo of the player's own (4096 × 2304,
/// brought in as the game brings one in), on the game's scene with a data folder of its own and no window. Saves
/// are finished on a writing thread, as in the game.
/// </summary>
internal sealed class CustomTable : IDisposable
{
    public const int Pieces = 2000;

    private readonly WriteQueue saves = new(_ => { });

    private static readonly InputFrame NoInput = new() { ScreenSize = new Vector2(1280, 720) };

    public CustomTable(int pieces = Pieces)
    {
        DataFolder = Path.Combine(Path.GetTempPath(), "snapfit-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataFolder);
        Scene = new Scene(new SceneServices(new Log(), new MemoryPreferenceStore(), new SilentAudioDevice(), new AppInfo(DataFolder), Seed: 1, Saves: saves));
        Ui = GameScene.Build(Scene, [new Texture2D("puzzle1", 1024, 2048)]);
        Pictures = Ui.SceneObject.GetComponent<CustomPictures>()!;
        RunFrame();
        Id = Pictures.Library.Import(Photo(Path.Combine(DataFolder, "photo.jpg"))).Id!;
        Grid = CustomGrid.For(16f / 9f, pieces);
    }

    public string DataFolder { get; }

    public Scene Scene { get; }

    public ControlUI Ui { get; }

    public CustomPictures Pictures { get; }

    public string Id { get; }

    public CustomGrid Grid { get; }

    public MovePieces Moves => Ui.SceneObject.GetComponent<MovePieces>()!;

    public AttachPieces Board => Ui.newPuzzle!.GetComponent<AttachPieces>()!;

    public void RunFrame(InputFrame? input = null)
    {
        Scene.BeginFrame(1f / 60f, input ?? NoInput);
        Scene.EndFrame();
    }

    /// <summary>Starts the whole photo at the grid, as the new-puzzle screen's start button does.</summary>
    public void Play(PuzzleOptions options = default)
    {
        Pictures.Play(Id, Grid, CropFrame.Whole, options);
        while (!Moves.isPuzzlePlaying)
        {
            RunFrame();
        }
    }

    /// <summary>Joins the bottom-left block of pieces into one group off the board, through the board model itself.</summary>
    public Transform JoinBlock(int columns, int rows, Vector3 shift)
    {
        var board = Board;
        for (var y = 0; y < rows; y++)
        {
            for (var x = 0; x < columns; x++)
            {
                board.piecesArray[x, y].Position = board.initialPiecePosArray[x, y] + shift;
            }
        }

        for (var y = 0; y < rows; y++)
        {
            for (var x = 0; x < columns; x++)
            {
                board.ReadjustPieces(y, x);
            }
        }

        var group = board.piecesArray[0, 0].Parent!;
        if (group.SceneObject.Name != AttachPieces.GroupName || group.ChildCount != columns * rows)
        {
            throw new InvalidOperationException("The block did not join into one group.");
        }

        return group;
    }

    public void Dispose()
    {
        saves.Dispose();
        if (Directory.Exists(DataFolder))
        {
            Directory.Delete(DataFolder, recursive: true);
        }
    }

    // Bands and a checker: detail everywhere, so the decoder and the sampler have work to do.
    private static string Photo(string path)
    {
        using var bitmap = new SKBitmap(4096, 2304);
        using (var canvas = new SKCanvas(bitmap))
        {
            using var paint = new SKPaint();
            for (var y = 0; y < 2304; y += 32)
            {
                for (var x = 0; x < 4096; x += 32)
                {
                    paint.Color = new SKColor((byte)(x / 16), (byte)(y / 9), (byte)((x + y) / 32 % 2 == 0 ? 200 : 60));
                    canvas.DrawRect(x, y, 32, 32, paint);
                }
            }
        }

        using var data = bitmap.Encode(SKEncodedImageFormat.Jpeg, 90);
        File.WriteAllBytes(path, data.ToArray());
        return path;
    }
}
