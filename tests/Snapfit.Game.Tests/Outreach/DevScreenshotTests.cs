/*
 * Covers the Screenshot component, which development runs carry on the main camera and normal runs
 * do not. The first tests check the naming rules as plain functions; the later ones take a picture
 * by a direct call and by Ctrl+F11, then look at the file in the machine's data folder.
 */
using Snapfit.Engine.Input;
using Snapfit.Engine.Scenes;
using Snapfit.Game.Assets.Pictures;
using Snapfit.Game.Outreach;
using Snapfit.Game.Tests.Puzzle;

namespace Snapfit.Game.Tests.Outreach;

[Collection(BoardCollection.Name)]
public sealed class DevScreenshotTests
{
    /// <summary>
    /// Each unsafe character becomes one underscore, so the length stays the same.
    /// </summary>
    [Theory]
    [InlineData("store/shot", "store_shot")]
    [InlineData("a\\b:c*d", "a_b_c_d")]
    [InlineData("plain", "plain")]
    public void Unsafe_characters_of_a_prefix_become_underscores(string prefix, string safe) =>
        Assert.Equal(safe, Screenshot.GetSafeFilename(prefix));

    [Fact]
    public void The_folder_is_the_base_then_the_product_s_first_word_with_a_capital_then_pub()
    {
        Assert.Equal(Path.Combine("base", "Alpha", "pub"), Screenshot.FolderFor("base", "alpha beta"));
        // Year, month, day, hour, minute and second take two digits each, padded with zeros:
        // 7:05:09 becomes 070509.
        Assert.Equal("shot_250302_070509.png", Screenshot.FileNameFor("shot", new DateTime(2025, 3, 2, 7, 5, 9)));
    }

    [Fact]
    public void Development_runs_render_the_table_at_the_set_size_into_the_data_folder()
    {
        using var machine = new PlayerMachine();
        using (var player = machine.Launch())
        {
            Assert.Null(player.Scene.MainCamera!.SceneObject.GetComponent<Screenshot>());
        }

        using var run = machine.Launch(app: new AppInfo("", IsDevelopment: true));
        var tool = run.Scene.MainCamera!.SceneObject.GetComponent<Screenshot>()!;
        tool.filenamePrefix = "store/shot";

        var path = tool.TakeScreenshot();

        // TakeScreenshot writes the cleaned prefix back into the field, so the tool keeps it
        // afterwards.
        Assert.Equal("store_shot", tool.filenamePrefix);
        Assert.Equal(Path.Combine(machine.DataFolder, "screenshots", "Snapfit", "pub"), Path.GetDirectoryName(path));
        Assert.StartsWith("store_shot_", Path.GetFileName(path), StringComparison.Ordinal);
        var png = Png.Decode(File.ReadAllBytes(path));
        Assert.Equal((1080, 1920), (png.Width, png.Height));
        Assert.Contains("Screenshot saved to:\n" + path, run.Host.LogLines.Lines);
    }

    [Fact]
    public void Ctrl_F11_takes_the_store_picture_and_F11_alone_leaves_it_to_full_screen()
    {
        using var machine = new PlayerMachine();
        using var run = machine.Launch(app: new AppInfo("", IsDevelopment: true));
        var folder = Path.Combine(machine.DataFolder, "screenshots", "Snapfit", "pub");
        // The folder may not exist before the first picture, and GetFiles would throw on it, so a
        // missing folder counts as no pictures.
        int Shots() => Directory.Exists(folder) ? Directory.GetFiles(folder, "*.png").Length : 0;

        run.Host.TapKey(Key.F11);
        Assert.Equal(0, Shots());
        Assert.True(run.Scene.Window.Fullscreen);

        run.Host.HoldKey(Key.Control);
        run.Host.TapKey(Key.F11);
        run.Host.LetGoKey(Key.Control);
        Assert.Equal(1, Shots());
        // F11 alone had switched full screen on. Had the combination also reached that switch, it
        // would be off again here.
        Assert.True(run.Scene.Window.Fullscreen);
    }
}
