namespace Snapfit.Game.Menus;

/// <summary>
/// The layout of the language sheet: rows separated by "|" (line breaks belong to the texts), cells by tabs.
/// The sheet that ships with the game is a resource of this assembly.
/// </summary>
public static class LanguageSheet
{
    /// <summary>The scene resource the sheet is registered under.</summary>
    public const string ResourceName = "LanguageSheet";

    private const string ManifestName = "Snapfit.LanguageSheet.txt";

    /// <summary>The sheet that ships with the game.</summary>
    public static string Load()
    {
        using var stream = typeof(LanguageSheet).Assembly.GetManifestResourceStream(ManifestName)
            ?? throw new InvalidOperationException("The game was built without its language sheet.");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    /// <summary>The rows of the sheet; two separators in a row, or one at the very end, make no row.</summary>
    public static string[] Rows(string sheet) => sheet.Split('|', StringSplitOptions.RemoveEmptyEntries);

    /// <summary>The cells of a row; empty cells count, so a cell's position is its column.</summary>
    public static string[] Cells(string row) => row.Split('\t');

    /// <summary>
    /// A text that begins with a double quote loses its first and last characters; then a text that ends with
    /// one loses that too.
    /// </summary>
    public static string Unquote(string text)
    {
        if (text.StartsWith('"'))
        {
            text = text.Length > 1 ? text[1..^1] : "";
        }

        return text.EndsWith('"') ? text[..^1] : text;
    }
}
