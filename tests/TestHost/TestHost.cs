using System.Numerics;
using System.Reflection;
using PeaParty.Engine;
using PeaParty.Engine.Input;
using PeaParty.Engine.Log;
using PeaParty.Engine.Scenes;
using PeaParty.Engine.Store;
using PeaParty.Engine.Ui;
using PeaParty.Engine.Ui.Layout;
using PeaParty.Engine.Ui.Widgets;
using PeaParty.Engine.Util;

namespace PeaParty.Testing;

/// <summary>Runs a world headless for tests: a memory or temporary SQLite store, a settable clock,
/// frames of 1/60 s, simulated input and captured log lines.</summary>
public sealed class TestHost : IDisposable
{
    public const float FrameSeconds = 1f / 60f;

    private readonly string? _tempDir;
    private readonly WidgetFingers _fingers = new();
    private readonly int? _seed;

    public TestHost(TestHostOptions? options = null)
    {
        options ??= new TestHostOptions();
        _seed = options.Seed;
        Log = new Logger();
        Lines = Log.Capture();
        Clock = new ManualClock(options.Now ?? new DateTime(2026, 6, 15, 10, 0, 0));
        ISettingsStore store;
        if (options.Store is not null) store = options.Store;
        else if (options.DataDir is not null || options.UseSqlite)
        {
            if (options.DataDir is null) _tempDir = DataDir = CreateTempDir();
            else DataDir = options.DataDir;
            store = SqliteSettingsStore.Open(DataDir, Log);
        }
        else store = new MemorySettingsStore();
        World = new World(new WorldOptions
        {
            ContentRoot = options.ContentRoot,
            ExtraContentRoots = options.ExtraContentRoots,
            Store = store,
            Clock = Clock,
            RandomSeed = options.Seed,
            Log = Log,
            ComponentAssemblies = options.Assemblies,
        });
        options.Configure?.Invoke(World);
        World.Input.ScreenSize = options.ScreenSize;
    }

    public World World { get; }
    public Logger Log { get; }
    public List<LogLine> Lines { get; }
    public ManualClock Clock { get; }
    /// <summary>The folder of the SQLite store, when one is used.</summary>
    public string? DataDir { get; }
    public InputState Input => World.Input;
    /// <summary>Keys, pad buttons and sticks as the desktop reads them: every frame they put fingers on the widgets
    /// bound to them and move the keyboard focus, as in the program.</summary>
    public DeviceHolds Devices { get; } = new() { Seconds = FrameSeconds };

    public static string CreateTempDir()
    {
        string dir = Path.Combine(Path.GetTempPath(), "peaparty-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return dir;
    }

    public Scene LoadScene(string name) =>
        World.Scenes.LoadScene(name) ?? throw new InvalidOperationException($"scene {name} failed to load:\n{string.Join("\n", Lines)}");

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Tick();
    }

    private void Tick()
    {
        Recording?.Add(Input, Devices, FrameSeconds);
        _fingers.Apply(World, Devices);
        World.Tick(FrameSeconds);
        AfterFrame?.Invoke();
    }

    /// <summary>The input being recorded since <see cref="StartRecording"/>, in the desktop program's format.</summary>
    public InputRecording? Recording { get; private set; }

    /// <summary>Runs after every frame, also the replayed ones (to follow the player's path).</summary>
    public event Action? AfterFrame;

    /// <summary>Records every frame's input from now on, with the seed and the clock the world was made with.</summary>
    public InputRecording StartRecording(string? scene = null) =>
        Recording = new InputRecording { Seed = _seed ?? 0, Start = Clock.Now, Scene = scene };

    /// <summary>Plays a recording's frames in place of the helpers' input: on a host made alike (same seed, clock and
    /// saved data, in the state the recording started from) it ends the same.</summary>
    public void Replay(InputRecording recording)
    {
        for (int i = 0; i < recording.Frames.Count; i++)
        {
            float seconds = recording.Apply(i, Input, Devices);
            _fingers.Apply(World, Devices);
            World.Tick(seconds);
            AfterFrame?.Invoke();
        }
    }

    /// <summary>Steps frames until the condition holds; fails after maxFrames.</summary>
    public int StepUntil(Func<bool> condition, int maxFrames, string? what = null)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return i;
            Tick();
        }
        if (condition()) return maxFrames;
        throw new TimeoutException($"{what ?? "condition"} not reached within {maxFrames} frames");
    }

    /// <summary>Steps frames covering this many seconds of real time.</summary>
    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / FrameSeconds - 1e-4f));

    /// <summary>Holds or lets go of a key on the keyboard: the game reads it and the widgets bound to it get a finger.</summary>
    public void HoldKey(Key key, bool down)
    {
        Input.SetKey(key, down);
        Devices.Keys[(int)key] = down;
    }

    /// <summary>A key typed for one frame.</summary>
    public void PressKey(Key key) { HoldKey(key, true); Step(); HoldKey(key, false); Step(); }

    /// <summary>A pad button pressed for one frame.</summary>
    public void PressButton(GamepadButton button)
    {
        Input.SetButton(button, true);
        Devices.Buttons[(int)button] = true;
        Step();
        Input.SetButton(button, false);
        Devices.Buttons[(int)button] = false;
        Step();
    }

    private static readonly Vector2[] FocusSteps = [Vector2.UnitX, -Vector2.UnitX, Vector2.UnitY, -Vector2.UnitY];

    /// <summary>The buttons and toggles a finger could press now, and those of them the keyboard focus gets to from
    /// where it is with the direction keys alone.</summary>
    public (IReadOnlyList<Component> onScreen, IReadOnlyCollection<Component> byKeys) FocusReach()
    {
        var focus = World.GetSystem<UiFocus>();
        focus.Refresh();
        var onScreen = new List<Component>();
        focus.CollectReachable(onScreen);
        return (onScreen, FocusWays().Keys);
    }

    /// <summary>The direction-key presses that take the keyboard focus from where it is to a widget, by the shortest
    /// way the layout offers; null when no way leads there.</summary>
    public List<Vector2>? FocusWay(Entity target)
    {
        var ways = FocusWays();
        var found = ways.Keys.FirstOrDefault(c => c.Entity == target);
        if (found is null) return null;
        var steps = new List<Vector2>();
        for (var c = found; ways[c] is var (from, step) && from is not null; c = from) steps.Insert(0, step);
        return steps;
    }

    /// <summary>Every widget the focus reaches from the current one, with the widget it is reached from and the step.</summary>
    private Dictionary<Component, (Component? from, Vector2 step)> FocusWays()
    {
        var focus = World.GetSystem<UiFocus>();
        focus.Refresh();
        var ways = new Dictionary<Component, (Component? from, Vector2 step)>();
        if (focus.Focused is not { } start) return ways;
        ways[start] = (null, Vector2.Zero);
        var queue = new Queue<Component>([start]);
        while (queue.TryDequeue(out var at))
            foreach (var d in FocusSteps)
            {
                focus.FocusOn(at);
                focus.Move(d);
                if (focus.Focused is { } next && ways.TryAdd(next, (at, d))) queue.Enqueue(next);
            }
        focus.FocusOn(start);
        return ways;
    }

    /// <summary>The left stick (or the direction keys) pushed for one frame, then let go.</summary>
    public void FlickLeftStick(Vector2 direction)
    {
        Input.LeftStick = Devices.LeftStick = direction;
        Step();
        Input.LeftStick = Devices.LeftStick = Vector2.Zero;
        Step();
    }

    /// <summary>A pointer tap at a window position: down for one frame, then up.</summary>
    public void Tap(Vector2 position, int pointer = 0)
    {
        Input.SetPointer(pointer, position, true);
        Step();
        Input.SetPointer(pointer, position, false);
        Step();
    }

    /// <summary>The centre of an interface entity in window pixels, laid out as of now.</summary>
    public Vector2 UiCentre(Entity entity)
    {
        World.GetSystem<UiSystem>().Layout();
        return (entity.GetComponent<UiRect>() ?? throw new InvalidOperationException($"'{entity}' has no UiRect")).ScreenRect.Center;
    }

    /// <summary>Taps the middle of an interface entity (a button by its path: host.TapUi(scene.Find("Canvas/Start"))).</summary>
    public void TapUi(Entity entity, int pointer = 0) => Tap(UiCentre(entity), pointer);

    /// <summary>Puts a pointer down at from, moves it in even steps to to over the given frames, and keeps it held.</summary>
    public void DragPointer(int pointer, Vector2 from, Vector2 to, int frames)
    {
        Input.SetPointer(pointer, from, true);
        Step();
        for (int i = 1; i <= frames; i++)
        {
            Input.SetPointer(pointer, Vector2.Lerp(from, to, i / (float)frames), true);
            Step();
        }
    }

    /// <summary>Lifts a pointer where it is and runs the frame that sees it.</summary>
    public void LiftPointer(int pointer)
    {
        Input.ReleasePointer(pointer);
        Step();
    }

    public IEnumerable<string> Errors => Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text);

    public bool Logged(string text) => Lines.Any(l => l.Text.Contains(text, StringComparison.Ordinal));

    public void Dispose()
    {
        World.Dispose();
        if (_tempDir is not null)
        {
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            try { Directory.Delete(_tempDir, recursive: true); } catch (IOException) { }
        }
    }
}

public sealed record TestHostOptions
{
    public string? ContentRoot { get; init; }
    /// <summary>Fixture folders laid over the content folder.</summary>
    public IReadOnlyList<string> ExtraContentRoots { get; init; } = [];
    public ISettingsStore? Store { get; init; }
    public bool UseSqlite { get; init; }
    /// <summary>A SQLite store in this folder, kept after the host ends (restart tests reuse it).</summary>
    public string? DataDir { get; init; }
    public DateTime? Now { get; init; }
    public int? Seed { get; init; } = 12345;
    public Vector2 ScreenSize { get; init; } = new(1920, 1080);
    public IReadOnlyList<Assembly> Assemblies { get; init; } = [];
    /// <summary>Runs on the new world before anything is loaded: the place to register asset loaders and services.</summary>
    public Action<World>? Configure { get; init; }
}
