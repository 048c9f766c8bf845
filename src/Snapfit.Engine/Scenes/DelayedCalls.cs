namespace Snapfit.Engine.Scenes;

/// <summary>Named calls of a component's own operations, each run once after its delay unless it is cancelled first.</summary>
internal sealed class DelayedCalls(GameTime time)
{
    private readonly List<Entry> pending = [];
    private readonly List<Entry> due = [];

    public void Add(Component owner, string name, Action action, float delay) =>
        pending.Add(new Entry(owner, name, action, time.Clock + delay));

    public bool IsPending(Component owner, string name) =>
        pending.Exists(e => e.Owner == owner && e.Name == name);

    /// <summary>Drops every pending call of that name on <paramref name="owner"/>, also one due later in this frame.</summary>
    public void Cancel(Component owner, string name)
    {
        foreach (var entry in pending.Concat(due))
        {
            if (entry.Owner == owner && entry.Name == name)
            {
                entry.Cancelled = true;
            }
        }

        pending.RemoveAll(e => e.Cancelled);
    }

    /// <summary>Seconds of game clock until the next call is due (0 when one is overdue), infinity without any.</summary>
    public double SecondsUntilDue()
    {
        var next = double.PositiveInfinity;
        foreach (var entry in pending)
        {
            next = Math.Min(next, entry.At);
        }

        return Math.Max(0d, next - time.Clock);
    }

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
            if (!entry.Cancelled && entry.Owner.SceneObject.Exists)
            {
                entry.Action();
            }
        }
    }

    private sealed class Entry(Component owner, string name, Action action, double at)
    {
        public Component Owner { get; } = owner;

        public string Name { get; } = name;

        public Action Action { get; } = action;

        public double At { get; } = at;

        public bool Cancelled { get; set; }
    }
}
