/*
 * Checks how packs of pictures are unlocked, remembered and drawn in the catalogue. A
 * PlayerMachine holds the stored preferences and Launch starts a run on them, so writing
 * preferences before a launch, or launching twice, stands for earlier play. Packs open through the
 * unlock card or through completed pictures; both raise packsLoaded in the run and PacksUnlocked
 * in the store. The last test needs no run and checks only the square cut from a picture.
 */
using Snapfit.Engine.Rendering;
using Snapfit.Game.Persistence;
using Snapfit.Game.Puzzle;
using Snapfit.Game.SceneSetup;
using Snapfit.Game.Tests.Puzzle;

namespace Snapfit.Game.Tests.Menus;

[Collection(BoardCollection.Name)]
public sealed class CatalogueTests
{
    [Fact]
    public void Packs_unlock_one_at_a_time_and_come_back_on_the_next_start()
    {
        // Outlives both runs, so the second launch finds what the first one stored.
        using var machine = new PlayerMachine();
        using (var run = machine.Launch())
        {
            run.Tap(MainScreen.PlayButtonName);
            Assert.Equal([true, false, false, false], run.PacksShown());
            for (var pack = 0; pack < 3; pack++)
            {
                run.ScrollToEnd();
                Assert.True(run.InView(run.Ui.continueButton[pack]!));
                run.Tap(CatalogueScreen.UnlockName(pack));

                // One pack is open at the start, so unlocking with card 0 makes 2, and PacksShown
                // is then true for packs 0 and 1.
                Assert.Equal(pack + 2, run.Ui.packsLoaded);
                Assert.Equal(pack + 2, Preferences.PacksUnlocked.Read(machine.Preferences));
                Assert.Equal(Enumerable.Range(0, 4).Select(p => p <= pack + 1), run.PacksShown());
                Assert.False(run.Ui.continueButton[pack]!.ActiveSelf);
            }

            // The last pack holds the two pictures left; its empty places and its unlock card go.
            var last = run.Ui.buttonsPack[3]!.Transform;
            Assert.Equal([true, true, false, false, false, false], last.Children.Select(c => c.SceneObject.ActiveSelf));
            // The count goes on by five places for a pack even when it is not full: 14 + 5 = 19,
            // although the last picture is 15.
            Assert.Equal(19, run.Ui.positionFirst);
        }

        using var again = machine.Launch();
        again.Tap(MainScreen.PlayButtonName);
        Assert.Equal([true, true, true, true], again.PacksShown());
        Assert.NotNull(again.Ui.buttonImages[15]!.Sprite);
    }

    [Theory]
    [InlineData(0, 1, 4)] // never unlocked: the first pack all the same
    [InlineData(1, 1, 4)]
    [InlineData(3, 3, 14)]
    public void The_first_play_shows_the_packs_unlocked_before(int stored, int shown, int nextPicture)
    {
        using var machine = new PlayerMachine();
        Preferences.PacksUnlocked.Write(machine.Preferences, stored);
        using var run = machine.Launch();
        run.Tap(MainScreen.PlayButtonName);

        Assert.Equal(Enumerable.Range(0, 4).Select(p => p < shown), run.PacksShown());
        Assert.Equal(nextPicture, run.Ui.positionFirst);
        Assert.Equal(shown > 1, run.Ui.panelScrollComponent!.Enabled);
        // Sprites are loaded just for the shown packs: with 3 packs, pictures 0 to 13 have one and
        // those from 14 on do not.
        Assert.All(run.Ui.buttonImages.Take(nextPicture), image => Assert.NotNull(image!.Sprite));
        Assert.All(run.Ui.buttonImages.Skip(nextPicture), image => Assert.Null(image!.Sprite));
    }

    [Fact]
    public void A_stored_count_beyond_the_catalogue_shows_every_pack()
    {
        using var machine = new PlayerMachine();
        Preferences.PacksUnlocked.Write(machine.Preferences, 7);
        using var run = machine.Launch();
        run.Tap(MainScreen.PlayButtonName);

        Assert.Equal([true, true, true, true], run.PacksShown());
        Assert.Equal("PuzzSelect", run.Showing());
    }

    [Theory]
    [InlineData("0,1,2,3", 1)] // picture 3 counts for the second pack's row, so the first row never sees it
    [InlineData("3,0,1,2", 2)]
    [InlineData("4,5,6,7", 2)]
    [InlineData("3,0,1,2,4,5,6,7", 3)]
    [InlineData("3,0,1,2,4,5,6,7,8,9,10,11", 4)]
    [InlineData("3,0,1,2,4,5,6,7,8,9,10,11,12,13,14,15", 4)] // completion unlocks no further than pack 4
    public void Completing_the_right_pictures_unlocks_the_next_pack(string completedInOrder, int packs)
    {
        using var machine = new PlayerMachine();
        using var run = machine.Launch();
        run.Tap(MainScreen.PlayButtonName);
        foreach (var picture in completedInOrder.Split(',').Select(int.Parse))
        {
            // The completion is stored before the check, which is told only the picture's number.
            // Order decides the result: in "3,0,1,2" picture 3 is already done when 2 completes
            // the first row, while in "0,1,2,3" it comes last and is checked against the second.
            Preferences.PuzzleCompleto(picture).Raise(machine.Preferences, 1);
            run.Ui.CheckIfUnlockNextLevels(picture + 1);
        }

        Assert.Equal(packs, run.Ui.packsLoaded);
        // The store may still hold 0 when nothing was unlocked, which counts as the first pack.
        Assert.Equal(packs, Math.Max(1, Preferences.PacksUnlocked.Read(machine.Preferences)));
    }

    [Theory]
    [InlineData(3, 3)] // pictures 0 to 3 done but packs past the second shown: nothing more, nothing lost
    [InlineData(1, 2)]
    public void A_completion_in_a_puzzle_opened_without_the_menus_counts_the_packs_unlocked_before(int stored, int packs)
    {
        using var machine = new PlayerMachine();
        Preferences.PacksUnlocked.Write(machine.Preferences, stored);
        // Leaves picture 2 as the one missing from 0 to 3, so finishing it completes the set.
        foreach (var picture in new[] { 0, 1, 3 })
        {
            Preferences.PuzzleCompleto(picture).Write(machine.Preferences, 1);
        }

        // Play skips the catalogue, so the unlock has to start from the stored count: 1 goes to 2,
        // and 3 must not fall back.
        using var run = machine.Launch().Play(2, 0);
        run.FinishPuzzle();
        Assert.Equal(packs, Preferences.PacksUnlocked.Read(machine.Preferences));

        run.Click(run.Ui.panelComplete!, CompletionScreen.BackButtonName);
        run.Tap(MainScreen.PlayButton2Name);
        Assert.Equal(Enumerable.Range(0, 4).Select(p => p < packs), run.PacksShown());
    }

    [Fact]
    public void A_button_border_shows_the_hardest_level_completed()
    {
        using var machine = new PlayerMachine();
        Preferences.PuzzleCompleto(0).Write(machine.Preferences, 6);
        Preferences.PuzzleCompleto(2).Write(machine.Preferences, 1);
        using var run = machine.Launch();
        run.Tap(MainScreen.PlayButtonName);

        // Picture 1 has nothing stored, so it takes colour 0 and does not count as completed.
        Assert.Equal([ControlUI.CompletionColors[6], ControlUI.CompletionColors[0], ControlUI.CompletionColors[1]], run.Ui.buttonBorders.Take(3).Select(b => b!.Color));
        Assert.Equal([true, false, true], Enumerable.Range(0, 3).Select(run.Ui.IsLvlCompleted));
    }

    [Theory]
    [InlineData(1024, 768, 256, 128)]
    [InlineData(1024, 2048, 256, 768)]
    [InlineData(1025, 769, 256, 129)] // the odd pixel falls below the cut, counted from the bottom
    public void A_button_shows_the_centred_512_square(int width, int height, int left, int top)
    {
        // Each side loses half the excess over 512: (1024 - 512) / 2 = 256. For 769 the excess is
        // 257, split as 128 above and 129 below.
        var sprite = ControlUI.ConvertSpriteQuick(new Texture2D("picture", width, height));
        Assert.Equal(new System.Numerics.Vector4(left, top, 512, 512), sprite.Rect);
    }
}
