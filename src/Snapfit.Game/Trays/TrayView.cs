using System.Globalization;
using System.Numerics;
using Snapfit.Engine.Input;
using Snapfit.Engine.Scenes;
using Snapfit.Engine.Ui;
using Snapfit.Game.Handling;
using Snapfit.Game.Puzzle;

namespace Snapfit.Game.Trays;

/// <summary>
/// The trays on the screen: mats under the pieces, title bars over them that move the tray (a double click
/// renames it), a corner that resizes it, fold, arrange and remove buttons, and a tab per folded tray at the
/// window's right edge that unfolds it. The keys: N makes a tray, 1 to 9 send to a tray, A arranges and F folds
/// the active one, F2 renames it.
/// </summary>
public sealed class TrayView : Component
{
    /// <summary>Mats draw above the board and its frame and below every piece, locked ones too.</summary>
    public const int MatRenderQueue = 1400;

    public const float TitleHeight = 50f;
    /// <summary>Room for the number and the three buttons; the bar is never narrower, however small its tray looks.</summary>
    public const float MinTitleWidth = 240f;

    /// <summary>A bar narrower than this shows the count alone, not the name.</summary>
    public const float NameRoom = 320f;
    public const float TabTop = 150f;
    public const float TabStep = 70f;

    /// <summary>Seconds within which a second click on a title bar is a double click.</summary>
    public const float DoubleClick = 0.4f;

    public TrayTable? table;
    public ControlUI? ui;
    public MovePieces? moves;
    public PieceHighlights? highlights;

    /// <summary>Holds every tray's widgets; shown while a puzzle is played.</summary>
    public SceneObject? holder;

    /// <summary>Active while a tray's name is typed: the other keys rest, and Escape gives up the new name.</summary>
    public SceneObject? renameGuard;

    /// <summary>Makes the widgets of one tray; the scene gives it.</summary>
    public Func<TrayView, TrayLook>? makeLook;

    private readonly List<TrayLook> looks = [];
    private readonly List<bool> narrow = [];
    private int shownVersion = -1;
    private Tray? grabbed;
    private Vector2 grabbedAt;
    private float lastClick = -10f;
    private Tray? lastClicked;
    private Tray? renaming;
    private string typed = "";

    public IReadOnlyList<TrayLook> Looks => looks;

    /// <summary>The tray whose name is being typed, or null.</summary>
    public Tray? Renaming => renaming;

    /// <summary>A tray of three by three cells in the middle of the view, as the N key and the menu make it.</summary>
    public void NewTray()
    {
        if (table is not { InPuzzle: true } || moves?.mainCamera is not { } camera)
        {
            return;
        }

        var screen = Scene.Input.ScreenSize;
        var bar = moves.BarTop();
        var centre = camera.ScreenToWorldPoint(new Vector3(screen.X / 2f, (screen.Y + bar) / 2f, 0f));
        var size = new Vector2(3f * table.Cell);
        var offset = table.Trays.Count * 0.4f * table.Cell;
        if (table.Create(new Vector2(centre.X + offset, centre.Y - offset), size) != null)
        {
            ui?.SaveGame();
        }
    }

    /// <summary>The keys of the trays, while a puzzle is played and nothing is in the hand.</summary>
    public void Keys(InputState input)
    {
        if (table is not { InPuzzle: true } t || renaming != null)
        {
            return;
        }

        if (input.IsKeyDown(Key.N))
        {
            NewTray();
        }

        for (var i = 0; i < 9; i++)
        {
            if (input.IsKeyDown(Key.Digit1 + i))
            {
                t.SendToTray(i, HoveredPiece());
            }
        }

        if (t.Active >= 0 && t.Active < t.Trays.Count)
        {
            var active = t.Trays[t.Active];
            if (input.IsKeyDown(Key.A))
            {
                t.Arrange(active);
            }

            if (input.IsKeyDown(Key.F))
            {
                t.SetFolded(active, !active.Folded);
            }

            if (input.IsKeyDown(Key.F2))
            {
                StartRename(active);
            }
        }
    }

    public void StartRename(Tray tray)
    {
        renaming = tray;
        typed = tray.Name;
        renameGuard?.SetActive(true);
        shownVersion = -1;
    }

    /// <summary>Gives up the name being typed.</summary>
    public void CancelRename()
    {
        renaming = null;
        renameGuard?.SetActive(false);
        shownVersion = -1;
    }

    protected override void Update()
    {
        var playing = table is { InPuzzle: true } && ui is { panelInGame.ActiveInHierarchy: true };
        holder?.SetActive(playing);
        if (table == null)
        {
            return;
        }

        if (renaming != null)
        {
            TypeName();
        }

        Sync();
        if (playing)
        {
            Place();
        }
    }

    private SceneObject? HoveredPiece()
    {
        if (moves?.mainCamera is not { } camera)
        {
            return null;
        }

        var p = camera.ScreenToWorldPoint(new Vector3(Scene.Input.PointerPosition, 0f));
        var hit = Scene.Physics.Raycast(new Vector2(p.X, p.Y));
        return hit != null && hit.SceneObject.Tag == Assembly.AttachPieces.LooseTag ? hit.SceneObject : null;
    }

    private void TypeName()
    {
        var input = Scene.Input;
        if (renaming == null || table == null || !table.Trays.Contains(renaming))
        {
            CancelRename();
            return;
        }

        foreach (var c in input.TypedText)
        {
            if (!char.IsControl(c) && typed.Length < TrayFile.MaxNameLength)
            {
                typed += c;
            }
        }

        if (input.IsKeyDown(Key.Back) && typed.Length > 0)
        {
            typed = typed[..^1];
        }

        if (input.IsKeyDown(Key.Enter))
        {
            var tray = renaming;
            CancelRename();
            table.Rename(tray, typed);
        }

        shownVersion = -1;
    }

    /// <summary>One look per tray, rebuilt in full only when the trays changed.</summary>
    private void Sync()
    {
        var trays = table!.Trays;
        while (looks.Count < trays.Count && makeLook != null)
        {
            looks.Add(makeLook(this));
            narrow.Add(false);
        }

        while (looks.Count > trays.Count)
        {
            var look = looks[^1];
            Scene.Destroy(look.Mat);
            Scene.Destroy(look.Title);
            Scene.Destroy(look.Corner);
            Scene.Destroy(look.Tab);
            looks.RemoveAt(looks.Count - 1);
            narrow.RemoveAt(narrow.Count - 1);
        }

        var edgeView = highlights?.edgeView == true;
        var version = table.Version * 2 + (edgeView ? 1 : 0);
        if (version == shownVersion)
        {
            return;
        }

        shownVersion = version;
        var folded = 0;
        for (var i = 0; i < looks.Count; i++)
        {
            var tray = trays[i];
            var look = looks[i];
            var colour = TrayPalette.Of(tray.Colour);
            var active = i == table.Active;
            look.Mat.SetActive(!tray.Folded);
            look.Mat.Transform.Position = new Vector3(tray.Centre, 0f);
            look.Mat.Transform.LocalScale = new Vector3(tray.Size, 1f);
            look.MatMaterial.Color = colour with { A = active ? 0.4f : 0.28f };
            look.Title.SetActive(!tray.Folded);
            look.Corner.SetActive(!tray.Folded);
            look.TitleImage.Color = active ? colour : colour with { R = colour.R * 0.7f, G = colour.G * 0.7f, B = colour.B * 0.7f };
            var count = tray.Pieces.Count.ToString(CultureInfo.CurrentCulture);
            look.Name.Content = tray == renaming ? typed + "|" : narrow[i] ? count : tray.Name + "  ·  " + count;
            look.Badge.Content = (i + 1).ToString(CultureInfo.InvariantCulture);
            look.Tab.SetActive(tray.Folded);
            look.TabImage.Color = colour;
            look.TabName.Content = tray.Name;
            look.TabCount.Content = edgeView
                ? table.EdgeCount(tray).ToString(CultureInfo.CurrentCulture) + " / " + count
                : count;
            if (tray.Folded)
            {
                var rect = look.Tab.GetComponent<RectTransform>()!;
                rect.AnchoredPosition = new Vector2(0f, -TabTop - (folded * TabStep));
                folded++;
            }
        }
    }

    /// <summary>Title bars and corners follow their mats on the screen, whatever the camera does.</summary>
    private void Place()
    {
        if (moves?.mainCamera is not { } camera || holder == null)
        {
            return;
        }

        var perUnit = Scene.Ui.PixelsPerUnit(holder);
        if (perUnit <= 0f)
        {
            return;
        }

        for (var i = 0; i < looks.Count && i < table!.Trays.Count; i++)
        {
            var tray = table.Trays[i];
            if (tray.Folded)
            {
                continue;
            }

            var look = looks[i];
            var topLeft = camera.WorldToScreenPoint(new Vector3(tray.Min.X, tray.Max.Y, 0f)) / perUnit;
            var bottomRight = camera.WorldToScreenPoint(new Vector3(tray.Max.X, tray.Min.Y, 0f)) / perUnit;
            look.TitleRect.AnchoredPosition = topLeft;
            var width = MathF.Max(bottomRight.X - topLeft.X, MinTitleWidth);
            look.TitleRect.SizeDelta = new Vector2(width, TitleHeight);
            if (narrow[i] != width < NameRoom)
            {
                narrow[i] = width < NameRoom;
                shownVersion = -1;
            }
            look.CornerRect.AnchoredPosition = bottomRight;
        }
    }

    /// <summary>Wires one tray's title bar and corner; the look belongs to the tray at its index.</summary>
    public void Wire(TrayLook look, Action<string, Action> button)
    {
        look.Grip.Began = point => Grab(look, point);
        look.Grip.Dragged = point => DragTo(point, resize: false);
        look.Grip.Ended = Let;
        look.CornerGrip.Began = point => Grab(look, point);
        look.CornerGrip.Dragged = point => DragTo(point, resize: true);
        look.CornerGrip.Ended = _ => Let(true);
        button("Arrange", () => WithTray(look, table!.Arrange));
        button("Fold", () => WithTray(look, t => table!.SetFolded(t, true)));
        button("Remove", () => WithTray(look, table!.Remove));
        look.Tab.GetComponent<Button>()?.OnClick.Add(() => WithTray(look, t => table!.SetFolded(t, false)));
    }

    private void WithTray(TrayLook look, Action<Tray> act)
    {
        var index = looks.IndexOf(look);
        if (table != null && index >= 0 && index < table.Trays.Count)
        {
            act(table.Trays[index]);
        }
    }

    private void Grab(TrayLook look, Vector2 point)
    {
        WithTray(look, tray =>
        {
            grabbed = tray;
            table!.MakeActive(tray);
        });
        grabbedAt = World(point);
    }

    private void DragTo(Vector2 point, bool resize)
    {
        if (grabbed == null || table == null)
        {
            return;
        }

        var now = World(point);
        if (resize)
        {
            table.ResizeTo(grabbed, now);
        }
        else
        {
            table.MoveBy(grabbed, now - grabbedAt);
        }

        grabbedAt = now;
    }

    private void Let(bool travelled)
    {
        var tray = grabbed;
        grabbed = null;
        if (tray == null)
        {
            return;
        }

        if (travelled)
        {
            ui?.SaveGame();
            return;
        }

        var now = Scene.Time.Time;
        if (lastClicked == tray && now - lastClick <= DoubleClick)
        {
            StartRename(tray);
            lastClicked = null;
            return;
        }

        lastClicked = tray;
        lastClick = now;
    }

    private Vector2 World(Vector2 point)
    {
        var p = moves?.mainCamera?.ScreenToWorldPoint(new Vector3(point, 0f)) ?? Vector3.Zero;
        return new Vector2(p.X, p.Y);
    }
}
