namespace Snapfit.Engine.Scenes;

/// <summary>
/// An object of the scene: a name, a tag, an active flag, a transform and components. Templates are scene
/// objects that live outside the tree (no scene) and are copied by <see cref="Scene.Instantiate"/>.
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> components = [];
    private bool activeSelf = true;

    internal SceneObject(Scene? scene, string name)
    {
        Scene = scene;
        Name = name;
        Transform = new Transform(this);
    }

    public string Name { get; set; }

    public string Tag { get; set; } = "Untagged";

    public Transform Transform { get; }

    /// <summary>The scene the object lives in; null for a template.</summary>
    public Scene? Scene { get; }

    public IReadOnlyList<Component> Components => components;

    public bool ActiveSelf => activeSelf;

    /// <summary>Active itself and every ancestor active.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            for (var t = Transform; t != null; t = t.Parent)
            {
                if (!t.SceneObject.activeSelf)
                {
                    return false;
                }
            }

            return true;
        }
    }

    /// <summary>False once the object has been destroyed (at the end of the frame that asked for it).</summary>
    public bool Exists { get; private set; } = true;

    internal bool DestroyRequested { get; set; }

    /// <summary>True when <paramref name="obj"/> refers to an object that still exists.</summary>
    public static bool IsAlive(SceneObject? obj) => obj is { Exists: true };

    public void SetActive(bool value) => activeSelf = value;

    public T AddComponent<T>()
        where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Component component)
    {
        Attach(component);
        Scene?.Register(component);
        return component;
    }

    public T? GetComponent<T>()
        where T : class
    {
        foreach (var c in components)
        {
            if (c is T match)
            {
                return match;
            }
        }

        return null;
    }

    /// <summary>Components of type T on this object and every descendant, in hierarchy order.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var found = new List<T>();
        Collect(this, found, includeInactive);
        return found;
    }

    public override string ToString() => Name;

    /// <summary>Adds the component without telling the scene yet, so a copy can be completed before any of it is created.</summary>
    internal void Attach(Component component)
    {
        if (component.SceneObject != null)
        {
            throw new InvalidOperationException("A component belongs to one scene object only.");
        }

        component.SceneObject = this;
        components.Add(component);
    }

    internal void MarkDestroyed()
    {
        Exists = false;
        foreach (var c in components)
        {
            c.Destroyed();
        }
    }

    private static void Collect<T>(SceneObject obj, List<T> found, bool includeInactive)
        where T : class
    {
        if (!includeInactive && !obj.activeSelf)
        {
            return;
        }

        foreach (var c in obj.components)
        {
            if (c is T match)
            {
                found.Add(match);
            }
        }

        foreach (var child in obj.Transform.Children)
        {
            Collect(child.SceneObject, found, includeInactive);
        }
    }
}
