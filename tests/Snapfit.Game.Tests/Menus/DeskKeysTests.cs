/*
 * Checks the keyboard in a running puzzle and the text of the help overlay. DeskKeysTests plays on
 * a Table: it taps or holds keys on the headless host and reads what changed in the interface, the
 * camera, the window or the pieces. HelpOverlayTests launches the whole game through PlayerMachine
 * in a chosen language and screen size, then compares the overlay's texts and boxes with what is
 * drawn. Both sit in one xUnit collection, so they do not run in parallel; the piece list read by
 * Positions is static and would otherwise be shared between running tests.
 */
using System.Numerics;
using Snapfit.Engine.Input;
using Snapfit.Engine.Logging;
using Snapfit.Engine.Raylib;
using Snapfit.Engine.Ui;
using Snapfit.Game.Assembly;
using Snapfit.Game.Handling;
using Snapfit.Game.Menus;
using Snapfit.Game.Preview;
using Snapfit.Game.SceneSetup;
using Snapfit.Game.Tests.Handling;
using Snapfit.Game.Tests.Puzzle;
using Snapfit.Game.Trays;

namespace Snapfit.Game.Tests.Menus;

/// <summary>The keyboard in a puzzle: each key does what its button or gesture does, and nothing while a dialog is up.</summary>
[Collection(BoardCollection.Name)]
public sealed class DeskKeysTests : IDisposable
{
    private readonly Table table = Table.Start(level: 0);

    /// <summary>
    /// Read anew at each use, so a value copied into a local before a key press can be compared
    /// with it afterwards.
    /// </summary>
    private Vector3 CameraAt => table.Camera.Transform.Position;

    [Fact]
    public void Holding_space_shows_the_picture_and_letting_go_hides_it()
    {
        table.Host.HoldKey(Key.Space);
        // Several frames pass with the key down, so the picture has to stay up and not just flash
        // on the press.
        table.Host.RunFrames(3);
        Assert.True(table.Ui.helpEnabled);

        table.Host.LetGoKey(Key.Space);
        table.Host.RunFrame();
        Assert.False(table.Ui.helpEnabled);
    }

    [Fact]
    public void M_raises_and_lowers_the_menu_also_when_tapped_between_two_frames()
    {
        // The key goes down and up between two frames, so the menu has to react to the press
        // without seeing the key held.
        table.Host.QuickTap(Key.M);
        Assert.True(table.Ui.menuInGameEnabled);
        table.Host.RunSeconds(0.5f);

        table.Host.TapKey(Key.M);
        Assert.False(table.Ui.menuInGameEnabled);
    }

    [Theory]
    // Key, zoom change, pan direction of one second of holding.
    [InlineData(Key.Plus, -DeskKeys.KeyZoomStep, 0f, 0f)]
    [InlineData(Key.Minus, DeskKeys.KeyZoomStep, 0f, 0f)]
    [InlineData(Key.Right, 0f, 1f, 0f)]
    [InlineData(Key.Left, 0f, -1f, 0f)]
    [InlineData(Key.Up, 0f, 0f, 1f)]
    [InlineData(Key.Down, 0f, 0f, -1f)]
    public void Plus_and_minus_zoom_about_the_middle_and_the_arrows_pan(Key key, float zoom, float dx, float dy)
    {
        var size = table.Camera.OrthographicSize;
        var start = CameraAt;
        // The rows fall into two kinds. Zoom rows tap once, wait out the easing and return; pan
        // rows hold the key and look at the way the camera went.
        if (zoom != 0f)
        {
            table.Host.TapKey(key);
            table.Host.RunSeconds(MovePieces.ZoomEaseSeconds);
            Assert.Equal(size + zoom, table.Camera.OrthographicSize, 1e-4f);
            // Zooming about the middle changes the size only, so the camera has to stand exactly
            // where it was.
            Assert.Equal(start, CameraAt);
            return;
        }

        table.Host.HoldKey(key);
        table.Host.RunSeconds(0.5f);
        table.Host.LetGoKey(key);
        var moved = CameraAt - start;
        // Only the signs are compared, so the panning speed may change freely. A zero still
        // counts: for Up the expected x sign is 0, so the camera must not drift sideways at all.
        Assert.Equal(MathF.Sign(dx), MathF.Sign(moved.X));
        Assert.Equal(MathF.Sign(dy), MathF.Sign(moved.Y));
    }

    [Fact]
    public void Home_frames_the_whole_board_again()
    {
        table.Moves.FrameBoard();
        // Position and size are kept as one pair, and the pair is compared exactly at the end, so
        // Home has to restore both without a rounding difference.
        var framed = (CameraAt, table.Camera.OrthographicSize);
        // Disturbs both halves of the pair: the tap changes the size and the held arrow moves the
        // camera.
        table.Host.TapKey(Key.Minus);
        table.Host.HoldKey(Key.Left);
        table.Host.RunFrames(20);
        table.Host.LetGoKey(Key.Left);

        table.Host.TapKey(Key.Home);

        Assert.Equal(framed, (CameraAt, table.Camera.OrthographicSize));
    }

    [Fact]
    public void E_S_and_T_start_the_sort_the_scatter_and_the_tidy_up()
    {
        table.Host.TapKey(Key.E);
        // Waits for the flag that records the request, for at most 1200 frames, before the other
        // two keys are tried.
        table.Host.RunUntil(() => table.Ui.sortPiecesAlreadyRequested, maxFrames: 1200);

        foreach (var key in new[] { Key.S, Key.T })
        {
            var before = Positions();
            table.Host.TapKey(key);
            table.Host.RunSeconds(2f);
            // The lists are compared piece by piece, so one piece that moved is enough to pass.
            Assert.NotEqual(before, Positions());
        }
    }

    [Fact]
    public void B_dims_the_loose_interior_pieces_only_and_again_brings_them_back()
    {
        table.Host.TapKey(Key.B);
        // Column 1, row 2 has neighbours on its four sides and is dimmed. Column 0 and row 5 are
        // on the rim of the board, so the next two pieces keep their white tint.
        Assert.Equal(PieceHighlights.DimTint, Table.RendererOf(table.Piece(1, 2)).Tint);
        Assert.Equal(Engine.Rendering.Color.White, Table.RendererOf(table.Piece(0, 2)).Tint);
        Assert.Equal(Engine.Rendering.Color.White, Table.RendererOf(table.Piece(1, 5)).Tint);

        table.Host.TapKey(Key.B);
        Assert.Equal(Engine.Rendering.Color.White, Table.RendererOf(table.Piece(1, 2)).Tint);
    }

    [Theory]
    [InlineData(Key.N)]
    [InlineData(Key.B)]
    [InlineData(Key.P)]
    public void A_key_tapped_between_two_frames_shows_what_it_did_before_an_idle_window_stops_drawing(Key key)
    {
        // An idle window draws only while the scene says a frame is due, and otherwise waits for the next input.
        void RunWhileDue()
        {
            // Stops as soon as no frame is due at once; the limit of 600 keeps a scene that is due
            // without end from hanging the test.
            for (var i = 0; i < 600 && table.Scene.SecondsUntilFrameDue() == 0d; i++)
            {
                table.Host.RunFrame();
            }
        }

        // Lets the scene come to rest first, so the frames run after the tap are due because of
        // the tap and not left over from the start.
        RunWhileDue();
        table.Host.QuickTap(key);
        RunWhileDue();

        // One sign per key. For N the pattern asks for exactly one tray look whose mat is active;
        // for B the interior piece must be dimmed; the last arm covers P and the preview's holder.
        var shown = key switch
        {
            Key.N => table.Ui.SceneObject.GetComponent<TrayView>()!.Looks is [{ Mat.ActiveInHierarchy: true }],
            Key.B => Table.RendererOf(table.Piece(1, 2)).Tint == PieceHighlights.DimTint,
            _ => table.Ui.SceneObject.GetComponent<PreviewPanel>()!.holder!.ActiveInHierarchy,
        };
        Assert.True(shown);
    }

    [Theory]
    [InlineData(Key.F11, null)]
    [InlineData(Key.Enter, Key.Alt)]
    public void F11_and_alt_enter_toggle_full_screen(Key key, Key? held)
    {
        if (held is { } modifier)
        {
            // The modifier is not let go, so the second tap of Enter, which goes back to the
            // window, sees Alt held as well.
            table.Host.HoldKey(modifier);
        }

        table.Host.TapKey(key);
        Assert.True(table.Scene.Window.Fullscreen);
        table.Host.TapKey(key);
        Assert.False(table.Scene.Window.Fullscreen);
    }

    [Fact]
    public void Keys_do_nothing_while_a_dialog_is_up()
    {
        // The question hangs beside the in-game panel, so it is looked up through the panel's
        // parent.
        var question = table.Ui.panelInGame!.Transform.Parent!.Find(LeaveQuestion.QuestionName)!.SceneObject;
        question.SetActive(true);
        var size = table.Camera.OrthographicSize;

        // M, B and F11 are toggles and are tapped once here, so a reaction could not cancel itself
        // out before the checks below.
        foreach (var key in new[] { Key.M, Key.B, Key.Plus, Key.F11, Key.F1, Key.Space })
        {
            table.Host.TapKey(key);
        }

        Assert.False(table.Ui.menuInGameEnabled);
        Assert.False(table.Ui.helpEnabled);
        Assert.False(table.Scene.Window.Fullscreen);
        Assert.Equal(size, table.Camera.OrthographicSize);
        Assert.Equal(Engine.Rendering.Color.White, Table.RendererOf(table.Piece(1, 2)).Tint);
    }

    [Theory]
    [InlineData(Key.F1)]
    [InlineData(Key.Question)]
    public void F1_or_the_question_mark_opens_the_help_and_escape_closes_it(Key key)
    {
        var help = table.Scene.Find("HelpCanvas")!.Transform.Find(HelpOverlay.OverlayName)!.SceneObject;
        table.Host.TapKey(key);
        Assert.True(help.ActiveSelf);

        // Under the help the puzzle's keys rest.
        table.Host.TapKey(Key.M);
        Assert.False(table.Ui.menuInGameEnabled);

        table.Host.TapKey(Key.Escape);
        Assert.False(help.ActiveSelf);
        // Escape is used up by closing the help and must not reach the menu as well.
        Assert.False(table.Ui.menuInGameEnabled);
    }

    public void Dispose() => table.Dispose();

    /// <summary>
    /// Builds a new list of position values, so an earlier result stays as it was while the pieces
    /// move. It covers the pieces not yet placed.
    /// </summary>
    private List<Vector3> Positions() => [.. AttachPieces.unplacedPieces.Select(p => p.Transform.Position)];
}

/// <summary>The help lists every key in every language of the sheet.</summary>
[Collection(BoardCollection.Name)]
public sealed class HelpOverlayTests
{
    [Fact]
    public void Every_line_of_the_help_has_its_own_text_in_every_language_of_the_sheet()
    {
        // The first row of the sheet is its header. The cells before the fallback column are
        // skipped, and what remains are the names of the languages.
        var languages = LanguageSheet.Cells(LanguageSheet.Rows(LanguageSheet.Load())[0]).Skip(LanguageManager.FallbackColumn).ToList();
        using var machine = new PlayerMachine();
        var english = new List<string>();
        foreach (var language in languages)
        {
            // Disposed at the end of each pass, so one game is closed before the next language is
            // launched on the same machine.
            using var run = machine.Launch(language: language.ToUpperInvariant());
            var card = run.Scene.Find("HelpCanvas")!.Transform.Find(HelpOverlay.OverlayName)!.Find("Card")!;
            // The overlay names its text objects by position in LineKeys, so the third key is
            // found as "Line2".
            var lines = HelpOverlay.LineKeys.Select((_, i) => card.Find("Line" + i)!.SceneObject.GetComponent<Text>()!.Content).ToList();

            // A run that logs a warning or worse fails, even if its lines look right.
            Assert.DoesNotContain(run.Host.LogLines.Entries, e => e.Level >= LogLevel.Warning);
            Assert.All(lines, l => Assert.False(string.IsNullOrWhiteSpace(l)));
            Assert.Equal(lines.Count, lines.Distinct().Count());
            // The first pass, from the fallback column, becomes the yardstick. Later languages may
            // share at most one line with it: of 12 lines, at least 11 would have to differ.
            if (english.Count == 0)
            {
                english = lines;
            }
            else
            {
                // Each language has its own words (a key name alone may stay the same).
                Assert.True(lines.Zip(english).Count(p => p.First != p.Second) >= lines.Count - 1, language);
            }
        }
    }

    /// <summary>The window's font, whose widths break lines at places a fixed-width stand-in never does.</summary>
    private static readonly FontMetrics Font = new(SystemFont.Find() ?? throw new InvalidOperationException("No system font: install fonts-dejavu-core."));

    [Theory]
    [InlineData(540, 960, "ENGLISH")]
    [InlineData(1080, 1920, "GERMAN")]
    [InlineData(800, 800, "SPANISH")]
    [InlineData(1280, 720, "ENGLISH")]
    [InlineData(1920, 1080, "ENGLISH")]
    [InlineData(1280, 720, "GERMAN")]
    [InlineData(1920, 1080, "SPANISH")]
    [InlineData(2560, 1080, "GERMAN")]
    [InlineData(1024, 768, "SPANISH")]
    public void Each_line_of_the_help_is_as_tall_as_the_lines_it_is_drawn_in(int width, int height, string language)
    {
        using var machine = new PlayerMachine();
        using var run = machine.Launch(language: language);
        // Set before the help is opened and before the frame below, so the boxes are laid out with
        // the same font widths the check relies on.
        run.Scene.Ui.TextMeasurer = Font;
        run.Host.ScreenSize = new Vector2(width, height);
        run.Host.TapKey(Key.F1);
        run.Host.RunFrame();
        var card = run.Scene.Find("HelpCanvas")!.Transform.Find(HelpOverlay.OverlayName)!.Find("Card")!;
        var draws = new List<WidgetDraw>();
        run.Scene.Ui.CollectDrawList(draws);
        for (var i = 0; i < HelpOverlay.LineKeys.Length; i++)
        {
            var text = card.Find("Line" + i)!.SceneObject.GetComponent<Text>()!;
            // A text is drawn with one entry per line it is broken into, so the number of entries
            // is the number of lines.
            var drawn = draws.Where(d => d.Kind == WidgetDrawKind.Text && d.Source == text).ToList();
            var box = run.Scene.Ui.PixelRect(text.SceneObject);
            // Indexing the first entry also fails the test if the text is not drawn at all. With a
            // font size of 20 and a spacing of 1.2 a line is 24 pixels high, so three lines need a
            // box of 72, give or take one pixel.
            var lineHeight = drawn[0].FontSize * text.LineSpacing;

            // A box taller than its lines leaves an empty line in the list; a shorter one cuts its last line off.
            Assert.True(MathF.Abs(box.Height - (drawn.Count * lineHeight)) < 1f, $"\"{text.Content}\": {drawn.Count} lines drawn in a box of {box.Height / lineHeight:F2}, {box.Width} wide");
        }
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void An_entry_a_hair_narrower_than_its_column_is_measured_on_the_one_line_it_is_drawn_on(int width, int height)
    {
        using var machine = new PlayerMachine();
        using var run = machine.Launch();
        run.Scene.Ui.TextMeasurer = Font;
        run.Host.ScreenSize = new Vector2(width, height);
        run.Host.TapKey(Key.F1);
        run.Host.RunFrame();
        var card = run.Scene.Find("HelpCanvas")!.Transform.Find(HelpOverlay.OverlayName)!.Find("Card")!;
        var text = card.Find("Line0")!.SceneObject.GetComponent<Text>()!;
        var draws = new List<WidgetDraw>();
        run.Scene.Ui.CollectDrawList(draws);
        // The size comes from a first layout, because the text built below has to be measured at
        // the size it will be drawn in.
        var size = draws.First(d => d.Source == text).FontSize;

        // Less than half a pixel is left over, so a measurement that runs slightly wide would
        // break the text at its space and reserve a second line.
        text.Content = NarrowerBy(run.Scene.Ui.PixelRect(text.SceneObject).Width, size, 0.5f);
        run.Host.RunFrame();

        // Emptied first, so that the entries of the old text are not counted with the new ones.
        draws.Clear();
        run.Scene.Ui.CollectDrawList(draws);
        Assert.Single(draws, d => d.Source == text);
        // The box has to be one line high as well: a single drawn line in a box for two would pass
        // the check above.
        Assert.Equal(size * text.LineSpacing, run.Scene.Ui.PixelRect(text.SceneObject).Height, 0.5f);
    }

    /// <summary>Two words whose width in the window's font lies less than <paramref name="within"/> pixels under <paramref name="width"/>.</summary>
    private static string NarrowerBy(float width, float size, float within)
    {
        // Tries up to 80 * 40 * 8 = 25600 texts and returns the first that fits. The wide letters
        // make the large steps in width, the thin letters and the dots the small ones.
        for (var wide = 0; wide < 80; wide++)
        {
            for (var thin = 0; thin < 40; thin++)
            {
                for (var dots = 0; dots < 8; dots++)
                {
                    // The single space is where the text could be broken into two lines.
                    var candidate = new string('n', wide) + " " + new string('i', thin) + new string('.', dots);
                    var measured = Font.MeasureWidth(candidate, size);
                    // For a width of 300 and a margin of 0.5, a text passes if it measures more
                    // than 299.5 and at most 300.
                    if (measured <= width && measured > width - within)
                    {
                        return candidate;
                    }
                }
            }
        }

        // Stops the test with a clear reason, since a text that is not close to the width would
        // let it pass without testing anything.
        throw new InvalidOperationException($"No two words come within {within} px under {width} px.");
    }
}
