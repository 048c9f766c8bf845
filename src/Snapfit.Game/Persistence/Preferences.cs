using System.Globalization;

namespace Snapfit.Game.Persistence;

/// <summary>
/// Every key the game keeps in the preference store, with its default. The store is read and written only
/// through these, so a key's spelling and its default live in one place.
/// </summary>
public static class Preferences
{
    /// <summary>Catalogue packs unlocked so far.</summary>
    public static readonly Preference PacksUnlocked = new("packsUnlocked", 0);

    /// <summary>1 once the sort hint was used or its tutorial closed; the tutorial is then no longer offered.</summary>
    public static readonly Preference YaUsoBotonSort = new("yaUsoBotonSort", 0);

    /// <summary>The answer to the review request: −1 never answered, 1 went to review, 0 declined.</summary>
    public static readonly Preference LeftReview = new("LeftReview", -1);

    /// <summary>Puzzles completed, over every run.</summary>
    public static readonly Preference TotalCompleted = new("totalCompleted", 0);

    /// <summary>Earlier starts of the game.</summary>
    public static readonly Preference SessionCount = new("SessionCount", 0);

    /// <summary>Sound effects, on exactly when 1.</summary>
    public static readonly Preference SoundFx = new("Settings_SoundFX", 1);

    /// <summary>Index of the board's frame colour.</summary>
    public static readonly Preference FrameColor = new("FrameColor", 0);

    /// <summary>The background texture behind the board, on exactly when 1.</summary>
    public static readonly Preference BGTexture = new("BGTexture", 1);

    /// <summary>
    /// The table chosen in the settings, as <c>ControlUI.TableCount</c> numbers them; "BGTexture" still says
    /// whether a textured one or plain white shows.
    /// </summary>
    public static readonly Preference TableColour = new("TableColour", 0);

    /// <summary>The best time in seconds of picture <paramref name="puzzle"/> at <paramref name="level"/>; 0 until one is finished.</summary>
    public static Preference BestTime(int puzzle, int level) =>
        new(string.Create(CultureInfo.InvariantCulture, $"bestTime{puzzle}_{level}"), 0);

    /// <summary>The best time in seconds of a picture of the player's own at a grid; 0 until one is finished.</summary>
    public static Preference BestTimeOwn(string id, int columns, int rows) =>
        new(string.Create(CultureInfo.InvariantCulture, $"bestTimeOwn_{id}_{columns}x{rows}"), 0);

    /// <summary>
    /// Completion level of picture <paramref name="puzzle"/>: 0 never completed, else 1 + the hardest level
    /// completed. Only ever raised.
    /// </summary>
    public static Preference PuzzleCompleto(int puzzle) => new("puzzleCompleto" + puzzle.ToString(CultureInfo.InvariantCulture), 0);
}
