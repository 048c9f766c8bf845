namespace Snapfit.Engine.Scenes;

/// <summary>Advances every live routine once per frame, and once more after drawing for end-of-frame waits.</summary>
internal sealed class RoutineRunner(GameTime time)
{
    private readonly List<Routine> routines = [];
    private readonly List<Routine> running = [];

    private const int StartPhase = 0;
    private const int FramePhase = 1;
    private const int EndPhase = 2;

    public Routine Start(Component owner, IEnumerator<Wait?> steps)
    {
        var routine = new Routine(owner, steps);
        routines.Add(routine);
        Step(routine, time.InEndOfFrame ? EndPhase : StartPhase);
        return routine;
    }

    /// <summary>Resumes the routines that wait for a frame or whose seconds are up.</summary>
    public void Advance() => Run(endOfFrame: false);

    /// <summary>Resumes the routines that wait for the end of the frame.</summary>
    public void AdvanceEndOfFrame() => Run(endOfFrame: true);

    /// <summary>
    /// Seconds of game clock until a live routine's next step is due: 0 for one that waits a frame or the end of
    /// one, infinity without any. A routine whose object is hidden still counts: it ends at its next step.
    /// </summary>
    public double SecondsUntilDue()
    {
        var next = double.PositiveInfinity;
        foreach (var routine in routines)
        {
            if (!routine.IsFinished)
            {
                next = Math.Min(next, Math.Max(0d, routine.ResumeAt - time.Clock));
            }
        }

        return next;
    }

    private void Run(bool endOfFrame)
    {
        running.Clear();
        running.AddRange(routines);
        foreach (var routine in running)
        {
            if (routine.IsFinished || routine.AtEndOfFrame != endOfFrame)
            {
                continue;
            }

            if (!routine.Owner.SceneObject.Exists || !routine.Owner.SceneObject.ActiveInHierarchy)
            {
                routine.IsFinished = true;
                continue;
            }

            var phase = endOfFrame ? EndPhase : FramePhase;
            if (routine.LastFrame == time.Frame && routine.LastPhase >= phase)
            {
                continue;
            }

            if (!endOfFrame && (time.Clock < routine.ResumeAt || routine.LastFrame == time.Frame))
            {
                continue;
            }

            Step(routine, phase);
        }

        routines.RemoveAll(r => r.IsFinished);
    }

    private void Step(Routine routine, int phase)
    {
        routine.LastFrame = time.Frame;
        routine.LastPhase = phase;
        if (!routine.Steps.MoveNext())
        {
            routine.IsFinished = true;
            return;
        }

        var wait = routine.Steps.Current;
        routine.AtEndOfFrame = wait?.Kind == WaitKind.EndOfFrame;
        routine.ResumeAt = wait?.Kind == WaitKind.Seconds ? time.Clock + wait.Seconds : double.NegativeInfinity;
    }
}
