/*
 * Holds an entity's components, flags and scene membership, and answers component searches over
 * itself, its ancestors or its descendants. Parent and child links live in Transform, so searches
 * walk transforms and step back to their entities. Changes to the active flag, the parent or the
 * component set are passed to World.Lifecycle. The scene always follows the topmost ancestor,
 * which OnParentChanged restores after a move.
 */
namespace PeaParty.Engine.Scenes;

/// <summary>A named object in a scene with a transform, components, an active flag and a physics layer.</summary>
public sealed class Entity : ILifetime
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;

    internal Entity(World world, string name, Scene scene)
    {
        World = world;
        Name = name;
        Transform = new Transform(this);
        Scene = scene;
    }

    public World World { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = "";
    public Transform Transform { get; }
    public Scene Scene { get; private set; }
    public IReadOnlyList<Component> Components => _components;
    /// <summary>The same list without the interface, for the engine's walks that run every frame.</summary>
    internal List<Component> ComponentList => _components;
    public bool IsDestroyed { get; internal set; }
    internal bool DestroyQueued;
    /// <summary>
    /// Turns false as soon as destruction is queued, before IsDestroyed is set.
    /// </summary>
    bool ILifetime.IsAlive => !IsDestroyed && !DestroyQueued;

    private int _layer;
    /// <summary>Physics layer, 0 to 31.</summary>
    public int Layer
    {
        get => _layer;
        // Out-of-range values are clamped, so 40 becomes 31 and -1 becomes 0. Handlers run after
        // the new layer is stored, and also when it equals the old one.
        set { _layer = Math.Clamp(value, 0, 31); LayerChanged?.Invoke(this); }
    }

    /// <summary>Raised when the layer changes, for systems that filter by it.</summary>
    public event Action<Entity>? LayerChanged;

    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself, all ancestors active, and its scene activated.</summary>
    public bool ActiveInHierarchy { get; internal set; }

    public void SetActive(bool active)
    {
        // Setting the same value again skips the hierarchy refresh.
        if (_activeSelf == active) return;
        _activeSelf = active;
        World.Lifecycle.RefreshHierarchy(this);
    }

    /// <summary>Sets the flag on an entity still being built, before it joins a scene.</summary>
    internal void SetActiveInert(bool active) => _activeSelf = active;

    public T AddComponent<T>() where T : Component, new() => (T)World.Lifecycle.Attach(this, new T());

    /// <summary>
    /// The type needs a public parameterless constructor and must derive from Component, otherwise
    /// creation or the cast throws.
    /// </summary>
    public Component AddComponent(Type type) => World.Lifecycle.Attach(this, (Component)Activator.CreateInstance(type)!);

    /// <summary>
    /// Sets the owner as well as the list entry, because the component reaches its Transform and
    /// World through Entity.
    /// </summary>
    internal void AddComponentInternal(Component c) { c.Entity = this; _components.Add(c); }

    internal void RemoveComponentInternal(Component c) => _components.Remove(c);

    public T? GetComponent<T>() where T : class
    {
        // The first match in list order wins. Only Destroyed is tested, so DestroyQueued alone
        // does not hide a component.
        foreach (var c in _components)
            if (c is T t && !c.Destroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in _components)
            if (type.IsInstanceOfType(c) && !c.Destroyed) return c;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        // On false the out value is null despite its non-nullable type.
        component = GetComponent<T>()!;
        return component is not null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        // Appends without clearing, which lets GetComponentsInChildren gather a whole subtree into
        // one list.
        foreach (var c in _components)
            if (c is T t && !c.Destroyed) results.Add(t);
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // The entity itself is searched first, then each child's whole subtree in order, so a
        // grandchild under the first child beats the second child.
        if (includeInactive || ActiveInHierarchy)
        {
            var own = GetComponent<T>();
            if (own is not null) return own;
        }
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var found = Transform.GetChild(i).Entity.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Collects components of this entity and all descendants, depth first.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (includeInactive || ActiveInHierarchy) GetComponents(results);
        for (int i = 0; i < Transform.ChildCount; i++)
            Transform.GetChild(i).Entity.GetComponentsInChildren(results, includeInactive);
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list;
    }

    public T? GetComponentInParent<T>() where T : class
    {
        // Starts at this entity, and looks at inactive ancestors too.
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.Entity.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Finds a descendant entity by a slash-separated path of names.</summary>
    public Entity? Find(string path) => Transform.Find(path)?.Entity;

    public void Destroy() => World.Destroy(this);

    internal void OnParentChanged()
    {
        // Expects Transform.Parent to hold the new parent already. With no parent, the root is
        // this entity and its scene stays the same.
        var root = Transform;
        while (root.Parent is not null) root = root.Parent;
        var newScene = root.Entity.Scene;
        // Must come before the scene switch: Scene still names the old scene here, whose root list
        // has to drop this entity.
        if (Transform.Parent is null) Scene.AddRoot(this);
        else Scene.RemoveRoot(this);
        if (newScene != Scene) SetSceneRecursive(newScene);
        // Comes last because the active state depends on both the new ancestors and the new scene.
        World.Lifecycle.RefreshHierarchy(this);
    }

    internal void SetSceneRecursive(Scene scene)
    {
        // Changes only the scene reference of the subtree; root lists are left to the caller.
        Scene = scene;
        for (int i = 0; i < Transform.ChildCount; i++) Transform.GetChild(i).Entity.SetSceneRecursive(scene);
    }

    public override string ToString() => Transform.Path;
}
