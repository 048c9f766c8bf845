namespace Snapfit.Game.Assets.Pictures;

/// <summary>A colour with channels from 0 to 1.</summary>
internal readonly record struct Rgb(float R, float G, float B)
{
    public static readonly Rgb White = new(1, 1, 1);
    public static readonly Rgb Black = new(0, 0, 0);

    public static Rgb Hex(uint rgb) =>
        new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f);

    /// <summary>Hue wraps around every whole number; saturation and value run from 0 to 1.</summary>
    public static Rgb Hsv(float hue, float saturation, float value)
    {
        var h = (hue - MathF.Floor(hue)) * 6f;
        float Channel(float offset)
        {
            var k = h + offset;
            if (k >= 6f)
            {
                k -= 6f;
            }

            var ramp = Math.Clamp(MathF.Min(k, 4f - k), 0f, 1f);
            return value * (1f - saturation * ramp);
        }

        return new Rgb(Channel(5f), Channel(3f), Channel(1f));
    }

    public static Rgb Lerp(Rgb a, Rgb b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t);

    public static Rgb operator *(Rgb c, float k) => new(c.R * k, c.G * k, c.B * k);

    public static Rgb operator +(Rgb a, Rgb b) => new(a.R + b.R, a.G + b.G, a.B + b.B);

    public static Rgb operator *(Rgb a, Rgb b) => new(a.R * b.R, a.G * b.G, a.B * b.B);

    /// <summary>Towards white for positive amounts, towards black for negative ones.</summary>
    public Rgb Shade(float amount) => amount >= 0 ? Lerp(this, White, amount) : Lerp(this, Black, -amount);
}
