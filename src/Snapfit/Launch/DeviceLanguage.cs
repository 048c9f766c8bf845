using System.Globalization;

namespace Snapfit.Launch;

/// <summary>
/// The desktop's language in the game's upper-case English names ("ENGLISH", "SPANISH"). The names are a fixed
/// list, so a culture's own English name ("Norwegian Bokmål", "Chinese (Simplified)") is no use; its language
/// code is.
/// </summary>
public static class DeviceLanguage
{
    private static readonly Dictionary<string, string> ByCode = new(StringComparer.OrdinalIgnoreCase)
    {
        ["af"] = "AFRIKAANS",
        ["ar"] = "ARABIC",
        ["eu"] = "BASQUE",
        ["be"] = "BELARUSIAN",
        ["bg"] = "BULGARIAN",
        ["ca"] = "CATALAN",
        ["cs"] = "CZECH",
        ["da"] = "DANISH",
        ["nl"] = "DUTCH",
        ["en"] = "ENGLISH",
        ["et"] = "ESTONIAN",
        ["fo"] = "FAROESE",
        ["fi"] = "FINNISH",
        ["fr"] = "FRENCH",
        ["de"] = "GERMAN",
        ["el"] = "GREEK",
        ["he"] = "HEBREW",
        ["hu"] = "HUNGARIAN",
        ["is"] = "ICELANDIC",
        ["id"] = "INDONESIAN",
        ["it"] = "ITALIAN",
        ["ja"] = "JAPANESE",
        ["ko"] = "KOREAN",
        ["lv"] = "LATVIAN",
        ["lt"] = "LITHUANIAN",
        ["nb"] = "NORWEGIAN",
        ["nn"] = "NORWEGIAN",
        ["no"] = "NORWEGIAN",
        ["pl"] = "POLISH",
        ["pt"] = "PORTUGUESE",
        ["ro"] = "ROMANIAN",
        ["ru"] = "RUSSIAN",
        ["hr"] = "SERBOCROATIAN",
        ["sr"] = "SERBOCROATIAN",
        ["bs"] = "SERBOCROATIAN",
        ["sh"] = "SERBOCROATIAN",
        ["sk"] = "SLOVAK",
        ["sl"] = "SLOVENIAN",
        ["es"] = "SPANISH",
        ["sv"] = "SWEDISH",
        ["th"] = "THAI",
        ["tr"] = "TURKISH",
        ["uk"] = "UKRAINIAN",
        ["vi"] = "VIETNAMESE",
    };

    public static string Current() => NameOf(CultureInfo.CurrentUICulture);

    public static string NameOf(CultureInfo culture)
    {
        // A plain "C" locale reads as the invariant culture; its texts are English.
        if (culture.Equals(CultureInfo.InvariantCulture))
        {
            return "ENGLISH";
        }

        if (culture.TwoLetterISOLanguageName == "zh")
        {
            return IsTraditional(culture) ? "CHINESETRADITIONAL" : "CHINESESIMPLIFIED";
        }

        return ByCode.GetValueOrDefault(culture.TwoLetterISOLanguageName, "UNKNOWN");
    }

    private static bool IsTraditional(CultureInfo culture)
    {
        for (var c = culture; !c.Equals(CultureInfo.InvariantCulture); c = c.Parent)
        {
            if (c.Name.Equals("zh-Hant", StringComparison.OrdinalIgnoreCase))
            {
                return true;
            }
        }

        return false;
    }
}
