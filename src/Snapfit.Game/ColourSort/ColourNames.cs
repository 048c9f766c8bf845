using System.Globalization;
using System.Numerics;

namespace Snapfit.Game.ColourSort;

/// <summary>The everyday name of an Oklab colour, as a key of the language sheet: its hue, or white, grey, black or brown.</summary>
public static class ColourNames
{
    /// <summary>Every key a colour can be named by, for the sheet.</summary>
    public static readonly string[] Keys =
    [
        "colourRed", "colourOrange", "colourYellow", "colourGreen", "colourTeal", "colourBlue", "colourPurple",
        "colourPink", "colourBrown", "colourWhite", "colourGrey", "colourBlack",
    ];

    /// <summary>The sheet rows that make a name lighter or darker: "Light {0}", "Dark {0}".</summary>
    public const string LightKey = "colourLight";
    public const string DarkKey = "colourDark";

    /// <summary>
    /// A name for each colour, told apart where two share a hue: the lightest of them is called light, the darkest
    /// dark, and any more between them are numbered. <paramref name="text"/> gives a sheet row's text.
    /// </summary>
    public static string[] Name(IReadOnlyList<Vector3> colours, Func<string, string> text)
    {
        var names = new string[colours.Count];
        foreach (var same in Enumerable.Range(0, colours.Count).GroupBy(i => KeyOf(colours[i])))
        {
            var byLight = same.OrderBy(i => colours[i].X).ToArray();
            var plain = text(same.Key);
            for (var rank = 0; rank < byLight.Length; rank++)
            {
                names[byLight[rank]] = byLight.Length == 1 ? plain
                    : rank == 0 ? string.Format(CultureInfo.CurrentCulture, text(DarkKey), plain)
                    : rank == byLight.Length - 1 ? string.Format(CultureInfo.CurrentCulture, text(LightKey), plain)
                    : rank == 1 ? plain
                    : plain + " " + rank.ToString(CultureInfo.CurrentCulture);
            }
        }

        return names;
    }

    public static string KeyOf(Vector3 lab)
    {
        var chroma = MathF.Sqrt((lab.Y * lab.Y) + (lab.Z * lab.Z));
        if (chroma < 0.04f)
        {
            return lab.X > 0.85f ? "colourWhite" : lab.X < 0.3f ? "colourBlack" : "colourGrey";
        }

        var hue = MathF.Atan2(lab.Z, lab.Y) * 180f / MathF.PI;
        hue = hue < 0f ? hue + 360f : hue;
        if (hue is >= 15f and < 110f && lab.X < 0.55f)
        {
            return "colourBrown";
        }

        return hue switch
        {
            >= 15f and < 45f => "colourRed",
            >= 45f and < 80f => "colourOrange",
            >= 80f and < 120f => "colourYellow",
            >= 120f and < 170f => "colourGreen",
            >= 170f and < 215f => "colourTeal",
            >= 215f and < 285f => "colourBlue",
            >= 285f and < 335f => "colourPurple",
            _ => "colourPink",
        };
    }
}
