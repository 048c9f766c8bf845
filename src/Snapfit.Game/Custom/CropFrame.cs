namespace Snapfit.Game.Custom;

/// <summary>The part of a picture a puzzle shows, in fractions of its width and height, measured from its top-left corner.</summary>
public readonly record struct CropFrame(float X, float Y, float Width, float Height)
{
    public static readonly CropFrame Whole = new(0f, 0f, 1f, 1f);

    /// <summary>The same frame but for the rounding of a few arithmetic steps.</summary>
    public bool IsCloseTo(CropFrame other, float tolerance = 1e-4f) =>
        MathF.Abs(X - other.X) <= tolerance && MathF.Abs(Y - other.Y) <= tolerance
        && MathF.Abs(Width - other.Width) <= tolerance && MathF.Abs(Height - other.Height) <= tolerance;

    /// <summary>Width over height of the frame on a picture of that size in pixels.</summary>
    public float AspectOn(int pictureWidth, int pictureHeight) => Width * pictureWidth / (Height * pictureHeight);

    /// <summary>
    /// The frame cut down about its centre to exactly <paramref name="aspect"/> on a picture of that size, so
    /// the cells of the grid come out square.
    /// </summary>
    public CropFrame Fitted(float aspect, int pictureWidth, int pictureHeight)
    {
        var current = AspectOn(pictureWidth, pictureHeight);
        if (current > aspect)
        {
            var width = Width * aspect / current;
            return this with { X = X + ((Width - width) / 2f), Width = width };
        }

        var height = Height * current / aspect;
        return this with { Y = Y + ((Height - height) / 2f), Height = height };
    }

    /// <summary>The frame kept inside the picture and at least <paramref name="smallest"/> of it on each side.</summary>
    public CropFrame Clamped(float smallest)
    {
        var width = Math.Clamp(Width, smallest, 1f);
        var height = Math.Clamp(Height, smallest, 1f);
        return new CropFrame(Math.Clamp(X, 0f, 1f - width), Math.Clamp(Y, 0f, 1f - height), width, height);
    }
}
