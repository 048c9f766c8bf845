namespace Snapfit.Engine.Raylib.Tests;

public sealed class SystemFontTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("snapfit-fonts-").FullName;

    public SystemFontTests()
    {
        foreach (var name in new[] { "sans.ttf", "OTHER.OTF", "bitmap.pcf.gz", "serif.ttf" })
        {
            File.WriteAllBytes(Path.Combine(folder, name), [0]);
        }
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    // Names are files in the fixture folder; "missing.ttf" does not exist. "" is no answer from fontconfig.
    [Theory]
    [InlineData("sans.ttf", "serif.ttf", "sans.ttf")] // fontconfig's choice wins
    [InlineData("bitmap.pcf.gz", "missing.ttf OTHER.OTF serif.ttf", "OTHER.OTF")] // not TrueType: first known file that exists
    [InlineData("missing.ttf", "serif.ttf", "serif.ttf")]
    [InlineData("", "missing.ttf serif.ttf", "serif.ttf")]
    [InlineData("", "missing.ttf bitmap.pcf.gz", null)] // nothing usable: raylib's own font
    [InlineData("", "", null)]
    public void The_font_is_fontconfigs_truetype_file_or_else_the_first_known_one(string fromFontconfig, string known, string? expected)
    {
        var knownFiles = known.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(In);

        var found = SystemFont.Pick(fromFontconfig == "" ? null : In(fromFontconfig), knownFiles);

        Assert.Equal(expected == null ? null : In(expected), found);
    }

    private string In(string name) => Path.Combine(folder, name);
}
