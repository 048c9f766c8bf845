using Snapfit.Engine.Rendering;
using Snapfit.Engine.Scenes;
using Snapfit.Engine.Ui;
using Snapfit.Game.Persistence;

namespace Snapfit.Game.Puzzle;

/// <summary>The picture hint behind the board and the tutorial pop-up that points at the sort hint.</summary>
public sealed partial class ControlUI
{
    /// <summary>Seconds after the picture hint is switched on before the sort mark is refreshed.</summary>
    public const float HelpRefreshDelay = 480f;

    /// <summary>Seconds before a tutorial pop-up that had to wait looks again.</summary>
    public const float TutorialRetryDelay = 0.25f;

    public bool helpEnabled;

    /// <summary>Background sprite of the play area that shows the whole picture.</summary>
    public SpriteRenderer? backgroundHelp;

    /// <summary>Small picture of the puzzle in the in-game screen.</summary>
    public Image? helpThumbnail;
    public SceneObject? tutorialAlert;

    /// <summary>What can lie over the table and take the input (the help, the review panel, a question); the scene fills it.</summary>
    public List<SceneObject> overlays = [];

    /// <summary>The thumbnail shows the whole picture of the puzzle, in its own proportions.</summary>
    public void EnableBackgroundHelp()
    {
        if (helpThumbnail != null)
        {
            helpThumbnail.Sprite = spritePreseleccionado;
            helpThumbnail.PreserveAspect = true;
        }
    }

    /// <summary>The picture hint's button: off when it is on, otherwise on with a click.</summary>
    public void EnableBGHelp()
    {
        if (helpEnabled)
        {
            DisableBGHelp();
            return;
        }

        PlaySound(clickSFX);
        EnableBGHelpAceptado();
    }

    public void EnableBGHelpAceptado()
    {
        if (!IsInvoking(nameof(ReiniciarbgHelpAlreadyRequested)))
        {
            Invoke(ReiniciarbgHelpAlreadyRequested, HelpRefreshDelay);
        }

        helpEnabled = !helpEnabled;
        backgroundHelp?.Sprite = helpEnabled ? spritePreseleccionado : null;
        UpdatePauseButtons();
    }

    public void DisableBGHelp()
    {
        helpEnabled = false;
        backgroundHelp?.Sprite = null;
        UpdatePauseButtons();
    }

    /// <summary>Only refreshes the sort mark; the picture hint stays as it is.</summary>
    public void ReiniciarbgHelpAlreadyRequested() => UpdatePauseButtons();

    /// <summary>
    /// Shows the pop-up only while a puzzle is on screen (a player who left in the meantime sees nothing) and
    /// the sort hint is still unused. It takes the input, so it waits while a piece is held, the menu is up, an
    /// advert or any other overlay covers the table, and asks again <see cref="TutorialRetryDelay"/> later.
    /// </summary>
    public void EnableTutorialPopUp()
    {
        if (panelInGame is not { ActiveSelf: true } || Preferences.YaUsoBotonSort.Read(Scene.Preferences) != 0)
        {
            return;
        }

        if (menuInGameEnabled || Input is { isSelected: true } || platform?.Ads.IsShowing == true || overlays.Exists(o => o.ActiveInHierarchy))
        {
            Invoke(EnableTutorialPopUp, TutorialRetryDelay);
            return;
        }

        tutorialAlert?.SetActive(true);
    }

    /// <summary>Closes the pop-up for good: it is not scheduled again in later puzzles.</summary>
    public void CloseTutorialAlert()
    {
        PlaySound(clickSFX);
        Preferences.YaUsoBotonSort.Write(Scene.Preferences, 1);
        tutorialAlert?.SetActive(false);
    }

    public void CloseTutorialAlertOpenMenuInGame()
    {
        CloseTutorialAlert();
        EnableMenuInGame();
    }
}
