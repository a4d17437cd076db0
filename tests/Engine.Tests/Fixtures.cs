using PeaParty.Engine.Content;
using PeaParty.Engine.Scenes;
using PeaParty.Testing;

namespace PeaParty.Engine.Tests;

/// <summary>The lifecycle calls of one world's recorders, in the order they came.</summary>
public sealed class Journal : EngineSystem
{
    public List<string> Lines { get; } = new();

    /// <summary>The lines of one recorder, without its label.</summary>
    public List<string> Of(string label) =>
        Lines.Where(l => l.StartsWith(label + ".", StringComparison.Ordinal)).Select(l => l[(label.Length + 1)..]).ToList();
}

/// <summary>Writes each lifecycle call into its world's journal; tests hook extra work into the frame call.</summary>
public class Recorder : Component
{
    public string label = "";
    public Recorder? other;
    [NotSerialized] public Action<Recorder>? onUpdate;

    public void Ping() => Note("ping");

    protected void Note(string what) => World.GetSystem<Journal>().Lines.Add($"{label}.{what}");
    protected internal override void OnCreate() => Note("create");
    protected internal override void OnEnable() => Note("enable");
    protected internal override void OnStart() => Note("start");
    protected internal override void OnUpdate()
    {
        Note("update");
        onUpdate?.Invoke(this);
    }
    protected internal override void OnDisable() => Note("disable");
    protected internal override void OnDestroy() => Note("destroy");
}

[ExecutionOrder(-100)]
public sealed class EarlyRecorder : Recorder;

/// <summary>Also records the physics-step and late-frame calls.</summary>
public sealed class PhaseRecorder : Recorder
{
    protected internal override void OnPhysicsStep() => Note("physics");
    protected internal override void OnLateUpdate() => Note("late");
}

internal static class Hosts
{
    public static string FixtureContent => Path.Combine(AppContext.BaseDirectory, "Fixtures", "content");

    public static TestHost Fixture(bool sqlite = false) =>
        new(new TestHostOptions { ContentRoot = FixtureContent, UseSqlite = sqlite, Assemblies = [typeof(Recorder).Assembly] });

    public static Journal Journal(this TestHost host) => host.World.GetSystem<Journal>();

    /// <summary>A new entity with a recorder that is labelled before its first call.</summary>
    public static T Spawn<T>(this TestHost host, string label, Transform? parent = null) where T : Recorder, new()
    {
        var entity = host.World.CreateEntity(label, parent);
        entity.SetActive(false);
        var recorder = entity.AddComponent<T>();
        recorder.label = label;
        entity.SetActive(true);
        return recorder;
    }

    public static Recorder Spawn(this TestHost host, string label, Transform? parent = null) => host.Spawn<Recorder>(label, parent);
}
