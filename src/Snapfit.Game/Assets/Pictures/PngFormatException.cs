namespace Snapfit.Game.Assets.Pictures;

/// <summary>A file that is not an 8-bit RGBA PNG of the kind <see cref="Png"/> writes.</summary>
public sealed class PngFormatException : Exception
{
    public PngFormatException()
    {
    }

    public PngFormatException(string message)
        : base(message)
    {
    }

    public PngFormatException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
