using System.Globalization;
using Snapfit.Engine.Ui;
using Snapfit.Game.Persistence;

namespace Snapfit.Game.Puzzle;

/// <summary>
/// The difficulty screen of one picture: a tick on every level up to the hardest completed, and per level how
/// far its saved puzzle has got, or its piece count when it has none.
/// </summary>
public sealed partial class ControlUI
{
    /// <summary>The tick of each level's entry, Easy to Ultra.</summary>
    public Image?[] difficultyTick = [];

    /// <summary>The text of each level's entry, Easy to Ultra.</summary>
    public Text?[] difficultyText = [];

    public Image? bgImageDiffSelect;

    /// <summary>Opens the difficulty screen of picture <paramref name="numImagen"/>.</summary>
    public void SelectImage(int numImagen)
    {
        PlaySound(clickSFX);
        CargarSaveDificultades(numImagen);
        UpdateLvlPercentages(numImagen);
        if (numImagen != ultimoNumImagen)
        {
            preselectedPuzzle = numImagen;
            spritePreseleccionado = ConvertSprite(imageDownloadScript!.puzzleImageList[numImagen]!);
        }

        SetDifficultyBackground();
        SetActiveCanvas("Selection");
        ultimoNumImagen = numImagen;
    }

    /// <summary>Ticks every level below the picture's completion level, which it returns.</summary>
    public int CargarSaveDificultades(int numImagen)
    {
        var level = Preferences.PuzzleCompleto(numImagen).Read(Scene.Preferences);
        for (var i = 0; i < difficultyTick.Length; i++)
        {
            difficultyTick[i]?.Enabled = i < level;
        }

        return level;
    }

    /// <summary>Each level's text: the saved puzzle's percentage, or the piece count when nothing is placed.</summary>
    public void UpdateLvlPercentages(int puzzleNum)
    {
        for (var d = 0; d < DifficultyLevels.Count && d < difficultyText.Length; d++)
        {
            var stats = GetLevelStats(puzzleNum, d);
            difficultyText[d]?.Content = stats is { percentComplete: not 0 }
                ? stats.percentComplete.ToString(CultureInfo.InvariantCulture) + "%"
                : SetDefaultDiffText(d);
        }
    }

    /// <summary>The piece-count label of a level ("18PCS" to "512PCS"); empty outside the table.</summary>
    public static string SetDefaultDiffText(int difficulty) => DifficultyLevels.PieceCountLabelFor(difficulty);

    /// <summary>The chosen picture, whole, behind the screen.</summary>
    public void SetDifficultyBackground()
    {
        if (bgImageDiffSelect is { } background)
        {
            background.Sprite = ConvertSprite(imageDownloadScript!.puzzleImageList[preselectedPuzzle]!);
            background.PreserveAspect = true;
        }
    }

    /// <summary>Leaves "Pregame" without starting: the new puzzle goes, the difficulty screen shows again.</summary>
    public void BackFromPregame()
    {
        if (newPuzzle is { Exists: true } root)
        {
            Scene.Destroy(root);
        }

        newPuzzle = null;
        SelectImage(preselectedPuzzle);
    }

    public LevelStats? GetLevelStats(int puzzleNum, int difficulty) => SaveSystem.LoadLevelStats(this, puzzleNum, difficulty);
}
