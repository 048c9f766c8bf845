using Snapfit.Engine.Audio;
using Snapfit.Engine.Hosting;
using Snapfit.Engine.Input;
using Snapfit.Engine.Logging;
using Snapfit.Engine.Physics;
using Snapfit.Engine.Rendering;
using Snapfit.Engine.Storage;
using Snapfit.Engine.Ui;

namespace Snapfit.Engine.Scenes;

/// <summary>
/// The one scene of the game and the services it runs on. A host drives it: <see cref="BeginFrame"/> runs
/// the frame's logic, the host draws, then <see cref="EndFrame"/> finishes the frame.
/// </summary>
public sealed class Scene
{
    private readonly List<Transform> roots = [];
    private readonly List<Component> components = [];
    private readonly List<Component> awaitingFirstRun = [];
    private readonly List<SceneObject> toDestroy = [];
    private readonly List<Component> frameList = [];
    private readonly FrameDemand demand;

    public Scene(SceneServices services)
    {
        Log = services.Log;
        Preferences = services.Preferences;
        Audio = services.Audio;
        App = services.App;
        Writes = services.Writes ?? new WriteWatch(services.Log);
        Saves = services.Saves;
        Random = new RandomSource(services.Seed);
        Time = new GameTime();
        Routines = new RoutineRunner(Time);
        DelayedCalls = new DelayedCalls(Time);
        demand = new FrameDemand(Time);
        Physics = new Physics2D();
        Ui = new UiSystem(this);
        ScreenCapture = new BlankScreenCapture(Input);
    }

    public GameTime Time { get; }

    public InputState Input { get; } = new();

    public RandomSource Random { get; }

    public Physics2D Physics { get; }

    public Log Log { get; }

    public IPreferenceStore Preferences { get; }

    /// <summary>Which files of the data folder can't be written at the moment.</summary>
    public WriteWatch Writes { get; }

    /// <summary>The thread that finishes the save files' writes off the frame, or null to write them at once.</summary>
    public WriteQueue? Saves { get; }

    public IAudioDevice Audio { get; }

    public AppInfo App { get; }

    public ResourceRegistry Resources { get; } = new();

    public UiSystem Ui { get; }

    /// <summary>The table camera: the first camera added, unless set.</summary>
    public Camera? MainCamera { get; set; }

    /// <summary>Reads back the drawn frame; the window host sets its own, headless runs get a black frame.</summary>
    public IScreenCapture ScreenCapture { get; set; }

    /// <summary>The window the scene is shown in; the window host sets its own.</summary>
    public IWindowControl Window { get; set; } = new NoWindow();

    public IReadOnlyList<Transform> Roots => roots;

    /// <summary>Files dropped on the window since the last frame.</summary>
    public IReadOnlyList<string> DroppedFiles => Input.DroppedFiles;

    internal RoutineRunner Routines { get; }

    internal DelayedCalls DelayedCalls { get; }

    public SceneObject CreateObject(string name, Transform? parent = null)
    {
        var obj = new SceneObject(this, name);
        roots.Add(obj.Transform);
        if (parent != null)
        {
            obj.Transform.SetParent(parent, worldPositionStays: false);
        }

        return obj;
    }

    /// <summary>A scene object outside the scene, for building templates.</summary>
    public static SceneObject CreateTemplate(string name) => new(null, name);

    /// <summary>
    /// Copies a template (or any object) with its components and children. Engine components copy their
    /// data (a mesh filter gets its own mesh copy); game components start fresh. The whole copy is built
    /// before its components are created, so each can find the others on creation.
    /// </summary>
    public SceneObject Instantiate(SceneObject template, Transform? parent = null)
    {
        var made = new List<Component>();
        var copy = Copy(template, parent, made);
        foreach (var component in made)
        {
            Register(component);
        }

        return copy;
    }

    /// <summary>Destroys the object and its descendants at the end of the frame.</summary>
    public void Destroy(SceneObject obj)
    {
        if (obj.Exists && !obj.DestroyRequested)
        {
            obj.DestroyRequested = true;
            toDestroy.Add(obj);
        }
    }

    /// <summary>The first active object with this name, searching the tree in order.</summary>
    public SceneObject? Find(string name) => FindFirst(o => o.Name == name);

    /// <summary>The first active object with this tag.</summary>
    public SceneObject? FindWithTag(string tag) => FindFirst(o => o.Tag == tag);

    /// <summary>Every active object with this tag, in tree order.</summary>
    public List<SceneObject> FindAllWithTag(string tag)
    {
        var found = new List<SceneObject>();
        foreach (var root in roots)
        {
            CollectTagged(root, tag, found);
        }

        return found;
    }

    /// <summary>
    /// "I am animating": the window draws frames without a pause for <paramref name="seconds"/> of game clock, and
    /// at least the next one. A window with nothing to do draws nothing and waits for input, so whatever changes
    /// by itself over time asks here: once with its length (a 0.4 s ease), or in every frame while it runs.
    /// Routines and delayed calls need no asking: a routine that waits a frame keeps frames coming, one that
    /// waits some seconds and a delayed call get their frame on time.
    /// </summary>
    public void RequestFrames(float seconds = 0f) => demand.Busy(seconds);

    /// <summary>
    /// One frame no later than <paramref name="seconds"/> from now, with no frames asked for in between: for
    /// something that looks the same until then (a countdown's next figure, a notice that goes away).
    /// </summary>
    public void RequestFrameIn(float seconds) => demand.WakeIn(seconds);

    /// <summary>
    /// After <see cref="EndFrame"/>: how many seconds the scene can go without a frame if no input comes. 0 when
    /// the next frame is needed at once (an animation, a routine waiting a frame, a component's first run, the
    /// release of a click still to come out, a frame that took input), infinity when nothing is due at all.
    /// </summary>
    public double SecondsUntilFrameDue()
    {
        if (toDestroy.Count > 0 || awaitingFirstRun.Exists(c => c.IsRunnable) || Input.HasPendingPointerChanges || Input.TookInput)
        {
            return 0d;
        }

        return Math.Min(demand.SecondsUntilDue(), Math.Min(Routines.SecondsUntilDue(), DelayedCalls.SecondsUntilDue()));
    }

    /// <summary>Runs the logic of one frame: clock, input, first runs, widgets, components, delayed calls, routines.</summary>
    public void BeginFrame(float deltaTime, InputFrame input)
    {
        Time.Advance(deltaTime);
        demand.FrameStarted();
        Input.Apply(input);
        RunFirstRuns();
        Ui.DispatchPointer();
        frameList.Clear();
        frameList.AddRange(components);
        foreach (var component in frameList)
        {
            if (component.HasRun && component.IsRunnable)
            {
                component.Update();
            }
        }

        DelayedCalls.RunDue();
        Routines.Advance();
    }

    /// <summary>Finishes the frame after drawing: end-of-frame routines, then the destructions asked for.</summary>
    public void EndFrame()
    {
        Time.InEndOfFrame = true;
        Routines.AdvanceEndOfFrame();
        Time.InEndOfFrame = false;
        DestroyPending();
    }

    internal void Register(Component component)
    {
        components.Add(component);
        awaitingFirstRun.Add(component);
        if (component is Camera camera && MainCamera == null)
        {
            MainCamera = camera;
        }

        component.OnAttached();
        component.Created();
    }

    internal void AddRoot(Transform transform) => roots.Add(transform);

    internal void RemoveRoot(Transform transform) => roots.Remove(transform);

    private SceneObject Copy(SceneObject template, Transform? parent, List<Component> made)
    {
        var copy = new SceneObject(this, template.Name) { Tag = template.Tag };
        roots.Add(copy.Transform);
        copy.Transform.LocalPosition = template.Transform.LocalPosition;
        copy.Transform.LocalRotation = template.Transform.LocalRotation;
        copy.Transform.LocalScale = template.Transform.LocalScale;
        if (!template.ActiveSelf)
        {
            copy.SetActive(false);
        }

        foreach (var component in template.Components)
        {
            var fresh = (Component)Activator.CreateInstance(component.GetType())!;
            fresh.CopyFrom(component);
            fresh.Enabled = component.Enabled;
            copy.Attach(fresh);
            made.Add(fresh);
        }

        foreach (var child in template.Transform.Children)
        {
            Copy(child.SceneObject, copy.Transform, made);
        }

        if (parent != null)
        {
            copy.Transform.SetParent(parent, worldPositionStays: false);
        }

        return copy;
    }

    private void RunFirstRuns()
    {
        // First runs can add components whose own first run then comes in the same pass.
        for (var i = 0; i < awaitingFirstRun.Count; i++)
        {
            var component = awaitingFirstRun[i];
            if (!component.IsRunnable)
            {
                continue;
            }

            component.HasRun = true;
            component.FirstRun();
        }

        awaitingFirstRun.RemoveAll(c => c.HasRun || !c.SceneObject.Exists);
    }

    private void DestroyPending()
    {
        if (toDestroy.Count == 0)
        {
            return;
        }

        var batch = toDestroy.ToArray();
        toDestroy.Clear();
        foreach (var obj in batch)
        {
            if (!obj.Exists)
            {
                continue;
            }

            obj.Transform.Detach();
            DestroyTree(obj);
        }

        components.RemoveAll(c => !c.SceneObject.Exists);
        awaitingFirstRun.RemoveAll(c => !c.SceneObject.Exists);
        if (MainCamera != null && !MainCamera.SceneObject.Exists)
        {
            MainCamera = null;
        }
    }

    private void DestroyTree(SceneObject obj)
    {
        foreach (var child in obj.Transform.Children)
        {
            DestroyTree(child.SceneObject);
        }

        obj.MarkDestroyed();
    }

    private SceneObject? FindFirst(Func<SceneObject, bool> match)
    {
        foreach (var root in roots)
        {
            var hit = FindIn(root, match);
            if (hit != null)
            {
                return hit;
            }
        }

        return null;
    }

    private static SceneObject? FindIn(Transform t, Func<SceneObject, bool> match)
    {
        var obj = t.SceneObject;
        if (!obj.ActiveSelf)
        {
            return null;
        }

        if (match(obj))
        {
            return obj;
        }

        foreach (var child in t.Children)
        {
            var hit = FindIn(child, match);
            if (hit != null)
            {
                return hit;
            }
        }

        return null;
    }

    private static void CollectTagged(Transform t, string tag, List<SceneObject> found)
    {
        var obj = t.SceneObject;
        if (!obj.ActiveSelf)
        {
            return;
        }

        if (obj.Tag == tag)
        {
            found.Add(obj);
        }

        foreach (var child in t.Children)
        {
            CollectTagged(child, tag, found);
        }
    }
}
