using PeaParty.Engine.Scenes;
using PeaParty.Testing;

namespace PeaParty.Engine.Tests;

/// <summary>Writes each lifecycle call into a shared journal.</summary>
public class Recorder : Component
{
    public static readonly ThreadLocal<List<string>> Journal = new(() => new List<string>());

    public string label = "";
    public Recorder? other;

    private void Note(string what) => Journal.Value!.Add($"{label}.{what}");
    protected internal override void OnCreate() => Note("create");
    protected internal override void OnEnable() => Note("enable");
    protected internal override void OnStart() => Note("start");
    protected internal override void OnUpdate() => Note("update");
    protected internal override void OnDisable() => Note("disable");
    protected internal override void OnDestroy() => Note("destroy");
}

[ExecutionOrder(-100)]
public sealed class EarlyRecorder : Recorder;

internal static class Hosts
{
    public static string FixtureContent => Path.Combine(AppContext.BaseDirectory, "Fixtures", "content");

    public static TestHost Fixture(bool sqlite = false)
    {
        Recorder.Journal.Value!.Clear();
        return new TestHost(new TestHostOptions { ContentRoot = FixtureContent, UseSqlite = sqlite, Assemblies = [typeof(Recorder).Assembly] });
    }
}
