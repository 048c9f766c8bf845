namespace Snapfit.Engine.Scenes;

/// <summary>Named calls of a component's own operations, each run once after its delay; never cancelled.</summary>
internal sealed class DelayedCalls(GameTime time)
{
    private readonly List<Entry> pending = [];
    private readonly List<Entry> due = [];

    public void Add(Component owner, string name, Action action, float delay) =>
        pending.Add(new Entry(owner, name, action, time.Clock + delay));

    public bool IsPending(Component owner, string name) =>
        pending.Exists(e => e.Owner == owner && e.Name == name);

    /// <summary>Runs every call whose time has come, in the order they were made.</summary>
    public void RunDue()
    {
        due.Clear();
        foreach (var entry in pending)
        {
            if (entry.At <= time.Clock)
            {
                due.Add(entry);
            }
        }

        if (due.Count == 0)
        {
            return;
        }

        pending.RemoveAll(due.Contains);
        foreach (var entry in due)
        {
            if (entry.Owner.SceneObject.Exists)
            {
                entry.Action();
            }
        }
    }

    private sealed record Entry(Component Owner, string Name, Action Action, double At);
}
