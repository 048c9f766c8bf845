using System.Globalization;
using Snapfit.Launch;

namespace Snapfit.Tests.Launch;

public class DeviceLanguageTests
{
    [Theory]
    [InlineData("es-ES", "SPANISH")]
    [InlineData("de", "GERMAN")]
    [InlineData("pt-BR", "PORTUGUESE")]
    [InlineData("nb-NO", "NORWEGIAN")] // its own English name is "Norwegian Bokmål"
    [InlineData("sr-Latn-RS", "SERBOCROATIAN")]
    [InlineData("zh-CN", "CHINESESIMPLIFIED")]
    [InlineData("zh-TW", "CHINESETRADITIONAL")]
    [InlineData("zh-Hant-HK", "CHINESETRADITIONAL")]
    [InlineData("sw-KE", "UNKNOWN")] // not among the names the game knows
    [InlineData("", "ENGLISH")] // the invariant culture of a bare "C" locale
    public void A_culture_is_named_as_the_game_knows_languages(string culture, string name) =>
        Assert.Equal(name, DeviceLanguage.NameOf(CultureInfo.GetCultureInfo(culture)));
}
