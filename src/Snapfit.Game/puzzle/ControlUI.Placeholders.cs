using Snapfit.Engine.Rendering;

namespace Snapfit.Game.Puzzle;

/// <summary>
/// Operations of subjects built later (the picture hint, reviews, analytics and adverts, the catalogue and the
/// difficulty screen, the in-game menu). Each is empty until its subject fills it in.
/// </summary>
public sealed partial class ControlUI
{
    /// <summary>Shows the review panel unless the player answered it before.</summary>
    public void AskForReview()
    {
    }

    /// <summary>The picture hint's thumbnail shows <see cref="spritePreseleccionado"/>.</summary>
    public void EnableBackgroundHelp()
    {
    }

    public void DisableBGHelp()
    {
    }

    public void EnableTutorialPopUp()
    {
    }

    /// <summary>A custom analytics event; sent only while <see cref="analyticsEnabled"/>.</summary>
    internal void SendAnalyticsEvent(string name, Dictionary<string, object>? data)
    {
    }

    /// <summary>The paced advert offered when a saved puzzle is resumed.</summary>
    public void ShowRewardOrVideoAd()
    {
    }

    /// <summary>Opens the difficulty screen of picture <paramref name="numImagen"/>.</summary>
    public void SelectImage(int numImagen)
    {
    }

    /// <summary>Raises the in-game menu when it is lowered, lowers it when it is raised.</summary>
    public void EnableMenuInGame()
    {
    }

    /// <summary>After a completion, unlocks the next pack of pictures when the catalogue's rule holds.</summary>
    public void CheckIfUnlockNextLevels(int levelcompleted)
    {
    }

    /// <summary>Puts a picture on catalogue button <paramref name="btnNumber"/> and colours its border.</summary>
    public void TexturaABoton(int btnNumber, Texture2D imagenTex)
    {
    }
}
