using System.Globalization;

namespace Snapfit.Launch;

/// <summary>The desktop's language in the game's upper-case English names ("ENGLISH", "SPANISH").</summary>
public static class DeviceLanguage
{
    public static string Current() => NameOf(CultureInfo.CurrentUICulture);

    public static string NameOf(CultureInfo culture)
    {
        var neutral = culture.IsNeutralCulture || culture.Parent == CultureInfo.InvariantCulture ? culture : culture.Parent;
        return neutral == CultureInfo.InvariantCulture ? "ENGLISH" : neutral.EnglishName.ToUpperInvariant();
    }
}
