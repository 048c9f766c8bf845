using System.Globalization;
using Snapfit.Engine.Rendering;
using Snapfit.Engine.Scenes;
using Snapfit.Engine.Ui;
using Snapfit.Game.Persistence;

namespace Snapfit.Game.Puzzle;

/// <summary>The completion screen: the level and the play time over the finished picture, and the way back.</summary>
public sealed partial class ControlUI
{
    // Development aids: pieces around the bottom-left corner, and for the 10 × 20 grid also near the top-right.
    private static readonly string[] CornerPieces = ["0x0", "0x1", "0x2", "0x3", "0x4", "1x0", "1x3", "2x0", "2x2", "3x0", "4x0"];
    private static readonly string[] CornerPieces200 =
    [
        .. CornerPieces,
        "7x15", "6x16", "7x16", "8x16", "4x17", "5x17", "6x17", "4x18", "5x18", "6x18", "7x18", "8x18",
        "3x19", "4x19", "5x19", "6x19", "7x19", "8x19", "9x19",
    ];

    /// <summary>The text of the completion screen: the level and the play time.</summary>
    public Text? completeInfo;

    /// <summary>The completion screen's menu, which the player can hide to see the finished picture whole.</summary>
    public SceneObject? completeMenu;

    /// <summary>The border colour of a catalogue button by completion level, 0 to 6; set at start-up.</summary>
    public Color[] difficultyColors = [];

    /// <summary>The border of every catalogue button, by puzzle number; found at start-up.</summary>
    public Image?[] buttonBorders = [];

    /// <summary>
    /// Counts the completion, works out the play time and shows "Complete" with the level and the time. Called
    /// once per completed puzzle, after its completion level was raised.
    /// </summary>
    public void ActivarPanelCompleto()
    {
        // The field keeps in step with the store, so a second completion in the same run stores one more again.
        totalCompleted = Preference.OneMore(totalCompleted);
        Preferences.TotalCompleted.Write(Scene.Preferences, totalCompleted);
        SetActiveCanvas("Complete");
        tiempoEnPuzzle = PlayTime;
        if (customPuzzle is { } custom)
        {
            completeInfo?.Content = CustomCompletionText(custom);
            return;
        }

        CheckIfUnlockNextLevels(preselectedPuzzle + 1);
        completeInfo?.Content = CompletionText(langManager?.difficultyString ?? "", ultimaDificultadSeleccionada, langManager?.timerString ?? "", tiempoEnPuzzle);
    }

    /// <summary>The label and the level (1 for Easy to 6 for Ultra), an empty line, the label and the time.</summary>
    public static string CompletionText(string difficultyLabel, int difficulty, string timerLabel, int seconds) =>
        difficultyLabel + " " + (difficulty + 1).ToString(CultureInfo.InvariantCulture) + "\n\n" + timerLabel + " " + FormatPlayTime(seconds);

    /// <summary>Seconds as "07s" below a minute, "2:05m" below an hour, "1:02:05" from an hour on.</summary>
    public static string FormatPlayTime(int seconds)
    {
        var secondsPart = Digits(seconds % 60, "00");
        if (seconds < 60)
        {
            return secondsPart + "s";
        }

        if (seconds < 3600)
        {
            return Digits(seconds / 60, "0") + ":" + secondsPart + "m";
        }

        var hours = seconds / 3600;
        return Digits(hours, "0") + ":" + Digits((seconds - (3600 * hours)) / 60, "00") + ":" + secondsPart;
    }

    /// <summary>The completion screen's way back: the puzzle goes, the catalogue learns of it, the main menu shows.</summary>
    public void BackToMenuAfterComplete()
    {
        PlaySound(clickSFX);
        SetPuzzlePlaying(false);
        if (newPuzzle is { Exists: true } root)
        {
            Scene.Destroy(root);
        }

        CancelPuzzleCalls();
        if (customPuzzle != null)
        {
            LeaveCustomPuzzle();
            return;
        }

        SelectImage(preselectedPuzzle);
        var level = Preferences.PuzzleCompleto(preselectedPuzzle).Read(Scene.Preferences);
        if (preselectedPuzzle < buttonBorders.Length && buttonBorders[preselectedPuzzle] is { } border && level < difficultyColors.Length)
        {
            border.Color = difficultyColors[level];
        }

        if (level == 5)
        {
            TexturaABoton(preselectedPuzzle, imageDownloadScript!.puzzleImageList[preselectedPuzzle]!);
        }

        CheckInProgressPuzzles();
        SetActiveCanvas("Main");
    }

    /// <summary>Hides the completion screen's menu when <paramref name="hide"/>, shows it otherwise.</summary>
    public void HideShowCompleteMenu(bool hide) => completeMenu?.SetActive(!hide);

    /// <summary>Development aid: hides (true) or shows (false) the loose pieces around the bottom-left corner.</summary>
    public void HidePieces(bool visible) => HideRootPieces(CornerPieces, visible);

    /// <summary>Development aid: as <see cref="HidePieces"/>, with pieces near the top-right of the 10 × 20 grid.</summary>
    public void HidePieces200(bool visible) => HideRootPieces(CornerPieces200, visible);

    private static string Digits(int value, string format) => value.ToString(format, CultureInfo.InvariantCulture);

    // Only direct children of the root: pieces inside a group are left alone.
    private void HideRootPieces(string[] suffixes, bool hide)
    {
        if (newPuzzle is not { Exists: true } root)
        {
            return;
        }

        var names = suffixes.Select(s => PieceName.Prefix + s).ToHashSet(StringComparer.Ordinal);
        foreach (var child in root.Transform.Children)
        {
            if (names.Contains(child.SceneObject.Name))
            {
                child.SceneObject.SetActive(!hide);
            }
        }
    }
}
