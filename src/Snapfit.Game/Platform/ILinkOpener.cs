namespace Snapfit.Game.Platform;

/// <summary>Opens a web address outside the game. Nothing is reported back.</summary>
public interface ILinkOpener
{
    void Open(string url);
}
