using System.Numerics;
using Snapfit.Engine.Input;
using Snapfit.Engine.Scenes;
using Snapfit.Game.Arrangement;
using Snapfit.Game.Handling;
using Snapfit.Game.Puzzle;
using Snapfit.Game.Trays;

namespace Snapfit.Game.Menus;

/// <summary>
/// The keyboard's ways into what the mouse and the menus already do: full screen, the help, and in a puzzle
/// the hints, the menu, the edge view and the camera. Nothing answers while a dialog is up, but the help still
/// opens and closes over the tip; Escape is <see cref="MenuKeys"/>'s.
/// </summary>
public sealed class DeskKeys : Component
{
    /// <summary>Camera size one press of + or − takes off or adds.</summary>
    public const float KeyZoomStep = 0.5f;

    /// <summary>How fast the arrow keys pan: view heights per second, so it feels the same at every zoom.</summary>
    public const float KeyPanSpeed = 0.6f;

    public ControlUI? ui;
    public MovePieces? moves;
    public PieceHighlights? highlights;
    public PiecePos? arrangement;
    public SceneObject? helpOverlay;
    public TrayView? trays;
    public ColourSort.ColourSorter? colourSort;
    public Preview.PreviewPanel? preview;

    /// <summary>What takes the keyboard while it is shown: the advert, the review panel, questions, pop-ups, a screen with a text field.</summary>
    public List<SceneObject> dialogs = [];

    /// <summary>The tip pop-up, one of <see cref="dialogs"/>, which leaves the help key working.</summary>
    public SceneObject? tip;

    /// <summary>The picture hint is showing because Space is held, and goes when it is let go.</summary>
    private bool spaceHint;

    protected override void Update()
    {
        var input = Scene.Input;
        var helpKey = input.IsKeyDown(Key.F1) || input.IsKeyDown(Key.Question);
        if (DialogUp() is { } dialog)
        {
            EndSpaceHint();
            if (dialog == tip && helpKey)
            {
                ToggleHelp();
            }

            return;
        }

        if ((input.IsKeyDown(Key.F11) && !input.IsKeyHeld(Key.Control)) || (input.IsKeyDown(Key.Enter) && input.IsKeyHeld(Key.Alt)))
        {
            Scene.Window.ToggleFullscreen();
        }

        if (helpKey)
        {
            ToggleHelp();
        }

        if (helpOverlay is { ActiveInHierarchy: true } || !InPuzzle())
        {
            EndSpaceHint();
            return;
        }

        PuzzleKeys(input);
        CameraKeys(input);
    }

    /// <summary>Whether the table's keys rest: a dialog or the help is up, or no puzzle is being played.</summary>
    public bool KeysRest => DialogUp() != null || helpOverlay is { ActiveInHierarchy: true } || !InPuzzle();

    /// <summary>The first dialog of the list that is showing, if any.</summary>
    private SceneObject? DialogUp()
    {
        foreach (var dialog in dialogs)
        {
            if (dialog.ActiveInHierarchy)
            {
                return dialog;
            }
        }

        return null;
    }

    private void ToggleHelp() => helpOverlay?.SetActive(!helpOverlay.ActiveSelf);

    private bool InPuzzle() => ui is { panelInGame.ActiveInHierarchy: true, newPuzzle.Exists: true };

    private void PuzzleKeys(InputState input)
    {
        if (input.IsKeyDown(Key.Space) && !ui!.helpEnabled)
        {
            ui.EnableBGHelp();
            spaceHint = true;
        }
        else if (!input.IsKeyHeld(Key.Space) && !input.IsKeyDown(Key.Space))
        {
            EndSpaceHint();
        }

        if (input.IsKeyDown(Key.M))
        {
            ui!.EnableMenuInGame();
        }

        if (input.IsKeyDown(Key.B))
        {
            highlights?.ToggleEdgeView();
        }

        if (input.IsKeyDown(Key.P))
        {
            preview?.Toggle();
        }

        // The arrangements move the pieces about: never under a piece in the hand.
        if (moves is { isSelected: true } || arrangement == null)
        {
            return;
        }

        if (input.IsKeyDown(Key.E))
        {
            arrangement.SortBorderPieces();
        }

        if (input.IsKeyDown(Key.S))
        {
            arrangement.SortRemainingPieces();
        }

        if (input.IsKeyDown(Key.T))
        {
            arrangement.TightenPieces();
        }

        trays?.Keys(input);
        if (input.IsKeyDown(Key.C))
        {
            colourSort?.Sort();
        }
    }

    private void CameraKeys(InputState input)
    {
        if (moves?.mainCamera is not { } camera)
        {
            return;
        }

        if (input.IsKeyDown(Key.Home))
        {
            moves.FrameBoard();
        }

        if (input.IsKeyDown(Key.Plus))
        {
            moves.ZoomEased(KeyZoomStep, null);
        }

        if (input.IsKeyDown(Key.Minus))
        {
            moves.ZoomEased(-KeyZoomStep, null);
        }

        var direction = new Vector2(
            (input.IsKeyHeld(Key.Right) ? 1f : 0f) - (input.IsKeyHeld(Key.Left) ? 1f : 0f),
            (input.IsKeyHeld(Key.Up) ? 1f : 0f) - (input.IsKeyHeld(Key.Down) ? 1f : 0f));
        if (direction != Vector2.Zero)
        {
            moves.PanBy(direction * (KeyPanSpeed * 2f * camera.OrthographicSize * Scene.Time.DeltaTime));
        }
    }

    private void EndSpaceHint()
    {
        if (spaceHint)
        {
            spaceHint = false;
            ui?.DisableBGHelp();
        }
    }
}
