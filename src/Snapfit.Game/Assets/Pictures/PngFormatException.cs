namespace Snapfit.Game.Assets.Pictures;

/// <summary>A file that <see cref="Png"/> can't read as a whole PNG picture.</summary>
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
