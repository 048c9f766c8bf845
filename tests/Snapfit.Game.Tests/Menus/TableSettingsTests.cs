/*
 * Plays a player changing the table and checks what the scene shows, what the preferences hold and
 * what a second launch brings back. The persistence tests launch a run on a PlayerMachine, change
 * a setting, dispose the run and launch again on the same machine, so the choice has to travel
 * through what the machine stores. The private helpers read the outcome from materials and swatch
 * colours. One test stands apart and measures the textures' pixels for lightness and seams.
 */
using Snapfit.Engine.Rendering;
using Snapfit.Engine.Ui;
using Snapfit.Game.Persistence;
using Snapfit.Game.Puzzle;
using Snapfit.Game.SceneSetup;
using Snapfit.Game.Tests.Puzzle;

namespace Snapfit.Game.Tests.Menus;

/// <summary>The table's settings: the cloth switch, the six tables and the frame colour, kept for the next start.</summary>
[Collection(BoardCollection.Name)]
public sealed class TableSettingsTests
{
    private static readonly Color Grey = Color.FromBytes(169, 169, 169);

    [Fact]
    public void The_cloth_and_the_frame_colour_chosen_in_settings_come_back_at_the_next_start()
    {
        // The machine outlives both runs; a fresh one for the second launch would start with
        // default preferences and prove nothing.
        using var machine = new PlayerMachine();
        using (var run = machine.Launch().GoTo("Settings"))
        {
            // The cloth must be on at the start, because the tap below flips the switch rather
            // than setting it.
            Assert.Same(run.Ui.bgMat, TableRenderer(run.Ui).SharedMaterial);
            run.Tap(TableSettings.ClothToggleName).Tap(TableSettings.SwatchPrefix + 2);
            Assert.Same(run.Ui.bgWhite, TableRenderer(run.Ui).SharedMaterial);
            Assert.Equal(Color.FromBytes(68, 189, 50), FrameColor(run.Ui));
            Assert.Equal([2], MarkedSwatches(run));
        }

        Assert.Equal((0, 2), (Preferences.BGTexture.Read(machine.Preferences), Preferences.FrameColor.Read(machine.Preferences)));
        using var again = machine.Launch();
        Assert.False(again.Ui.bgToggle!.IsOn);
        Assert.Same(again.Ui.bgWhite, TableRenderer(again.Ui).SharedMaterial);
        Assert.Equal(Color.FromBytes(68, 189, 50), FrameColor(again.Ui));
        Assert.Equal([2], MarkedSwatches(again));
    }

    [Theory]
    [InlineData(0)] // the default: no colour chosen yet
    [InlineData(9)] // beyond the seven colours
    [InlineData(-1)]
    public void A_frame_colour_outside_the_seven_shows_grey_and_is_stored_as_given(int col)
    {
        using var machine = new PlayerMachine();
        using (var run = machine.Launch())
        {
            // Colour 4 goes first so that grey has to replace another colour. With 0 alone the
            // frame could be grey merely because nothing had touched it.
            run.Ui.SetBackgroundColor(4);
            run.Ui.SetBackgroundColor(col);

            Assert.Equal(Grey, FrameColor(run.Ui));
            // The number is kept raw, not clamped: 9 reads back as 9, and the fallback to grey
            // happens when the colour is shown.
            Assert.Equal(col, Preferences.FrameColor.Read(machine.Preferences));
        }

        // The settings mark the grey swatch, the colour the frame shows.
        using var again = machine.Launch();
        Assert.Equal([ControlUI.FrameColors.Length - 1], MarkedSwatches(again));
    }

    [Theory]
    // table, the "BGTexture" value it stores: only plain white turns the cloth off
    [InlineData(0, 1)]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    [InlineData(3, 1)]
    [InlineData(4, 1)]
    [InlineData(5, 1)]
    public void Each_table_chosen_in_settings_shows_and_comes_back_at_the_next_start(int table, int bgTexture)
    {
        using var machine = new PlayerMachine();
        Texture2D? chosen;
        using (var run = machine.Launch().GoTo("Settings"))
        {
            // Table 4 is tapped first so that choosing table 0 is a real change and not just the
            // state at launch.
            run.Tap(TableSettings.TablePrefix + 4).Tap(TableSettings.TablePrefix + table);
            // This is null for the white table, which has no texture; AssertShows then expects the
            // plain material.
            chosen = run.Ui.tableTexture!(table);
            AssertShows(run, table, chosen);
        }

        Assert.Equal((bgTexture, table), (Preferences.BGTexture.Read(machine.Preferences), Preferences.TableColour.Read(machine.Preferences)));
        using var again = machine.Launch();
        Assert.Equal(table != ControlUI.WhiteTable, again.Ui.bgToggle!.IsOn);
        // The texture is fetched again from the second run because AssertShows compares by
        // reference, and each run is checked against its own texture.
        AssertShows(again, table, chosen is null ? null : again.Ui.tableTexture!(table));
    }

    [Fact]
    public void The_cloth_switch_turns_a_chosen_table_white_and_back()
    {
        using var machine = new PlayerMachine();
        using var run = machine.Launch().GoTo("Settings");
        run.Tap(TableSettings.TablePrefix + TableSurfaces.Wood).Tap(TableSettings.ClothToggleName);
        AssertShows(run, ControlUI.WhiteTable, null);
        // Switching the cloth off stores 0 in BGTexture but leaves the wood in TableColour, which
        // is how the second tap can bring the wood back.
        Assert.Equal((0, TableSurfaces.Wood), (Preferences.BGTexture.Read(machine.Preferences), Preferences.TableColour.Read(machine.Preferences)));

        run.Tap(TableSettings.ClothToggleName);
        AssertShows(run, TableSurfaces.Wood, run.Ui.tableTexture!(TableSurfaces.Wood));
        Assert.Equal(1, Preferences.BGTexture.Read(machine.Preferences));
    }

    [Theory]
    // table, lowest and highest mean luminance (0 to 1): the light ones must carry dark pieces
    [InlineData(TableSurfaces.Cloth, 0.1, 0.3)]
    [InlineData(TableSurfaces.Light, 0.7, 0.9)]
    [InlineData(TableSurfaces.Dark, 0.1, 0.3)]
    [InlineData(TableSurfaces.Wood, 0.3, 0.6)]
    [InlineData(TableSurfaces.Felt, 0.2, 0.5)]
    public void Every_textured_table_has_its_lightness_and_tiles_without_a_seam(int table, double darkest, double lightest)
    {
        using var machine = new PlayerMachine();
        using var run = machine.Launch();
        var texture = run.Ui.tableTexture!(table)!;
        var (w, h, pixels) = (texture.Width, texture.Height, texture.Pixels!);
        // Brightness of one pixel from 0 to 1, read from four bytes per pixel. Coordinates wrap,
        // so in a tile 256 wide Luma(256, y) reads column 0, which is what lets Step compare
        // across the tile's edge.
        double Luma(int x, int y)
        {
            var i = (((y % h) * w) + (x % w)) * 4;
            return ((0.2126 * pixels[i]) + (0.7152 * pixels[i + 1]) + (0.0722 * pixels[i + 2])) / 255.0;
        }

        var all = from y in Enumerable.Range(0, h) from x in Enumerable.Range(0, w) select Luma(x, y);
        Assert.InRange(all.Average(), darkest, lightest);

        // Across the tile's edges the texture changes no more than between neighbours inside it.
        double Step(int dx, int dy, int at) => Enumerable.Range(0, w).Average(i => Math.Abs(dx > 0 ? Luma(at, i) - Luma(at + 1, i) : Luma(i, at) - Luma(i, at + 1)));
        // The yardstick is the mean step at eight lines spread through the tile, in both
        // directions. For a width of 256 they start at 28 and end at 227, so none touches an edge.
        var inside = Enumerable.Range(1, 8).Select(k => k * w / 9).Average(at => (Step(1, 0, at) + Step(0, 1, at)) / 2);
        // Column w - 1 is compared with column w, which wraps to 0. An inside step of 0.02 allows
        // 0.05 here; the added 0.01 keeps a nearly flat texture from failing on tiny differences.
        Assert.InRange(Step(1, 0, w - 1), 0, (2 * inside) + 0.01);
        Assert.InRange(Step(0, 1, h - 1), 0, (2 * inside) + 0.01);
    }

    /// <summary>The table's renderer shows <paramref name="texture"/> (white: the plain material) and only that table's swatch is ringed.</summary>
    private static void AssertShows(GameRun run, int table, Texture2D? texture)
    {
        var renderer = TableRenderer(run.Ui);
        if (texture is null)
        {
            Assert.Same(run.Ui.bgWhite, renderer.SharedMaterial);
        }
        else
        {
            // Textured tables share one material and differ in its main texture, so checking the
            // material alone would not tell wood from felt.
            Assert.Same(run.Ui.bgMat, renderer.SharedMaterial);
            Assert.Same(texture, run.Ui.bgMat!.MainTexture);
        }

        var ringed = Enumerable.Range(0, ControlUI.TableCount)
            .Where(k => GameRun.Below(run.Ui.canvasSettings!.Transform, TableSettings.TablePrefix + k)!.SceneObject.GetComponent<Image>()!.Color == MenuStyle.Highlight);
        // Comparing whole sequences also fails when a second swatch is still ringed from an
        // earlier choice.
        Assert.Equal([table], ringed);
    }

    /// <summary>
    /// Counting starts at 1 because 0 means that no colour has been chosen. The result holds the
    /// indices of the highlighted swatches, so two marked at once would show up as two entries.
    /// </summary>
    private static int[] MarkedSwatches(GameRun run) =>
        Enumerable.Range(1, ControlUI.FrameColors.Length - 1)
            .Where(k => GameRun.Below(run.Ui.canvasSettings!.Transform, TableSettings.SwatchPrefix + k)!.SceneObject.GetComponent<Image>()!.Color == MenuStyle.Highlight)
            .ToArray();

    private static Renderer TableRenderer(ControlUI ui) => ui.BGTexture!.GetComponent<Renderer>()!;

    private static Color FrameColor(ControlUI ui) => ui.puzzleFrame!.GetComponent<Renderer>()!.Material.Color;
}
