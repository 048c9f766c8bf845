using Snapfit.Engine.Scenes;
using Snapfit.Engine.Ui;
using Snapfit.Game.Puzzle;
using Snapfit.Game.SceneSetup;
using Snapfit.Game.Tests.Puzzle;

namespace Snapfit.Game.Tests.Menus;

/// <summary>A player's steps through the menus: taps on widgets where they are drawn, scrolling the catalogue.</summary>
internal static class MenuSteps
{
    public static IEnumerable<SceneObject> Screens(ControlUI ui) =>
        [ui.canvasMain!, ui.panelSelection!, ui.panelPreGame!, ui.panelInGame!, ui.panelComplete!, ui.canvasSettings!, ui.canvasMorePuzz!, ui.canvasPuzzSelect!];

    /// <summary>The name of the one screen that shows.</summary>
    public static string Showing(this GameRun run) => Screens(run.Ui).Single(s => s.ActiveSelf).Name;

    /// <summary>Taps the widget of that name on the screen that shows.</summary>
    public static GameRun Tap(this GameRun run, string name)
    {
        run.Click(Screens(run.Ui).Single(s => s.ActiveSelf), name);
        return run;
    }

    /// <summary>Turns the wheel over the middle of the screen far enough to reach the end of the catalogue.</summary>
    public static GameRun ScrollToEnd(this GameRun run)
    {
        run.Host.PointerPosition = run.Host.ScreenPoint(0.5f, 0.5f);
        run.Host.ScrollWheel(-100f);
        return run;
    }

    public static GameRun OpenPicture(this GameRun run, int picture) =>
        run.Tap(MainScreen.PlayButtonName).Tap(CatalogueScreen.ButtonName(picture));

    /// <summary>Goes from the main menu to the screen of that name the way a player would.</summary>
    public static GameRun GoTo(this GameRun run, string screen) => screen switch
    {
        "Main" => run,
        "PuzzSelect" => run.Tap(MainScreen.PlayButtonName),
        "Selection" => run.OpenPicture(1),
        "Pregame" => run.OpenPicture(1).Tap(DifficultyScreen.LevelButtonName(0)),
        "Settings" => run.Tap(MainScreen.SettingsButtonName),
        "More" => run.Tap(MainScreen.MoreButtonName),
        _ => throw new ArgumentOutOfRangeException(nameof(screen), screen, null),
    };

    public static bool[] PacksShown(this GameRun run) => [.. run.Ui.buttonsPack.Select(p => p!.ActiveSelf)];

    /// <summary>True when the widget's rectangle lies wholly inside the catalogue's scrolling window.</summary>
    public static bool InView(this GameRun run, SceneObject widget)
    {
        var viewport = run.Ui.panelScrollComponent!.SceneObject.GetComponent<RectTransform>()!.CanvasRect;
        var rect = widget.GetComponent<RectTransform>()!.CanvasRect;
        return rect.Y >= viewport.Y - 0.01f && rect.YMax <= viewport.YMax + 0.01f;
    }
}
