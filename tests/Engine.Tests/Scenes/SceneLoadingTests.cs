/*
 * Checks loading and unloading scenes by name, at once or spread over frames, and what is reported
 * when a name or a file is faulty. An asynchronous load returns an operation whose progress,
 * completion and failure the tests follow while stepping the host. Activation is the point at
 * which the loaded components receive their first calls, and a test can hold it back. Failures are
 * read from the host's error lines and must leave the scenes already loaded untouched.
 */
using PeaParty.Engine.Log;
using PeaParty.Engine.Scenes;

namespace PeaParty.Engine.Tests.Scenes;

public class SceneLoadingTests
{
    [Fact]
    public void An_async_load_spreads_over_frames_holds_at_0_9_without_calls_and_activates_when_allowed()
    {
        using var host = Hosts.Fixture();
        // Kept small so that building the scene takes several frames and intermediate progress
        // values can be seen.
        host.World.Scenes.EntitiesPerFrame = 4;
        var op = host.World.Scenes.LoadSceneAsync("Many");
        op.AllowSceneActivation = false;
        int completions = 0;
        op.Completed += _ => completions++;

        // Begins with the value before any step, so the comparison below also covers the first
        // frame.
        var progress = new List<float> { op.Progress };
        for (int i = 0; i < 20; i++)
        {
            host.Step();
            progress.Add(op.Progress);
        }
        // Pairs each value with its successor: progress may stand still but must not fall back.
        Assert.True(progress.Zip(progress.Skip(1)).All(p => p.First <= p.Second), string.Join(" ", progress));
        Assert.True(progress.Count(p => p > 0.1f && p < 0.9f) >= 3, string.Join(" ", progress)); // it did take several frames
        Assert.Equal(0.9f, op.Progress);
        Assert.False(op.IsDone);
        // The load is held after building: no component has been called, not even for create, and
        // the scene does not count as loaded.
        Assert.Empty(host.Journal().Lines);
        Assert.False(host.World.Scenes.IsLoaded("Many"));

        op.AllowSceneActivation = true;
        host.Step();
        Assert.True(op.IsDone && !op.Failed);
        Assert.Equal(1f, op.Progress);
        Assert.Equal(1, completions);
        Assert.Same(op.Scene, host.World.Scenes.GetScene("Many"));
        Assert.Equal(20, host.Journal().Lines.Count(l => l.EndsWith(".create")));
        host.Step();
        // Create came with activation; by the end of the next frame every one of the 20 has
        // started.
        Assert.Equal(20, host.Journal().Lines.Count(l => l.EndsWith(".start")));
    }

    [Fact]
    public void Unloading_by_name_destroys_that_scene_at_the_end_of_the_frame_and_nothing_else()
    {
        using var host = Hosts.Fixture();
        host.LoadScene("Second");
        host.LoadScene("Lifecycle");
        host.Step();
        host.Journal().Lines.Clear();

        Assert.True(host.World.Scenes.UnloadScene("Second"));
        // The scene stops counting as loaded inside the call itself, while its entities last until
        // the end of the next frame.
        Assert.False(host.World.Scenes.IsLoaded("Second"));
        host.Step();
        var journal = host.Journal().Lines;
        Assert.DoesNotContain("second.update", journal);
        Assert.Equal(["disable", "destroy"], host.Journal().Of("second"));
        Assert.Equal(["disable", "destroy"], host.Journal().Of("secondKid"));
        Assert.Contains("first.update", journal);
        // The prefix "d" after the dot catches both disable and destroy.
        Assert.DoesNotContain(journal, l => l.StartsWith("first.d") || l.StartsWith("late.d"));
        // Both scenes have a Managers root, so these two lookups show that only the unloaded
        // scene's branch is gone.
        Assert.NotNull(host.World.Find("Managers/First"));
        Assert.Null(host.World.Find("Managers/Kid"));

        // Unloading again returns false and leaves a warning, not an error.
        Assert.False(host.World.Scenes.UnloadScene("Second"));
        Assert.Contains(host.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("'Second' is not loaded"));
    }

    /// <summary>
    /// The last name spells a path round to "Many", a scene that does load under its plain name.
    /// Written this way it must count as missing.
    /// </summary>
    [Theory]
    [InlineData("Nope", false)]
    [InlineData("Nope", true)]
    [InlineData("../Scenes/Many", true)]
    public void Loading_a_scene_that_does_not_exist_logs_one_line_and_reports_failure(string name, bool async)
    {
        using var host = Hosts.Fixture();
        if (async)
        {
            var op = host.World.Scenes.LoadSceneAsync(name);
            bool told = false;
            op.Completed += o => told = o.Failed; // listening after the failure still hears of it
            host.Step();
            Assert.True(op.IsDone && op.Failed && told);
            Assert.Null(op.Scene);
        }
        else Assert.Null(host.World.Scenes.LoadScene(name));
        var line = Assert.Single(host.Errors);
        Assert.Contains($"Scene '{name}' does not exist", line);
        Assert.Empty(host.World.Scenes.LoadedScenes);
    }

    [Fact]
    public void A_listener_that_throws_is_logged_and_the_scene_is_loaded_and_unloaded_once()
    {
        using var host = Hosts.Fixture();
        var scenes = host.World.Scenes;
        int loaded = 0;
        // Counts before it throws, so a repeated notification would show in the count.
        scenes.SceneLoaded += _ => { loaded++; throw new InvalidOperationException("loaded listener"); };
        scenes.SceneUnloaded += _ => throw new InvalidOperationException("unloaded listener");
        var op = scenes.LoadSceneAsync("Second");
        op.Completed += _ => throw new InvalidOperationException("completed listener");

        // More frames than the load needs: if a throwing listener left it unfinished, the
        // following frames would load the scene or notify again.
        host.Step(3);
        Assert.True(op.IsDone && !op.Failed);
        Assert.Equal(1, loaded);
        Assert.Equal(["Second"], scenes.LoadedScenes.Select(s => s.Name));
        Assert.Single(host.Journal().Lines, "second.create");

        Assert.True(scenes.UnloadScene("Second"));
        host.Step();
        Assert.Empty(scenes.LoadedScenes);
        Assert.Equal(["disable", "destroy"], host.Journal().Of("second").TakeLast(2));
        // One error for each of the three listeners, so each was called once and none kept another
        // from being heard.
        Assert.Equal(3, host.Errors.Count(l => l.Contains("listener")));
    }

    /// <summary>
    /// Each case names the scene, the place expected in the report and the text of the fault. Ten
    /// cases, each loaded at once and asynchronously, give 20 rows. The place belongs to the file
    /// that holds the fault: BadPrefabInside is reported at Broken.json, the prefab, not at the
    /// scene using it.
    /// </summary>
    public static TheoryData<string, string, string, bool> BadFiles()
    {
        var cases = new (string file, string where, string what)[]
        {
            ("BadJson", "BadJson.json: $", "bad JSON at line 1, byte 105: '\"' is invalid after a value"),
            ("BadRoot", "BadRoot.json: $", "a scene is an object with an \"entities\" array"),
            ("BadUnknownComponent", "BadUnknownComponent.json: $.entities[0].components[1].$type", "unknown component type 'NoSuchThing'"),
            ("BadFieldType", "BadFieldType.json: $.entities[0].components[0].label", "expected a string, found 5"),
            ("BadUnknownField", "BadUnknownField.json: $.entities[0].components[0].labl", "Recorder has no field 'labl'"),
            ("BadEntityKey", "BadEntityKey.json: $.entities[0].positon", "unknown entity key 'positon'"),
            ("BadReference", "BadReference.json: $.entities[1].components[0].other", "reference 'A/Missing' names no entity"),
            ("BadMissingPrefab", "BadMissingPrefab.json: $.entities[1].prefab", "Asset 'Prefabs/Nope' (Prefab) not found"),
            ("BadOverride", "BadOverride.json: $.entities[0].overrides['Part/Recorder.label']", "'Part' has no Recorder"),
            ("BadPrefabInside", "Broken.json: $.components[0].other", "reference 'Nowhere' names no entity"),
        };
        var data = new TheoryData<string, string, string, bool>();
        foreach (var (file, where, what) in cases)
            foreach (bool async in new[] { false, true })
                data.Add(file, where, what, async);
        return data;
    }

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_faulty_scene_file_is_reported_in_one_line_with_file_and_json_path_and_nothing_of_it_is_loaded(
        string scene, string where, string what, bool async)
    {
        using var host = Hosts.Fixture();
        // A good scene loaded first serves as the control: it must be the only one left after the
        // failure.
        host.LoadScene("Second");
        if (async)
        {
            var op = host.World.Scenes.LoadSceneAsync(scene);
            op.AllowSceneActivation = false; // a faulty file fails without waiting for activation
            host.Step(5);
            Assert.True(op.IsDone && op.Failed);
        }
        else Assert.Null(host.World.Scenes.LoadScene(scene));
        host.Step();

        var line = Assert.Single(host.Errors);
        // The fragments are searched for separately, so the wording between them is free to
        // change, but all must stand in the same line.
        Assert.True(line.Contains($"Scene '{scene}' not loaded: ") && line.Contains(where) && line.Contains(what), line);
        Assert.Equal(["Second"], host.World.Scenes.LoadedScenes.Select(s => s.Name));
        // Journal labels of the good scene all begin with "second", so any other line would come
        // from a component of the faulty one.
        Assert.DoesNotContain(host.Journal().Lines, l => !l.StartsWith("second"));
    }
}
