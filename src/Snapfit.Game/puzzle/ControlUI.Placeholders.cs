namespace Snapfit.Game.Puzzle;

/// <summary>
/// Operations of subjects built later (the picture hint, the in-game menu). Each is
/// empty until its subject fills it in.
/// </summary>
public sealed partial class ControlUI
{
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

    /// <summary>Raises the in-game menu when it is lowered, lowers it when it is raised.</summary>
    public void EnableMenuInGame()
    {
    }

    /// <summary>Shows or hides the in-game menu's buttons and the sort hint's advert mark.</summary>
    public void UpdatePauseButtons()
    {
    }
}
