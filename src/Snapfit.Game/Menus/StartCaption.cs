using Snapfit.Engine.Scenes;
using Snapfit.Engine.Ui;
using Snapfit.Game.Persistence;
using Snapfit.Game.Puzzle;

namespace Snapfit.Game.Menus;

/// <summary>
/// The start button says Continue, each time "Pregame" opens, when the chosen picture and level have a saved game
/// that the start will resume (one not yet finished), and its usual word otherwise.
/// </summary>
public sealed class StartCaption : Component
{
    public ControlUI? ui;
    public Text? caption;
    public string continueText = "Continue";

    private string? startText;
    private bool wasShown;

    protected override void Update()
    {
        if (ui?.panelPreGame is not { } screen || caption == null)
        {
            return;
        }

        var shown = screen.ActiveInHierarchy;
        if (shown && !wasShown)
        {
            if (caption.Content != continueText)
            {
                startText = caption.Content;
            }

            caption.Content = HasSavedGame(ui) ? continueText : startText ?? caption.Content;
        }

        wasShown = shown;
    }

    /// <summary>Whether the start of the chosen picture and level will resume a saved game.</summary>
    public static bool HasSavedGame(ControlUI ui)
    {
        var files = SaveSystem.FilesOf(ui.Scene);
        var path = files.LevelPath(ui.preselectedPuzzle, ui.ultimaDificultadSeleccionada);
        files.Settle(path);
        return File.Exists(path)
            && files.LoadLevelStats(ui.preselectedPuzzle, ui.ultimaDificultadSeleccionada) is not { percentComplete: 100 };
    }
}
