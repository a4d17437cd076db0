namespace PeaParty.Engine.Scenes;

/// <summary>A set of root entities loaded together and unloaded together.</summary>
public sealed class Scene
{
    private readonly List<Entity> _roots = new();

    internal Scene(World world, string name)
    {
        World = world;
        Name = name;
    }

    public World World { get; }
    public string Name { get; }
    public IReadOnlyList<Entity> Roots => _roots;
    /// <summary>True once activated; entities of a scene still loading are inactive.</summary>
    public bool IsActivated { get; internal set; }
    public bool IsUnloaded { get; internal set; }

    internal void AddRoot(Entity e)
    {
        if (!_roots.Contains(e)) _roots.Add(e);
    }

    internal void RemoveRoot(Entity e) => _roots.Remove(e);

    internal int IndexOfRoot(Entity e) => _roots.IndexOf(e);

    /// <summary>Finds an entity by path from a root, e.g. "Canvas/MainMenuPanel/StartBtn".</summary>
    public Entity? Find(string path) => FindFromRoots(_roots, path);

    /// <summary>The entity at a path whose first name is one of the roots (the first root of that name that has the rest).</summary>
    internal static Entity? FindFromRoots(List<Entity> roots, string path)
    {
        var trimmed = path.AsSpan().TrimStart('/');
        int slash = trimmed.IndexOf('/');
        var rootName = slash < 0 ? trimmed : trimmed[..slash];
        foreach (var root in roots)
        {
            if (!rootName.SequenceEqual(root.Name)) continue;
            if (slash < 0) return root;
            var found = root.Transform.Find(trimmed[(slash + 1)..]);
            if (found is not null) return found.Entity;
        }
        return null;
    }

    /// <summary>The first entity with this name anywhere in the scene, depth first.</summary>
    public Entity? FindByName(string name)
    {
        foreach (var root in _roots)
        {
            if (root.Name == name) return root;
            var found = root.Transform.FindDeep(name);
            if (found is not null) return found.Entity;
        }
        return null;
    }

    public void GetComponentsInScene<T>(List<T> results, bool includeInactive = false) where T : class
    {
        foreach (var root in _roots) root.GetComponentsInChildren(results, includeInactive);
    }

    public override string ToString() => Name;
}
