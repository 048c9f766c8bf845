using Snapfit.Torture;

namespace Snapfit.Game.Tests.Persistence;

/// <summary>
/// The short runs of the torture tool; the long ones are run by hand (see the README). A report lists every
/// fault it met, so a failure says which kill or which file.
/// </summary>
public sealed class TortureTests
{
    [Fact]
    public void A_save_loop_killed_at_random_instants_always_leaves_whole_files_no_older_than_its_last_finished_save()
    {
        var report = KillTest.Run(kills: 60, seed: 14);

        Assert.True(report.Failures.Count == 0, report.ToString());
        Assert.True(report.Generations > 0, report.ToString());
    }

    [Fact]
    public void A_save_loop_ended_by_a_sigterm_finishes_every_save_it_had_handed_over_first()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        var report = KillTest.Run(kills: 24, seed: 15, terminate: true);

        Assert.True(report.Failures.Count == 0, report.ToString());
        Assert.True(report.Generations > 0, report.ToString());
    }

    [Fact]
    public void Mutated_save_files_never_escape_as_exceptions_nor_stay_in_place_unread()
    {
        var report = SaveFuzz.Run(count: 2500, seed: 14);

        Assert.True(report.Failures.Count == 0, report.ToString());
        Assert.True(report.SetAside > 0 && report.Decoded > 0, report.ToString());
    }
}
