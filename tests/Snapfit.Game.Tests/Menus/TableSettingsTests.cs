/*
 * Each test changes the table through the settings screen or ControlUI, looks at the materials and
 * swatches at once, then launches again on the same machine to see the choice return from the
 * preferences. The private helpers read the result from the renderers and swatch images, so the
 * tests check what is drawn and not only what is stored.
 */
using Snapfit.Engine.Rendering;
using Snapfit.Engine.Ui;
using Snapfit.Game.Persistence;
using Snapfit.Game.Puzzle;
using Snapfit.Game.SceneSetup;
using Snapfit.Game.Tests.Puzzle;

namespace Snapfit.Game.Tests.Menus;

/// <summary>The table's settings: the cloth switch and the frame colour, kept for the next start.</summary>
[Collection(BoardCollection.Name)]
public sealed class TableSettingsTests
{
    private static readonly Color Grey = Color.FromBytes(169, 169, 169);

    [Fact]
    public void The_cloth_and_the_frame_colour_chosen_in_settings_come_back_at_the_next_start()
    {
        using var machine = new PlayerMachine();
        using (var run = machine.Launch().GoTo("Settings"))
        {
            // A new player starts with the cloth on, so the one tap below turns it off: bgWhite
            // replaces bgMat and 0 is stored in place of 1.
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
            // A valid colour is set first, so the grey below must come from the second call and
            // not from the state at launch.
            run.Ui.SetBackgroundColor(4);
            run.Ui.SetBackgroundColor(col);

            Assert.Equal(Grey, FrameColor(run.Ui));
            Assert.Equal(col, Preferences.FrameColor.Read(machine.Preferences));
        }

        // The settings mark the grey swatch, the colour the frame shows.
        using var again = machine.Launch();
        // The stored number stays as given, 9 for example, yet the mark falls on the last swatch.
        Assert.Equal([ControlUI.FrameColors.Length - 1], MarkedSwatches(again));
    }

    /// <summary>
    /// Gives the numbers of all highlighted swatches, so a second mark left behind would show.
    /// Swatches count from 1, and the second argument of Range is a count, so it ends at the last
    /// index of FrameColors.
    /// </summary>
    private static int[] MarkedSwatches(GameRun run) =>
        Enumerable.Range(1, ControlUI.FrameColors.Length - 1)
            .Where(k => GameRun.Below(run.Ui.canvasSettings!.Transform, TableSettings.SwatchPrefix + k)!.SceneObject.GetComponent<Image>()!.Color == MenuStyle.Highlight)
            .ToArray();

    private static Renderer TableRenderer(ControlUI ui) => ui.BGTexture!.GetComponent<Renderer>()!;

    private static Color FrameColor(ControlUI ui) => ui.puzzleFrame!.GetComponent<Renderer>()!.Material.Color;
}
