using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Snapfit.Engine.Scenes;
using Snapfit.Game.Assembly;
using Snapfit.Game.Persistence;

namespace Snapfit.Game.Puzzle;

/// <summary>From the tap on a difficulty to the first frame of play.</summary>
public sealed partial class ControlUI
{
    public const float TableCameraSize = 5.3f;
    public const float ControlsDelay = 0.5f;
    public const float TutorialDelay = 30f;

    public static readonly Vector3 TableCameraPosition = new(1.5f, 4.0f, -50.0f);

    /// <summary>
    /// Creates the puzzle root of level <paramref name="dificultadSeleccionada"/> for <see cref="preselectedPuzzle"/>
    /// and shows "Pregame". The root's generator and board model do their work on its first frame, in that order.
    /// </summary>
    public void InitiatePuzzle(int dificultadSeleccionada)
    {
        PlaySound(clickSFX);
        ultimaDificultadSeleccionada = dificultadSeleccionada;
        SendAnalyticsEvent(Scene.App.ProductName + " - New Puzzle", new Dictionary<string, object> { ["Difficulty"] = dificultadSeleccionada });

        var root = Scene.CreateObject("");
        var rootName = "";
        if (DifficultyLevels.Find(dificultadSeleccionada) is { } level)
        {
            customPuzzle = null;
            puzzleScale = level.PuzzleScale;
            puzzlePosition = level.PuzzlePosition;
            difficultyName = level.Name;
            rootName = level.RootName;
        }
        else if (customPuzzle is { } custom)
        {
            puzzleScale = custom.PuzzleScale;
            puzzlePosition = custom.PuzzlePosition;
            difficultyName = custom.Grid.ToString();
            rootName = custom.RootName;
        }

        root.AddComponent<PieceGenerator>();
        root.Tag = AttachPieces.RootTag;
        root.AddComponent<AttachPieces>();
        root.Name = rootName;
        newPuzzle = root;

        resetCamera();
        SetActiveCanvas("Pregame");
        spritePreseleccionado = ConvertSprite(customPuzzle?.Picture ?? imageDownloadScript!.puzzleImageList[preselectedPuzzle]!);
        FitBoardBackdrop();
        EnableBackgroundHelp();
    }

    /// <summary>The start button of "Pregame": shuffle or resume, show "Ingame", controls on half a second later.</summary>
    public void StartPuzzle()
    {
        var watch = Stopwatch.StartNew();
        LinkBoardToInput(Scene.FindWithTag(AttachPieces.RootTag)!.GetComponent<AttachPieces>()!);
        DisableBGHelp();
        SetPuzzleDimensions();
        resetCamera();
        var stats = GetLevelStats(preselectedPuzzle, ultimaDificultadSeleccionada);
        var saved = stats is { percentComplete: 100 } ? null : SaveSystem.LoadLevel(this, preselectedPuzzle, ultimaDificultadSeleccionada);
        if (saved != null && PlacesEveryPiece(saved))
        {
            // The save would put every piece somewhere else at once: of the shuffle only its sound is left.
            PlaySound(barajarSFX);
        }
        else
        {
            ShufflePieces();
        }

        startingTime = Scene.Time.Time;

        if (stats != null)
        {
            percentComplete = stats.percentComplete;
            lvlCompleted = stats.completed;
            bestTime = stats.bestTime;
            if (percentComplete == 100)
            {
                // Finished before: a fresh puzzle, whatever saved game is left.
                ShufflePieces();
                percentComplete = 0;
            }
            else
            {
                ResumeFrom(saved);
            }
        }
        else
        {
            lvlCompleted = false;
            bestTime = 0;
            percentComplete = 0;
            ResumeFrom(saved);
        }

        // A resume that locks nothing leaves the text alone, and it may still show the last puzzle's figure.
        ShowPercentComplete();

        SetActiveCanvas("Ingame");
        SetCameraMinMaxZoom(ultimaDificultadSeleccionada);

        // The fixed start view leaves the board's foot under the bar and its sides off a narrow window.
        Input?.FrameBoard();
        if (CounterTimeAnnouncement > 60.0f && (sessions > 2 || totalCompleted >= 6))
        {
            AskForReview();
        }

        Invoke(EnableControls, ControlsDelay);
        if (Preferences.YaUsoBotonSort.Read(Scene.Preferences) == 0)
        {
            Invoke(EnableTutorialPopUp, TutorialDelay);
        }

        ReportTiming("start", watch);
    }

    /// <summary>
    /// Opens picture <paramref name="puzzle"/> (0-based puzzle number) at <paramref name="level"/> past the menus
    /// and starts it after the root's first frame, as the start button would. Safe to call before the first frame.
    /// </summary>
    public Routine PlayPuzzle(int puzzle, int level)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(puzzle);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(puzzle, imageDownloadScript!.puzzleImageList.Count);
        if (!DifficultyLevels.IsValid(level))
        {
            throw new ArgumentOutOfRangeException(nameof(level), level, "Levels run from 0 to 5.");
        }

        return StartRoutine(PlaySteps(puzzle, level));
    }

    /// <summary>Reads the grid size back from the root's name ("Puzzle_16x32" gives 16 and 32).</summary>
    public void SetPuzzleDimensions()
    {
        var name = newPuzzle!.Name;
        var sizes = name[(name.LastIndexOf('_') + 1)..].Split('x');
        puzzleWidth = int.Parse(sizes[0], CultureInfo.InvariantCulture);
        puzzleHeight = int.Parse(sizes[1], CultureInfo.InvariantCulture);
    }

    public void resetCamera()
    {
        if (Scene.MainCamera is { } camera)
        {
            camera.Transform.Position = TableCameraPosition;
            camera.OrthographicSize = customPuzzle?.StartSize(Scene.Input.ScreenSize) ?? TableCameraSize;
        }
    }

    public void SetCameraMinMaxZoom(int difficulty) => SetZoomOutMin(customPuzzle?.ZoomOutMin ?? DifficultyLevels.ZoomOutMinFor(difficulty));

    /// <summary>Piece input on, unless the in-game menu went up first: it holds the pieces until it comes down.</summary>
    public void EnableControls()
    {
        if (!menuInGameEnabled)
        {
            SetPuzzlePlaying(true);
        }
    }

    /// <summary>The in-game text shows <see cref="percentComplete"/> followed by "%".</summary>
    public void ShowPercentComplete() => percComplete?.Content = percentComplete + "%";

    /// <summary>
    /// Development aid: lays every loose piece out at (column, row, 0) read from its name. Whole numbers are
    /// parsed, so it works at every level, not only where every index has one digit.
    /// </summary>
    public void SetPiecesPositions()
    {
        foreach (var piece in Scene.FindAllWithTag(AttachPieces.LooseTag))
        {
            if (PieceName.TryParse(piece.Name, out var column, out var row))
            {
                piece.Transform.Position = new Vector3(column, row, 0f);
            }
        }
    }

    /// <summary>The delayed calls of a start belong to its puzzle: once it is left they would act on the menus or the next one.</summary>
    private void CancelPuzzleCalls()
    {
        CancelInvoke(nameof(EnableControls));
        CancelInvoke(nameof(EnableTutorialPopUp));
    }

    private IEnumerator<Wait?> PlaySteps(int puzzle, int level)
    {
        // The catalogue fills its list on its first run; the root builds its pieces on its own.
        yield return Wait.NextFrame;

        // As if play had been pressed: a completion then unlocks from the packs stored, not from none shown.
        if (packsLoaded == 0)
        {
            PlayClicked();
        }

        preselectedPuzzle = puzzle;
        InitiatePuzzle(level);
        yield return Wait.NextFrame;
        StartPuzzle();
    }
}
