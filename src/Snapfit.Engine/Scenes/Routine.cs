namespace Snapfit.Engine.Scenes;

/// <summary>A resumable routine owned by a component; it ends with its steps or with its object.</summary>
public sealed class Routine
{
    internal Routine(Component owner, IEnumerator<Wait?> steps)
    {
        Owner = owner;
        Steps = steps;
    }

    public bool IsFinished { get; internal set; }

    internal Component Owner { get; }

    internal IEnumerator<Wait?> Steps { get; }

    internal double ResumeAt { get; set; }

    internal bool AtEndOfFrame { get; set; }

    /// <summary>Frame and phase of the last step: a routine never steps twice in one phase or goes back.</summary>
    internal long LastFrame { get; set; } = -1;

    internal int LastPhase { get; set; }
}
