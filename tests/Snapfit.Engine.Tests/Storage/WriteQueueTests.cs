/*
 * Checks that WriteQueue runs posted jobs one at a time in order, reports failures and drains on
 * Dispose. Jobs carry a file name, which matters only for Pending and WaitFor, not for the running
 * order. The tests read their plain, unlocked results after Dispose or WaitFor has returned, since
 * that is when the jobs are known to be finished.
 */
using Snapfit.Engine.Storage;

namespace Snapfit.Engine.Tests.Storage;

public sealed class WriteQueueTests
{
    [Fact]
    public void Jobs_run_one_at_a_time_in_the_order_posted_and_dispose_waits_for_all()
    {
        var ran = new List<int>();
        var running = 0;
        var overlapped = false;
        using (var queue = new WriteQueue())
        {
            for (var i = 0; i < 300; i++)
            {
                // A for loop's variable is shared by its closures, so each job needs its own copy
                // of the number.
                var n = i;
                queue.Post("file" + (i % 3), () =>
                {
                    // The counter goes above 1 only if another job is still between its increment
                    // and its decrement.
                    overlapped |= Interlocked.Increment(ref running) > 1;
                    Thread.SpinWait(200);
                    ran.Add(n);
                    Interlocked.Decrement(ref running);
                });
            }
        }

        Assert.Equal(Enumerable.Range(0, 300), ran);
        Assert.False(overlapped);
    }

    [Fact]
    public void A_job_that_throws_is_reported_and_the_jobs_after_it_still_run()
    {
        var faults = new List<string>();
        var ran = false;
        using (var queue = new WriteQueue(fault => faults.Add(fault.Message)))
        {
            queue.Post("a", () => throw new InvalidOperationException("torn"));
            queue.Post("a", () => ran = true);
        }

        Assert.Equal(["torn"], faults);
        Assert.True(ran);
    }

    [Fact]
    public void A_job_posted_by_a_job_while_the_queue_closes_still_runs()
    {
        var retried = false;
        var queue = new WriteQueue();
        queue.Post("a", () =>
        {
            // The pause lets Dispose begin before the second job is posted from inside the first.
            Thread.Sleep(20);
            queue.Post("b", () => retried = true);
        });

        queue.Dispose();

        Assert.True(retried);
        Assert.Throws<ObjectDisposedException>(() => queue.Post("c", () => { }));
    }

    [Fact]
    public void Waiting_for_a_file_waits_for_its_jobs_and_not_for_another_files()
    {
        using var queue = new WriteQueue();
        using var release = new ManualResetEventSlim();
        var written = false;
        queue.Post("a", () =>
        {
            release.Wait();
            written = true;
        });

        Assert.True(queue.Pending("a"));
        Assert.False(queue.Pending("b"));
        // Job "a" is still blocked on the event, so this returns only if the wait ignores other
        // names.
        queue.WaitFor("b");
        Assert.False(written);

        // Released a little later from another thread, so that WaitFor("a") normally finds the job
        // unfinished and has to block.
        _ = Task.Delay(50).ContinueWith(_ => release.Set(), TaskScheduler.Default);
        queue.WaitFor("a");
        Assert.True(written);
        Assert.False(queue.Pending("a"));
    }
}
