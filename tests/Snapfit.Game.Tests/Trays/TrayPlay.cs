using System.Numerics;
using Snapfit.Engine.Input;
using Snapfit.Engine.Scenes;
using Snapfit.Engine.Ui;
using Snapfit.Game.Persistence;
using Snapfit.Game.Tests.Puzzle;
using Snapfit.Game.Trays;

namespace Snapfit.Game.Tests.Trays;

/// <summary>The trays of one run of the game, worked through the pointer and the keys as a player would.</summary>
internal sealed class TrayPlay(GameRun run)
{
    public GameRun Run { get; } = run;

    public TrayTable Table => Run.Ui.SceneObject.GetComponent<TrayTable>()!;

    public TrayView View => Run.Ui.SceneObject.GetComponent<TrayView>()!;

    public string TraysPath => SaveSystem.BesideSave(SaveSystem.LevelPath(Run.Ui, Run.Ui.ultimaDificultadSeleccionada), SaveSystem.TraysExtension);

    /// <summary>Picture 0 at Easy with the pieces spread out in full view.</summary>
    public static TrayPlay Start(PlayerMachine machine, bool spread = true)
    {
        var run = machine.Launch().Play(0, 0);
        if (spread)
        {
            run.Spread();
        }

        return new TrayPlay(run);
    }

    /// <summary>Right of the spread pieces and clear of them, in full view with its title bar.</summary>
    public static readonly Vector2 ClearSpot = new(5.2f, 10f);

    /// <summary>A tray of two by two cells at <paramref name="centre"/>.</summary>
    public Tray Make(Vector2? centre = null)
    {
        var tray = Table.Create(centre ?? ClearSpot, new Vector2(2f * Table.Cell))!;
        Run.Ui.SaveGame();
        Run.Host.RunFrame();
        return tray;
    }

    public void DropOn(Transform piece, Tray tray) => Run.Drag(piece, new Vector3(tray.Centre, 0f));

    /// <summary>Points at the piece and taps the number key of tray <paramref name="index"/>.</summary>
    public void SendWithKey(Transform piece, int index)
    {
        Run.Host.MoveTo(Screen(piece.Position));
        Run.Host.TapKey(Key.Digit1 + index);
    }

    /// <summary>Presses the tray's title bar and carries it <paramref name="pixels"/> across the screen, letting go unless told not to.</summary>
    public void DragTitle(Tray tray, Vector2 pixels, bool letGo = true)
    {
        var look = View.Looks[Table.Trays.ToList().IndexOf(tray)];
        var from = look.TitleRect.PixelRect.Center - new Vector2(60f, 0f);
        Run.Host.Press(from);
        for (var i = 1; i <= 4; i++)
        {
            Run.Host.MoveTo(from + (pixels * (i / 4f)));
        }

        if (letGo)
        {
            Run.Host.Release();
        }
    }

    public SceneObject Tab(Tray tray) => View.Looks[Table.Trays.ToList().IndexOf(tray)].Tab;

    public Vector2 Screen(Vector3 world) => Run.Scene.MainCamera!.WorldToScreenPoint(world, Run.Host.ScreenSize);

    public bool InView(Vector3 world)
    {
        var p = Screen(world);
        return p.X >= 0f && p.Y >= 0f && p.X <= Run.Host.ScreenSize.X && p.Y <= Run.Host.ScreenSize.Y;
    }
}
