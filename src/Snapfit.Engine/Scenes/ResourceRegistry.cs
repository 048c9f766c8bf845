namespace Snapfit.Engine.Scenes;

/// <summary>Resources that ship with the game, loaded by name: textures, templates, materials, texts.</summary>
public sealed class ResourceRegistry
{
    private readonly Dictionary<string, object> items = new(StringComparer.Ordinal);

    public void Add(string name, object resource) => items[name] = resource;

    /// <summary>The resource of that name and type, or null when there is none.</summary>
    public T? Load<T>(string name)
        where T : class => items.TryGetValue(name, out var item) ? item as T : null;

    public bool Contains(string name) => items.ContainsKey(name);
}
