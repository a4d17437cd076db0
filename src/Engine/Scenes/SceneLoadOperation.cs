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

    /// <summary>Raised once, when the scene is activated or loading failed.</summary>
    public event Action<SceneLoadOperation>? Completed;

    internal Content.ContentBuilder? Content;
    internal IEnumerator<int>? Steps;
    internal int Total;
    internal readonly List<Entity> Roots = new();

    internal void Finish() => Completed?.Invoke(this);
}
