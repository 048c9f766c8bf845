using Snapfit.Engine.Rendering;
using Snapfit.Engine.Scenes;
using Snapfit.Engine.Ui;
using Snapfit.Game.Assembly;

namespace Snapfit.Game.Handling;

/// <summary>
/// What a release answers with on the table: the group a join made glows, the pieces that locked in get a
/// line of light along their outline, and the release that finishes the puzzle sends a band of light across
/// the whole picture before the completion screen fades in over it (the screen is there, and takes presses,
/// from the moment of completion; only its look waits).
/// </summary>
public sealed partial class MovePieces
{
    /// <summary>Seconds the band of light takes to cross the finished picture.</summary>
    public const float CelebrationTime = 1.2f;

    /// <summary>Seconds the completion screen then takes to fade in.</summary>
    public const float CompletionFadeTime = 0.3f;

    // The band travels this many cells along the diagonal during one piece's flash (the piece shader's figure).
    private const float SweepTravel = 5f;

    /// <summary>What the release started from: how many pieces moved together and how many were still unplaced.</summary>
    // When the completion screen starts to fade in.
    private float revealAt;

    private (int GroupSize, int Unplaced) BeforeRelease() =>
        (movedPieces.Length, AttachPieces.unplacedPieces.Count);

    private void LightUpRelease((int GroupSize, int Unplaced) before)
    {
        if (movedPieces.Length == 0 || attachPieces is not { SceneObject.Exists: true } board)
        {
            return;
        }

        if (before.Unplaced > 0 && AttachPieces.unplacedPieces.Count == 0)
        {
            Celebrate(board);
            return;
        }

        var locked = false;
        foreach (var t in movedPieces)
        {
            if (t.SceneObject.Exists && t.SceneObject.Tag == AttachPieces.LockedTag)
            {
                t.SceneObject.GetComponent<Renderer>()?.Flash(FlashKind.Outline);
                locked = true;
            }
        }

        if (!locked && movedPieces[0].Parent is { SceneObject.Name: AttachPieces.GroupName } group && group.ChildCount > before.GroupSize)
        {
            var children = group.Children;
            for (var i = 0; i < children.Count; i++)
            {
                children[i].SceneObject.GetComponent<Renderer>()?.Flash(FlashKind.Glow);
            }
        }
    }

    /// <summary>
    /// Each piece flashes in turn along the diagonal, timed so that the bands of neighbours line up into one
    /// band sweeping from the bottom-left corner to the top-right one.
    /// </summary>
    private void Celebrate(AttachPieces board)
    {
        var (width, height) = (board.puzzleWidth, board.puzzleHeight);
        var farthest = (width - 1 + height - 1) * MathF.Sqrt(0.5f);
        var speed = (farthest + SweepTravel) / CelebrationTime;
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var along = (x + y) * MathF.Sqrt(0.5f);
                board.piecesArray[x, y].SceneObject.GetComponent<Renderer>()?.Flash(FlashKind.Sweep, along / speed, SweepTravel / speed);
            }
        }

        if (controlUI?.panelComplete is { } screen)
        {
            var fade = screen.GetComponent<WidgetFade>() ?? screen.AddComponent<WidgetFade>();
            fade.Alpha = 0f;
            revealAt = Scene.Time.Time + CelebrationTime;
            StartRoutine(Reveal(fade));
        }
    }

    private IEnumerator<Wait?> Reveal(WidgetFade fade)
    {
        while (fade.Alpha < 1f)
        {
            yield return Wait.NextFrame;
            fade.Alpha = Math.Clamp((Scene.Time.Time - revealAt) / CompletionFadeTime, 0f, 1f);
        }
    }
}
