using System.Runtime.InteropServices;

namespace Snapfit.Engine.Storage;

/// <summary>
/// One thread that finishes file writes after the frame has handed them over: flushing a file to the disk costs
/// milliseconds, more than a frame can spare after every move. Jobs run one at a time in the order they were
/// posted, so a later generation of a file is never overtaken by an earlier one. Each job names the file it
/// writes, so a reader can wait for that file alone; disposing waits for every job.
/// </summary>
public sealed class WriteQueue : IDisposable
{
    private readonly Queue<(string File, Action Job)> jobs = new();
    private readonly Dictionary<string, int> unfinished = new(StringComparer.Ordinal);
    private readonly object gate = new();
    private readonly Thread thread;
    private readonly Action<Exception>? failed;
    private readonly List<PosixSignalRegistration> endings = [];
    private bool closing;
    private bool stopped;

    /// <param name="failed">Told of a job that threw, so one fault the writer did not foresee costs that write
    /// alone instead of the whole game; without it the fault ends the process.</param>
    public WriteQueue(Action<Exception>? failed = null)
    {
        this.failed = failed;
        thread = new Thread(Work) { IsBackground = true, Name = "Snapfit writes" };
        thread.Start();
    }

    /// <summary>
    /// A queue whose jobs are finished even when the process is asked to end (a SIGTERM, a hang-up at logout, a
    /// Ctrl+C), which skips the code that would dispose it: the end waits for every job handed over.
    /// </summary>
    public static WriteQueue FinishingAtExit(Action<Exception>? failed = null)
    {
        var queue = new WriteQueue(failed);

        // Such a signal ends the process once its handlers return, without the process-exit event: the wait has to
        // be in a handler of its own.
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGHUP, PosixSignal.SIGINT, PosixSignal.SIGQUIT })
        {
            try
            {
                queue.endings.Add(PosixSignalRegistration.Create(signal, _ => queue.WaitAll()));
            }
            catch (PlatformNotSupportedException)
            {
                // A system without that signal can't be ended by it either.
            }
        }

        AppDomain.CurrentDomain.ProcessExit += (_, _) => queue.WaitAll();
        return queue;
    }

    /// <summary>Runs <paramref name="job"/>, which writes <paramref name="file"/>, after every job posted before it.</summary>
    public void Post(string file, Action job)
    {
        lock (gate)
        {
            // While closing, a job may still post another (a retry once a write gets through): it runs too.
            ObjectDisposedException.ThrowIf(stopped, this);
            jobs.Enqueue((file, job));
            unfinished[file] = unfinished.GetValueOrDefault(file) + 1;
            Monitor.PulseAll(gate);
        }
    }

    /// <summary>Some job posted for <paramref name="file"/> has not finished yet.</summary>
    public bool Pending(string file)
    {
        lock (gate)
        {
            return unfinished.ContainsKey(file);
        }
    }

    /// <summary>Returns once every job posted for <paramref name="file"/> so far has finished.</summary>
    public void WaitFor(string file)
    {
        lock (gate)
        {
            while (unfinished.ContainsKey(file))
            {
                Monitor.Wait(gate);
            }
        }
    }

    /// <summary>Returns once every job posted so far has finished.</summary>
    public void WaitAll()
    {
        lock (gate)
        {
            while (unfinished.Count > 0)
            {
                Monitor.Wait(gate);
            }
        }
    }

    /// <summary>Finishes every job posted, then stops the thread.</summary>
    public void Dispose()
    {
        lock (gate)
        {
            closing = true;
            Monitor.PulseAll(gate);
        }

        thread.Join();
        foreach (var ending in endings)
        {
            ending.Dispose();
        }
    }

    private void Work()
    {
        while (true)
        {
            (string File, Action Job) next;
            lock (gate)
            {
                while (jobs.Count == 0)
                {
                    if (closing)
                    {
                        stopped = true;
                        return;
                    }

                    Monitor.Wait(gate);
                }

                next = jobs.Dequeue();
            }

            try
            {
                next.Job();
            }
            catch (Exception fault) when (failed is not null)
            {
                failed(fault);
            }
            finally
            {
                lock (gate)
                {
                    if (--unfinished[next.File] == 0)
                    {
                        unfinished.Remove(next.File);
                    }

                    Monitor.PulseAll(gate);
                }
            }
        }
    }
}
