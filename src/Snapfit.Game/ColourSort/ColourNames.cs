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

    /// <summary>The sheet rows that tell trays of one hue apart, each with its English text for a sheet that lacks it.</summary>
    public const string LightKey = "colourLight";
    public const string DarkKey = "colourDark";
    public const string VeryLightKey = "colourVeryLight";
    public const string VeryDarkKey = "colourVeryDark";
    public const string GreyishKey = "colourGreyish";

    public static readonly IReadOnlyDictionary<string, string> Qualifiers = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        [LightKey] = "Light {0}",
        [DarkKey] = "Dark {0}",
        [VeryLightKey] = "Very light {0}",
        [VeryDarkKey] = "Very dark {0}",
        [GreyishKey] = "Greyish {0}",
    };

    // The words for colours of one hue from darkest to lightest, by how many share it (null: the plain name).
    private static readonly string?[][] Ladders =
    [
        [null],
        [DarkKey, LightKey],
        [DarkKey, null, LightKey],
        [VeryDarkKey, DarkKey, LightKey, VeryLightKey],
        [VeryDarkKey, DarkKey, null, LightKey, VeryLightKey],
    ];

    /// <summary>
    /// A name for each colour, told apart where several share a hue: from darkest to lightest they are very dark,
    /// dark, plain, light and very light, as many of those as there are (two are dark and light, three keep the
    /// plain name between them). A sixth is the greyer of the two nearest in lightness, called greyish. Only more
    /// than six of one hue are numbered. <paramref name="text"/> gives a sheet row's text.
    /// </summary>
    public static string[] Name(IReadOnlyList<Vector3> colours, Func<string, string> text)
    {
        var names = new string[colours.Count];
        foreach (var same in Enumerable.Range(0, colours.Count).GroupBy(i => KeyOf(colours[i])))
        {
            var byLight = same.OrderBy(i => colours[i].X).ToList();
            var plain = text(same.Key);
            string Qualified(string? key) => key == null ? plain : string.Format(CultureInfo.CurrentCulture, text(key), plain);
            // Greyish tells nothing apart among greys, whites and blacks.
            var greyable = Chroma(colours[byLight[0]]) >= AchromaticChroma;
            if (byLight.Count > Ladders.Length + (greyable ? 1 : 0))
            {
                for (var rank = 0; rank < byLight.Count; rank++)
                {
                    names[byLight[rank]] = plain + " " + (rank + 1).ToString(CultureInfo.CurrentCulture);
                }

                continue;
            }

            if (byLight.Count == Ladders.Length + 1)
            {
                var nearest = Enumerable.Range(0, byLight.Count - 1).MinBy(r => colours[byLight[r + 1]].X - colours[byLight[r]].X);
                var greyer = Chroma(colours[byLight[nearest]]) <= Chroma(colours[byLight[nearest + 1]]) ? nearest : nearest + 1;
                names[byLight[greyer]] = Qualified(GreyishKey);
                byLight.RemoveAt(greyer);
            }

            var ladder = Ladders[byLight.Count - 1];
            for (var rank = 0; rank < byLight.Count; rank++)
            {
                names[byLight[rank]] = Qualified(ladder[rank]);
            }
        }

        return names;
    }

    private const float AchromaticChroma = 0.04f;

    private static float Chroma(Vector3 lab) => MathF.Sqrt((lab.Y * lab.Y) + (lab.Z * lab.Z));

    public static string KeyOf(Vector3 lab)
    {
        if (Chroma(lab) < AchromaticChroma)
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
