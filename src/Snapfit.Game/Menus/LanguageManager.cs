using System.Globalization;
using Snapfit.Engine.Scenes;
using Snapfit.Engine.Ui;

namespace Snapfit.Game.Menus;

/// <summary>
/// The fixed texts of the screens in the device's language, read once from the language sheet: one row per text,
/// one column per language, the header row naming the languages. Without a column for the device language the
/// third column (English) is used. The texts are written into the widgets it knows at its first run.
/// </summary>
public sealed class LanguageManager : Component
{
    /// <summary>The column used when no header cell names the device language.</summary>
    public const int FallbackColumn = 2;

    public const string MissingSheetLine = "There is no CSV sheet for languages assigned in the controller inspector.";

    /// <summary>The language sheet; assigned in the scene.</summary>
    public string? languageSheetCSV;

    /// <summary>Upper-case English name of the device language, for example ENGLISH.</summary>
    public string lang = "";

    public int langIndex = FallbackColumn;

    /// <summary>The texts of the chosen column, one per row of the sheet, the header row included.</summary>
    public string[] stringList = [];

    /// <summary>The first column of every row: the name the scene asks for a text by.</summary>
    public string[] keyList = [];

    /// <summary>The labels of the time and of the level on the completion screen.</summary>
    public string timerString = "Time";
    public string difficultyString = "Level";

    public Text? play;
    public Text? tutorialAlert;
    public Text? sort;
    public Text? complete;
    public Text? guide;
    public Text? preview;
    public Text? regroup;
    public Text? start;
    public Text? backToMenu;
    public Text? pauseToMenu;

    // Declared for further texts; they keep the scene's wording.
    public Text? adv;
    public Text? areYouSure;
    public Text? easy;
    public Text? epic;
    public Text? hard;
    public Text? med;
    public Text? yes;

    /// <summary>The other texts of the scene, each filled from the row whose first cell is its key.</summary>
    public List<LocalisedText> localisedTexts = [];

    /// <summary>Texts the scene formats or picks itself later, each handed over from the row whose first cell is its key.</summary>
    public List<(string Key, Action<string> Apply)> localisedValues = [];

    /// <summary>Lets <paramref name="text"/> be filled from the row of <paramref name="key"/>, formatted with <paramref name="values"/>.</summary>
    public Text Localise(Text text, string key, params object[] values)
    {
        localisedTexts.Add(new LocalisedText(text, key, values));
        return text;
    }

    /// <summary>Hands the text of the row of <paramref name="key"/> to <paramref name="apply"/> once the sheet is read.</summary>
    public void Localise(string key, Action<string> apply) => localisedValues.Add((key, apply));

    protected override void FirstRun()
    {
        if (languageSheetCSV == null)
        {
            Log.Error(MissingSheetLine);
            return;
        }

        lang = Scene.App.Language.ToUpperInvariant();
        ReadCSVFile();
        SetLanguage();
    }

    public void ReadCSVFile()
    {
        var rows = LanguageSheet.Rows(languageSheetCSV ?? "");
        var header = rows.Length > 0 ? LanguageSheet.Cells(rows[0]) : [];
        for (var i = 0; i < header.Length; i++)
        {
            if (header[i].ToUpperInvariant().Trim() == lang)
            {
                langIndex = i;
                break;
            }
        }

        stringList = new string[rows.Length];
        keyList = new string[rows.Length];
        for (var j = 0; j < rows.Length; j++)
        {
            var cells = LanguageSheet.Cells(rows[j]);
            stringList[j] = LanguageSheet.Unquote(Cell(cells, j).Trim());
            keyList[j] = cells[0].Trim();
        }
    }

    /// <summary>
    /// The row's text in the chosen column. A row cut short of that column falls back to English (and to an empty
    /// text without that), so one incomplete row of the sheet cannot stop the game from starting.
    /// </summary>
    private string Cell(string[] cells, int row)
    {
        if (langIndex < cells.Length)
        {
            return cells[langIndex];
        }

        Log.Warning("The language sheet's row " + row + " has no text in column " + langIndex + ".");
        return FallbackColumn < cells.Length ? cells[FallbackColumn] : "";
    }

    public void SetLanguage()
    {
        Fill(play, 1);
        Fill(tutorialAlert, 3);
        Fill(sort, 5);
        Fill(complete, 6);
        Fill(guide, 14);
        Fill(preview, 15);
        Fill(regroup, 16);
        Fill(start, 17);
        Fill(backToMenu, 19);
        Fill(pauseToMenu, 19);
        timerString = Row(20) ?? timerString;
        difficultyString = Row(21) ?? difficultyString;

        foreach (var localised in localisedTexts)
        {
            if (RowOf(localised.Key) is { } row)
            {
                localised.Widget.Content = string.Format(CultureInfo.InvariantCulture, stringList[row], localised.Values);
            }
        }

        foreach (var (key, apply) in localisedValues)
        {
            if (RowOf(key) is { } row)
            {
                apply(stringList[row]);
            }
        }
    }

    private int? RowOf(string key)
    {
        var row = Array.IndexOf(keyList, key);
        if (row < 0)
        {
            Log.Warning("The language sheet has no row \"" + key + "\".");
            return null;
        }

        return row;
    }

    // A sheet cut short keeps the scene's wording for the rows it lacks.
    private string? Row(int row) => row < stringList.Length ? stringList[row] : null;

    private void Fill(Text? widget, int row)
    {
        if (widget != null && Row(row) is { } text)
        {
            widget.Content = text;
        }
    }
}
