using Snapfit.Engine.Logging;

namespace Snapfit.Engine.Scenes;

/// <summary>
/// Behaviour attached to a scene object. The engine calls <see cref="Created"/> when it is added,
/// <see cref="FirstRun"/> once before its first frame (components in the order they were added), and
/// <see cref="Update"/> every frame while it is enabled and its object is active.
/// </summary>
public abstract class Component
{
    public SceneObject SceneObject { get; internal set; } = null!;

    public Transform Transform => SceneObject.Transform;

    /// <summary>The scene this component runs in. Components of templates have none.</summary>
    public Scene Scene => SceneObject.Scene ?? throw new InvalidOperationException("A template's component does not run.");

    public Log Log => Scene.Log;

    public bool Enabled { get; set; } = true;

    internal bool HasRun { get; set; }

    internal bool IsRunnable => Enabled && SceneObject.Exists && SceneObject.ActiveInHierarchy;

    /// <summary>Starts a resumable routine; its first step runs at once.</summary>
    public Routine StartRoutine(IEnumerator<Wait?> steps) => Scene.Routines.Start(this, steps);

    /// <summary>Calls <paramref name="action"/> once after <paramref name="delay"/> seconds, under the method's name.</summary>
    public void Invoke(Action action, float delay) => Scene.DelayedCalls.Add(this, action.Method.Name, action, delay);

    /// <summary>Whether a delayed call of that method name is pending on this component.</summary>
    public bool IsInvoking(string methodName) => Scene.DelayedCalls.IsPending(this, methodName);

    /// <summary>Drops the pending delayed calls of that method name on this component.</summary>
    public void CancelInvoke(string methodName) => Scene.DelayedCalls.Cancel(this, methodName);

    protected internal virtual void Created()
    {
    }

    protected internal virtual void FirstRun()
    {
    }

    protected internal virtual void Update()
    {
    }

    protected internal virtual void Destroyed()
    {
    }

    /// <summary>Engine components hook into their services here, before <see cref="Created"/>.</summary>
    internal virtual void OnAttached()
    {
    }

    /// <summary>
    /// Copies the settings of <paramref name="template"/> into this fresh component when a template is
    /// instantiated. Engine components copy their data; game components start from their own initialisers.
    /// </summary>
    protected internal virtual void CopyFrom(Component template)
    {
    }
}
