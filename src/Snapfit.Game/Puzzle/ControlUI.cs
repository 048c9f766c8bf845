using System.Numerics;
using Snapfit.Engine.Audio;
using Snapfit.Engine.Rendering;
using Snapfit.Engine.Scenes;
using Snapfit.Engine.Ui;
using Snapfit.Game.Custom;
using Snapfit.Game.Menus;

namespace Snapfit.Game.Puzzle;

/// <summary>
/// The central controller on "Controller": the screens, the open puzzle's state and the settings. Other
/// components read and write its public fields directly; the scene fills in the widget and sound fields.
/// Its operations are split by subject over partial files.
/// </summary>
public sealed partial class ControlUI : Component
{
    // The open puzzle.
    public int preselectedPuzzle;
    public int ultimaDificultadSeleccionada;
    public string difficultyName = "";
    public SceneObject? newPuzzle;
    public Vector3 puzzleScale;
    public Vector3 puzzlePosition;
    public int puzzleWidth;
    public int puzzleHeight;
    public float startingTime;
    public int tiempoEnPuzzle;
    public int percentComplete;
    public bool lvlCompleted;
    public int bestTime;

    /// <summary>Shows <see cref="percentComplete"/> followed by "%" during play.</summary>
    public Text? percComplete;
    public Sprite? spritePreseleccionado;
    public Material? snappedMat;

    /// <summary>The open puzzle when it is one of the player's own pictures; null at the six levels.</summary>
    public CustomPuzzle? customPuzzle;

    // Settings and counters.
    public bool soundfx = true;
    public bool analyticsEnabled = true;
    public int sessions;
    public int totalCompleted;
    public float CounterTimeAnnouncement = 600.0f;

    // Sounds.
    public SoundSource? clickSFX;
    public SoundSource? desplegarSFX;
    public SoundSource? barajarSFX;
    public SoundSource? fixGrupoSFX;
    public SoundSource? fixFondoSFX;
    public SoundSource? completeSFX;

    // The eight screens and the review panel.
    public SceneObject? canvasMain;
    public SceneObject? panelSelection;
    public SceneObject? panelPreGame;
    public SceneObject? panelInGame;
    public SceneObject? panelComplete;
    public SceneObject? panelReview;
    public SceneObject? canvasSettings;
    public SceneObject? canvasMorePuzz;
    public SceneObject? canvasPuzzSelect;

    /// <summary>The new-puzzle screen of the player's own pictures, shown by its name like the eight.</summary>
    public SceneObject? canvasNewPuzzle;

    /// <summary>The in-window browser of the player's folders, behind the catalogue's add tile.</summary>
    public SceneObject? canvasBrowse;

    // Components of the same scene object.
    public ImageDownloadScript? imageDownloadScript;
    public LanguageManager? langManager;
}
