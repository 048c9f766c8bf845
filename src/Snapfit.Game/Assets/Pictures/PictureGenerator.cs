using Snapfit.Game.Assets.Pictures.Scenes;

namespace Snapfit.Game.Assets.Pictures;

/// <summary>
/// Draws the catalogue's pictures. Picture n is always the same scene with the same details,
/// scaled to the size asked for; the game uses <see cref="Width"/> × <see cref="Height"/>.
/// </summary>
public static class PictureGenerator
{
    public const int Count = 16;
    public const int Width = 1024;
    public const int Height = 2048;
    private const int MaxSide = 1 << 14;

    private static readonly Action<Canvas, SeededRandom>[] Scenes =
    [
        BalloonScene.Draw,
        ReefScene.Draw,
        MeadowScene.Draw,
        LakeScene.Draw,
        CityScene.Draw,
        AutumnScene.Draw,
        DesertScene.Draw,
        SpaceScene.Draw,
        StainedGlassScene.Draw,
        QuiltScene.Draw,
        LighthouseScene.Draw,
        MarketScene.Draw,
        CandyScene.Draw,
        KoiScene.Draw,
        WinterScene.Draw,
        FireworksScene.Draw,
    ];

    /// <summary>Every picture number, from the one that takes longest to draw to the quickest (as measured).</summary>
    internal static IReadOnlyList<int> SlowestFirst { get; } = [1, 6, 8, 4, 2, 14, 7, 11, 15, 3, 9, 16, 5, 12, 10, 13];

    /// <summary>Picture <paramref name="number"/> (1 to <see cref="Count"/>) as RGBA bytes, top row first.</summary>
    public static byte[] Generate(int number, int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(number, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(number, Count);
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 16);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 16);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(width, MaxSide);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(height, MaxSide);
        var canvas = new Canvas(width, height);
        var random = new SeededRandom(0x5AFE_F17E_0000UL + (ulong)number * 7919UL);
        Scenes[number - 1](canvas, random);
        canvas.AddDetail(random.NextUInt());
        return canvas.Pixels;
    }
}
