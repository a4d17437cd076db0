using System.Numerics;
using System.Reflection;
using PeaParty.Engine.Animation;
using PeaParty.Engine.Assets;
using PeaParty.Engine.Audio;
using PeaParty.Engine.Content;
using PeaParty.Engine.Input;
using PeaParty.Engine.Log;
using PeaParty.Engine.Rendering;
using PeaParty.Engine.Routines;
using PeaParty.Engine.Scenes;
using PeaParty.Engine.Store;
using PeaParty.Engine.Time;
using PeaParty.Engine.Tweening;
using PeaParty.Engine.Util;

namespace PeaParty.Engine;

public sealed record WorldOptions
{
    /// <summary>The content folder; found with <see cref="AssetStore.LocateContentRoot"/> when not given.</summary>
    public string? ContentRoot { get; init; }
    /// <summary>Folders laid over the content folder, looked up first (test fixtures, a map being tried out).</summary>
    public IReadOnlyList<string> ExtraContentRoots { get; init; } = [];
    public ISettingsStore? Store { get; init; }
    public IClock? Clock { get; init; }
    public int? RandomSeed { get; init; }
    public Logger? Log { get; init; }
    /// <summary>Assemblies whose components content files may name (the engine's own are always included).</summary>
    public IReadOnlyList<Assembly> ComponentAssemblies { get; init; } = [];
}

/// <summary>One running game: its scenes, clocks, input, services and systems, advanced by <see cref="Tick"/>.
/// Everything runs on the thread that created it; ticking it from another fails at once.</summary>
public sealed class World : IDisposable
{
    private readonly int _ownerThread = Environment.CurrentManagedThreadId;
    private readonly List<EngineSystem> _systems = new();
    private readonly Dictionary<Type, EngineSystem> _systemsByType = new();

    public World(WorldOptions? options = null)
    {
        options ??= new WorldOptions();
        Log = options.Log ?? new Logger();
        Store = options.Store ?? new MemorySettingsStore();
        Clock = options.Clock ?? new SystemClock();
        Random = new GameRandom(options.RandomSeed);
        Assets = new AssetStore(options.ContentRoot ?? AssetStore.LocateContentRoot(), Log, options.ExtraContentRoots);
        Assets.Register(new[] { ".json" }, Prefab.Load);
        // A model is checked whole before the host's native loader ever sees it; a bad one is logged and not drawn.
        Assets.Register(ModelAsset.Extensions, (full, path) =>
            GltfFile.Problem(full) is string problem ? throw new InvalidDataException(problem) : new ModelAsset { FullPath = full, AssetPath = path });
        Assets.Register(AudioClip.Extensions, AudioClip.Load);
        Assets.Register(new[] { ".json" }, AnimationClip.Load);
        Assets.Register(new[] { ".json" }, (full, path) => AnimatorController.Load(full, path, Assets));
        Assets.Register(new[] { ".json" }, Physics.CollisionMesh.Load);
        Assets.Register(new[] { ".json" }, (full, path) => MeshMaterial.Load(full, path, Assets));
        LoadLayers();
        Components = new ComponentRegistry(options.ComponentAssemblies);
        Lifecycle = new Lifecycle(this);
        Routines = new RoutineRunner(this);
        DelayedCalls = new DelayedCalls(this);
        Tweens = new TweenManager(this);
        Scenes = new SceneManager(this);
    }

    public Logger Log { get; }
    public ISettingsStore Store { get; }
    public IClock Clock { get; }
    public GameRandom Random { get; }
    public AssetStore Assets { get; }
    public GameTime Time { get; } = new();
    public InputState Input { get; } = new();
    public LayerNames Layers { get; } = new();
    public SceneManager Scenes { get; }
    public TweenManager Tweens { get; }
    public RoutineRunner Routines { get; }
    public DelayedCalls DelayedCalls { get; }
    public ComponentRegistry Components { get; }
    internal Lifecycle Lifecycle { get; }

    /// <summary>Layer names and the collision matrix come from content before any scene is built, so scenes can name layers.</summary>
    private void LoadLayers()
    {
        if (Assets.FindFile(LayerNames.AssetPath, [".json"]) is not string file) return;
        try { Layers.Load(File.ReadAllText(file), Log.Error); }
        catch (IOException ex) { Log.Error($"{LayerNames.AssetPath}: unreadable: {ex.Message}"); }
    }

    /// <summary>The system of this type, made and attached on first use.</summary>
    public T GetSystem<T>() where T : EngineSystem, new() =>
        _systemsByType.TryGetValue(typeof(T), out var s) ? (T)s : Attach<T>();

    // Apart from GetSystem so that the lambda's closure is not allocated on every look-up.
    private T Attach<T>() where T : EngineSystem, new()
    {
        var system = new T { World = this };
        _systemsByType[typeof(T)] = system;
        int i = _systems.FindIndex(x => x.Order > system.Order);
        _systems.Insert(i < 0 ? _systems.Count : i, system);
        system.OnAttach();
        return system;
    }

    public T? FindSystem<T>() where T : EngineSystem => _systemsByType.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>Makes an empty entity, under a parent or as a root of the active scene.</summary>
    public Entity CreateEntity(string name, Transform? parent = null, Scene? scene = null)
    {
        var entity = new Entity(this, name, parent?.Entity.Scene ?? scene ?? Scenes.ActiveScene);
        if (parent is not null) entity.Transform.SetParent(parent, keepWorldPose: false);
        else
        {
            entity.Scene.AddRoot(entity);
            Lifecycle.RefreshHierarchy(entity);
        }
        return entity;
    }

    /// <summary>Places a prefab; null (with the faults logged) when the prefab is faulty.</summary>
    public Entity? Instantiate(Prefab prefab, Transform? parent = null, Vector3? position = null, Quaternion? rotation = null)
    {
        var scene = parent?.Entity.Scene ?? Scenes.ActiveScene;
        var builder = new ContentBuilder(this);
        var entity = builder.BuildPrefab(prefab, scene);
        if (entity is null)
        {
            foreach (var line in builder.Errors) Log.Error($"Prefab '{prefab.Path}' not placed: {line}");
            return null;
        }
        if (parent is not null) parent.AttachChildInert(entity.Transform);
        else scene.AddRoot(entity);
        if (rotation is Quaternion r) entity.Transform.Rotation = r;
        if (position is Vector3 p) entity.Transform.Position = p;
        Lifecycle.RefreshHierarchy(entity);
        return entity;
    }

    public Entity? Instantiate(string prefabPath, Transform? parent = null, Vector3? position = null, Quaternion? rotation = null) =>
        Assets.Load<Prefab>(prefabPath) is { } prefab ? Instantiate(prefab, parent, position, rotation) : null;

    /// <summary>Destroys an entity and its children at the end of this frame; from now on they get no calls.</summary>
    public void Destroy(Entity entity) => Lifecycle.QueueDestroy(entity);

    public void Destroy(Component component) => Lifecycle.QueueDestroy(component);

    /// <summary>An entity by its path from a scene root ("Canvas/MainMenuPanel"), in any loaded scene.</summary>
    public Entity? Find(string path)
    {
        for (int i = 0; i <= SceneCount; i++)
            if (SceneAt(i).Find(path) is { } found) return found;
        return null;
    }

    /// <summary>The first entity with this name in any loaded scene, depth first.</summary>
    public Entity? FindByName(string name)
    {
        for (int i = 0; i <= SceneCount; i++)
            if (SceneAt(i).FindByName(name) is { } found) return found;
        return null;
    }

    /// <summary>The first component of this type in any loaded scene.</summary>
    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        for (int i = 0; i <= SceneCount; i++)
        {
            var roots = SceneAt(i).Roots;
            for (int r = 0; r < roots.Count; r++)
                if (roots[r].GetComponentInChildren<T>(includeInactive) is { } found) return found;
        }
        return null;
    }

    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        for (int i = 0; i <= SceneCount; i++) SceneAt(i).GetComponentsInScene(list, includeInactive);
        return list;
    }

    // The loaded scenes, then the one that holds what code made before any scene: by index, so looking allocates nothing.
    private int SceneCount => Scenes.LoadedScenes.Count;
    private Scene SceneAt(int i) => i < SceneCount ? Scenes.LoadedScenes[i] : Scenes.Holding;

    internal void NotifySceneUnloading(Scene scene)
    {
        foreach (var s in _systems) s.OnSceneUnloading(scene);
    }

    /// <summary>Runs one frame of unscaledDelta real seconds: input, first-frame calls, fixed steps, frame calls,
    /// routines, delayed calls, tweens, late-frame calls, scene loading, then destruction.</summary>
    public void Tick(float unscaledDelta)
    {
        // Components, scenes and systems are not thread-safe; a tick from elsewhere would corrupt them quietly.
        if (Environment.CurrentManagedThreadId != _ownerThread)
            throw new InvalidOperationException(
                $"the world was created on thread {_ownerThread} and is ticked on thread {Environment.CurrentManagedThreadId}; a world runs on one thread");
        Time.BeginFrame(unscaledDelta);
        Input.BeginFrame();
        Lifecycle.RunStarts();
        for (int i = 0; i < _systems.Count; i++) _systems[i].EarlyUpdate();

        int steps = Time.TakeFixedSteps();
        for (int s = 0; s < steps; s++)
        {
            Time.InFixedStep = true;
            Lifecycle.RunPhysics();
            for (int i = 0; i < _systems.Count; i++) _systems[i].FixedStep(GameTime.FixedStep);
            Time.AdvanceFixed();
            Time.InFixedStep = false;
        }

        Lifecycle.RunStarts();
        Lifecycle.RunUpdate();
        Routines.Update();
        DelayedCalls.Update();
        Tweens.Update();
        for (int i = 0; i < _systems.Count; i++) _systems[i].Update();
        Lifecycle.RunLate();
        for (int i = 0; i < _systems.Count; i++) _systems[i].LateUpdate();
        Scenes.Update();
        Lifecycle.ProcessDestroys();
    }

    public void Dispose()
    {
        foreach (var s in _systems) (s as IDisposable)?.Dispose();
        Store.Dispose();
    }
}
