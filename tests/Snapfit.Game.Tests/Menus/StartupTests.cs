/*
 * Checks what the game reads from the stored preferences when it starts and what it writes back.
 * Most tests launch on a PlayerMachine, whose preferences outlive a run, so a second Launch sees
 * what the first one left. Values are planted before Launch, because the settings are read at
 * start. The last test builds its scene by hand, to start in development mode on a store and log
 * of its own.
 */
using Snapfit.Engine.Audio;
using Snapfit.Engine.Input;
using Snapfit.Engine.Logging;
using Snapfit.Engine.Rendering;
using Snapfit.Engine.Scenes;
using Snapfit.Engine.Storage;
using Snapfit.Game.Persistence;
using Snapfit.Game.SceneSetup;
using Snapfit.Game.Tests.Puzzle;

namespace Snapfit.Game.Tests.Menus;

[Collection(BoardCollection.Name)]
public sealed class StartupTests
{
    [Fact]
    public void Every_start_counts_the_earlier_ones_and_the_first_has_the_defaults()
    {
        using var machine = new PlayerMachine();
        // The inner block ends the first run before the second starts on the same machine.
        using (var first = machine.Launch())
        {
            Assert.Equal(0, first.Ui.sessions);
            Assert.True(first.Ui.soundfx);
            Assert.True(first.Ui.sfxToggle!.IsOn);
            Assert.Equal("V1.0", first.Ui.versionText!.Content);
            Assert.Equal(0, Preferences.FrameColor.Read(machine.Preferences));
            Assert.Equal(1, Preferences.BGTexture.Read(machine.Preferences));
        }

        using var second = machine.Launch();
        Assert.Equal(1, second.Ui.sessions);
        // The store is one ahead of the run: the first start shows 0 and stores 1, the second
        // shows 1 and stores 2.
        Assert.Equal(2, Preferences.SessionCount.Read(machine.Preferences));
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)] // anything but 1 is off
    public void The_stored_sound_setting_is_read_at_start(int stored, bool on)
    {
        using var machine = new PlayerMachine();
        Preferences.SoundFx.Write(machine.Preferences, stored);
        using var run = machine.Launch();
        Assert.Equal((on, on), (run.Ui.soundfx, run.Ui.sfxToggle!.IsOn));
    }

    [Theory]
    [InlineData("SessionCount", int.MaxValue, int.MaxValue)] // a counter at the top stays there instead of wrapping
    [InlineData("packsUnlocked", 100000, 4)] // more packs than there are counts as all of them
    [InlineData("packsUnlocked", -5, 1)] // the first pack always shows
    public void Stored_counts_out_of_reach_stay_in_reach(string key, int stored, int expected)
    {
        using var machine = new PlayerMachine();
        machine.Preferences.SetInt(key, stored);

        using var run = machine.Launch();
        // The session counter is settled by the start alone and is checked in the store. The pack
        // count is checked in the interface, after the catalogue has been opened: 100000 becomes 4
        // and -5 becomes 1.
        if (key == "SessionCount")
        {
            Assert.Equal(expected, machine.Preferences.GetInt(key));
            return;
        }

        run.Tap(MainScreen.PlayButtonName);
        Assert.Equal(expected, run.Ui.packsLoaded);
    }

    [Fact]
    public void A_completion_counted_at_the_top_stays_at_the_top()
    {
        using var machine = new PlayerMachine();
        Preferences.TotalCompleted.Write(machine.Preferences, int.MaxValue);
        Preferences.LeftReview.Write(machine.Preferences, 0); // no review request over the table
        using var run = machine.Launch().Play(2, 0);

        run.Spread();
        run.FinishPuzzle();

        // An unchecked add of one would wrap int.MaxValue to int.MinValue, so an equal value shows
        // that the counter stops at the top.
        Assert.Equal(int.MaxValue, Preferences.TotalCompleted.Read(machine.Preferences));
    }

    [Fact]
    public void The_sound_switch_of_the_settings_is_kept_for_the_next_start()
    {
        using var machine = new PlayerMachine();
        using (var run = machine.Launch().GoTo("Settings"))
        {
            // Sound is on by default, so one tap turns it off. The run then ends, and the next one
            // can know of it only through the store.
            run.Tap(SettingsScreen.SoundToggleName);
            Assert.False(run.Ui.soundfx);
        }

        using var again = machine.Launch();
        Assert.False(again.Ui.soundfx);
        Assert.False(again.Ui.sfxToggle!.IsOn);
    }

    [Fact]
    public void The_menu_background_is_any_picture_but_the_first()
    {
        using var machine = new PlayerMachine();
        using var run = machine.Launch();
        var seen = new HashSet<int>();
        // If the 15 pictures are drawn evenly, 300 draws miss one of them about once in 70 million
        // runs, so a failure here points at the range. The comparison is exact, so a single 0
        // would fail it too.
        for (var i = 0; i < 300; i++)
        {
            run.Ui.SetMenuBackground(true, false);
            seen.Add(run.Ui.backgroundImgNum);
        }

        Assert.Equal(Enumerable.Range(1, 15), seen.Order());
        Assert.False(run.Ui.BGFade!.ActiveSelf);
        var shown = run.Ui.bgImageMain!.Sprite!.Texture;
        Assert.Same(run.Ui.imageDownloadScript!.puzzleImageList[run.Ui.backgroundImgNum], shown);

        // Past the main menu the same picture stays, dimmed.
        run.Tap(MainScreen.PlayButtonName);
        Assert.True(run.Ui.BGFade.ActiveSelf);
        Assert.Same(shown, run.Ui.bgImagePuzzSelect!.Sprite!.Texture);
    }

    [Fact]
    public void In_development_the_packs_are_locked_again_and_analytics_are_off()
    {
        var preferences = new MemoryPreferenceStore();
        Preferences.PacksUnlocked.Write(preferences, 3);
        var lines = new MemoryLogSink();
        // The development scene gets a real folder of its own, removed in the finally block even
        // when a check fails.
        var folder = Directory.CreateTempSubdirectory("snapfit-dev-").FullName;
        try
        {
            var scene = new Scene(new SceneServices(new Log(lines), preferences, new SilentAudioDevice(), new AppInfo(folder, IsDevelopment: true), 1));
            // Sixteen small textures named puzzle1 to puzzle16 stand for the pictures, so none has
            // to be loaded from disk.
            var ui = GameScene.Build(scene, [.. Enumerable.Range(1, 16).Select(n => new Texture2D("puzzle" + n, 8, 16))]);
            // One whole frame is run before the checks, so that work done on the first frame is
            // included.
            scene.BeginFrame(1f / 60f, new InputFrame { ScreenSize = new(540, 960) });
            scene.EndFrame();

            // The 3 planted above must be gone from the store itself, not merely ignored by this
            // run.
            Assert.Equal(0, Preferences.PacksUnlocked.Read(preferences));
            Assert.False(ui.analyticsEnabled);
            Assert.Contains("In Editor", lines.Lines);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
