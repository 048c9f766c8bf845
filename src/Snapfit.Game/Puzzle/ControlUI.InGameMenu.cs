using System.Numerics;
using Snapfit.Engine.Scenes;
using Snapfit.Engine.Ui;

namespace Snapfit.Game.Puzzle;

/// <summary>The in-game menu: a panel that slides up to reveal its sub-menu and holds the pieces still while it is up.</summary>
public sealed partial class ControlUI
{
    public const float PosShownBottom = 0f;
    public const float PosShownTop = -235f;
    public const float PosHiddenBottom = -369f;
    public const float PosHiddenTop = -603f;
    public const float MenuTransitionSpeed = 5f;
    public const float ArrowHeightLowered = 15f;
    public const float ArrowHeightRaised = 10f;

    /// <summary>Shown while the menu is raised or rising.</summary>
    public SceneObject? SubMenu;
    public RectTransform? arrowMenuInGame;
    public bool menuInGameEnabled;

    /// <summary>The advert mark of the sort hint, shown while a use of the hint needs an advert.</summary>
    public SceneObject? tickSort;

    /// <summary>Raises the in-game menu when it is lowered, lowers it when it is raised.</summary>
    public void EnableMenuInGame()
    {
        PlaySound(desplegarSFX);
        menuInGameEnabled = !menuInGameEnabled;
        SetPuzzlePlaying(!menuInGameEnabled);
        if (menuInGameEnabled)
        {
            UpdatePauseButtons();
            arrowMenuInGame?.Rotation = 180f;
            if (tutorialAlert is { ActiveSelf: true })
            {
                CloseTutorialAlert();
            }

            StartRoutine(SlideMenuInGame(true));
        }
        else
        {
            arrowMenuInGame?.Rotation = 0f;
            StartRoutine(SlideMenuInGame(false));
        }
    }

    /// <summary>
    /// Moves the panel between its lowered and raised offsets at <see cref="MenuTransitionSpeed"/> per second. A
    /// slide started while another runs does not stop it: both write the panel until each ends.
    /// </summary>
    public IEnumerator<Wait?> SlideMenuInGame(bool mostrarMenu)
    {
        var panelRect = panelInGame?.GetComponent<RectTransform>();
        var transition = mostrarMenu ? 0f : 1f;
        if (mostrarMenu)
        {
            SubMenu?.SetActive(true);
        }

        while (transition is >= 0f and <= 1f)
        {
            var step = MenuTransitionSpeed * Scene.Time.DeltaTime;
            transition += mostrarMenu ? step : -step;
            var t = Math.Clamp(transition, 0f, 1f);
            arrowMenuInGame?.AnchoredPosition = new Vector2(0f, ArrowHeightLowered + ((ArrowHeightRaised - ArrowHeightLowered) * t));
            if (panelRect != null)
            {
                panelRect.OffsetMin = new Vector2(0f, PosHiddenBottom + ((PosShownBottom - PosHiddenBottom) * t));
                panelRect.OffsetMax = new Vector2(0f, PosHiddenTop + ((PosShownTop - PosHiddenTop) * t));
            }

            yield return Wait.NextFrame;
        }

        // A raise started during this slide outlives it: the sub-menu stays for the raised menu.
        if (!mostrarMenu && !menuInGameEnabled)
        {
            SubMenu?.SetActive(false);
        }

        yield return Wait.NextFrame;
    }

    /// <summary>Shows the sort hint's advert mark exactly while the hint is not free; with adverts off it always is.</summary>
    public void UpdatePauseButtons() => tickSort?.SetActive(!sortPiecesAlreadyRequested && platform?.Ads.IsEnabled != false);
}
