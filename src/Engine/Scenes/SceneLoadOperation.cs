namespace PeaParty.Engine.Scenes;

/// <summary>A scene being loaded over several frames. Progress stops at 0.9 until activation is allowed.</summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(string name) => SceneName = name;

    public string SceneName { get; }
    public float Progress { get; internal set; }
    public bool AllowSceneActivation { get; set; } = true;
    public bool IsDone { get; internal set; }
    public bool Failed { get; internal set; }
    public string? Error { get; internal set; }
    public Scene? Scene { get; internal set; }

    private Action<SceneLoadOperation>? _completed;

    /// <summary>Raised once, when the scene is activated or loading failed; a handler added after that runs at once,
    /// so a caller never waits for a load that failed before it could listen.</summary>
    public event Action<SceneLoadOperation>? Completed
    {
        add
        {
            if (IsDone) value?.Invoke(this);
            else _completed += value;
        }
        remove => _completed -= value;
    }

    internal Content.ContentBuilder? Content;
    internal IEnumerator<int>? Steps;
    internal int Total;
    internal readonly List<Entity> Roots = new();

    internal void Finish(Log.Logger log)
    {
        var handlers = _completed;
        _completed = null;
        Listeners.Raise(handlers, this, log, $"the loading of scene '{SceneName}'");
    }
}
