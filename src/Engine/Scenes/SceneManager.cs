using System.Text.Json;
using PeaParty.Engine.Content;

namespace PeaParty.Engine.Scenes;

/// <summary>Scenes by name from content/Scenes: loaded alone or additively, at once or over frames, and unloaded by name.</summary>
public sealed class SceneManager
{
    /// <summary>Entities built per frame while loading over frames.</summary>
    public int EntitiesPerFrame { get; set; } = 64;

    private readonly World _world;
    private readonly List<Scene> _loaded = new();
    private readonly List<SceneLoadOperation> _operations = new();

    internal SceneManager(World world)
    {
        _world = world;
        Holding = new Scene(world, "(new entities)") { IsActivated = true };
    }

    public IReadOnlyList<Scene> LoadedScenes => _loaded;

    /// <summary>Where entities made by code go when no scene is given: the first loaded scene.</summary>
    public Scene ActiveScene => _loaded.Count > 0 ? _loaded[0] : Holding;

    /// <summary>Holds entities made before any scene is loaded.</summary>
    internal Scene Holding { get; }

    public event Action<Scene>? SceneLoaded;
    public event Action<Scene>? SceneUnloaded;

    public Scene? GetScene(string name) => _loaded.Find(s => s.Name == name);

    public bool IsLoaded(string name) => GetScene(name) is not null;

    /// <summary>The file of a scene, found like any asset (an extra content folder may hold it), or null.</summary>
    public string? ScenePath(string name) => IsSafeName(name) ? _world.Assets.FindFile("Scenes/" + name, [".json"]) : null;

    /// <summary>Whether a scene file exists for this name (names never leave the scenes folder).</summary>
    public bool Exists(string name) => ScenePath(name) is not null;

    private static bool IsSafeName(string name) =>
        !string.IsNullOrWhiteSpace(name) && name.IndexOfAny(['/', '\\']) < 0 && name != "." && name != "..";

    /// <summary>Loads a scene now; null (and a log line per fault) when it is missing or faulty.</summary>
    public Scene? LoadScene(string name)
    {
        var op = Begin(name);
        if (op.IsDone) return null;
        while (op.Steps!.MoveNext()) { }
        if (!CheckBuilt(op)) return null;
        Activate(op);
        return op.Scene;
    }

    /// <summary>Starts loading a scene additively over the next frames.</summary>
    public SceneLoadOperation LoadSceneAsync(string name)
    {
        var op = Begin(name);
        if (!op.IsDone) _operations.Add(op);
        return op;
    }

    private SceneLoadOperation Begin(string name)
    {
        var op = new SceneLoadOperation(name);
        if (!Exists(name))
        {
            Fail(op, $"Scene '{name}' does not exist (no {Path.Combine("content", "Scenes", name + ".json")}).");
            return op;
        }
        string file = ScenePath(name)!;
        JsonElement root;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(file), ContentBuilder.JsonOptions);
            root = doc.RootElement.Clone();
        }
        catch (JsonException ex)
        {
            // The reader's message ends with its own zero-based position; ours is one-based.
            string what = ex.Message.Split(" LineNumber:")[0].TrimEnd('.');
            Fail(op, $"Scene '{name}' not loaded: {file}: {ex.Path ?? "$"}: bad JSON at line {ex.LineNumber + 1}, " +
                     $"byte {ex.BytePositionInLine + 1}: {what}");
            return op;
        }
        op.Scene = new Scene(_world, name);
        op.Content = new ContentBuilder(_world);
        op.Total = root.ValueKind == JsonValueKind.Object && root.TryGetProperty("entities", out var e) ? ContentBuilder.CountEntities(e) : 0;
        op.Steps = op.Content.BuildScene(file, root, op.Scene, op.Roots).GetEnumerator();
        op.Progress = 0.1f;
        return op;
    }

    private void Fail(SceneLoadOperation op, string message)
    {
        _world.Log.Error(message);
        op.Failed = true;
        op.IsDone = true;
        op.Error = message;
        op.Scene = null;
        op.Progress = 0f;
        op.Finish(_world.Log);
    }

    /// <summary>Called once the whole file is built: a file with faults is dropped with one line per fault.</summary>
    private bool CheckBuilt(SceneLoadOperation op)
    {
        var errors = op.Content!.Errors;
        if (errors.Count == 0) return true;
        for (int i = 0; i < errors.Count - 1; i++) _world.Log.Error($"Scene '{op.SceneName}' not loaded: {errors[i]}");
        Fail(op, $"Scene '{op.SceneName}' not loaded: {errors[^1]}");
        return false;
    }

    private void Activate(SceneLoadOperation op)
    {
        var scene = op.Scene!;
        _loaded.Add(scene);
        scene.IsActivated = true;
        foreach (var r in op.Roots) scene.AddRoot(r);
        _world.Lifecycle.RefreshHierarchy(op.Roots);
        op.Progress = 1f;
        op.IsDone = true;
        Listeners.Raise(SceneLoaded, scene, _world.Log, $"{nameof(SceneLoaded)} ('{scene.Name}')");
        op.Finish(_world.Log);
    }

    /// <summary>Unloads a scene by name: everything in it is destroyed at the end of this frame, nothing else.</summary>
    public bool UnloadScene(string name)
    {
        var scene = GetScene(name);
        if (scene is null)
        {
            _world.Log.Warning($"Scene '{name}' is not loaded; nothing to unload.");
            return false;
        }
        UnloadScene(scene);
        return true;
    }

    public void UnloadScene(Scene scene)
    {
        if (!_loaded.Remove(scene)) return;
        _world.NotifySceneUnloading(scene);
        scene.IsUnloaded = true;
        foreach (var root in scene.Roots.ToArray()) _world.Destroy(root);
        Listeners.Raise(SceneUnloaded, scene, _world.Log, $"{nameof(SceneUnloaded)} ('{scene.Name}')");
    }

    /// <summary>Advances loads in progress; called once per frame.</summary>
    internal void Update()
    {
        for (int i = 0; i < _operations.Count; i++)
        {
            var op = _operations[i];
            if (op.Steps is not null)
            {
                var content = op.Content!;
                int before = content.Built;
                bool more = true;
                while (more && content.Built - before < EntitiesPerFrame) more = op.Steps.MoveNext();
                op.Progress = Math.Min(0.9f, 0.1f + 0.8f * (op.Total == 0 ? 1f : content.Built / (float)op.Total));
                if (more) continue;
                op.Steps = null;
                if (!CheckBuilt(op)) { _operations.RemoveAt(i--); continue; }
                op.Progress = 0.9f;
                continue; // activation waits at least one frame at 0.9
            }
            if (!op.AllowSceneActivation) continue;
            Activate(op);
            _operations.RemoveAt(i--);
        }
    }
}
