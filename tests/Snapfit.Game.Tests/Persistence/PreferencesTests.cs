/*
 * Checks the game's preference keys against an in-memory store: their stored names, their
 * defaults, and the rule that Raise never lowers a value. The key names are written out as
 * literals because renaming one would lose what players already have stored.
 */
using Snapfit.Engine.Storage;
using Snapfit.Game.Persistence;

namespace Snapfit.Game.Tests.Persistence;

public sealed class PreferencesTests
{
    [Fact]
    public void EveryKeyReadsItsOwnDefaultOnANewMachine()
    {
        var store = new MemoryPreferenceStore();
        Preference[] keys =
        [
            Preferences.PuzzleCompleto(0), Preferences.PuzzleCompleto(12), Preferences.PacksUnlocked, Preferences.YaUsoBotonSort,
            Preferences.LeftReview, Preferences.TotalCompleted, Preferences.SessionCount, Preferences.SoundFx,
            Preferences.FrameColor, Preferences.BGTexture,
        ];

        Assert.Equal(
            [
                ("puzzleCompleto0", 0), ("puzzleCompleto12", 0), ("packsUnlocked", 0), ("yaUsoBotonSort", 0),
                ("LeftReview", -1), ("totalCompleted", 0), ("SessionCount", 0), ("Settings_SoundFX", 1),
                ("FrameColor", 0), ("BGTexture", 1),
            ],
            keys.Select(k => (k.Key, k.Read(store))));
        // LeftReview was read as -1 above. Reading a default must not store it, or the key would
        // look as if it had been set.
        Assert.False(store.HasKey("LeftReview"));
    }

    [Fact]
    public void ACompletionLevelIsOnlyEverRaised()
    {
        var store = new MemoryPreferenceStore();
        var picture3 = Preferences.PuzzleCompleto(3);
        picture3.Write(store, 1);

        picture3.Raise(store, 4);
        picture3.Raise(store, 1);

        // The value goes 1, 4, and stays 4 when raised to 1. The check below it makes sure that
        // the level did not end up in the key's number.
        Assert.Equal(4, store.GetInt("puzzleCompleto3"));
        Assert.False(store.HasKey("puzzleCompleto4"));
    }
}
