namespace Snapfit.Game.Custom;

/// <summary>Why a file did not become a picture; <see cref="None"/> when it did.</summary>
public enum ImportRefusal
{
    None,
    Unreadable,
    NotAnImage,
    CutOff,
    TooLarge,
    DecodeFailed,
    NotAFile,
}
