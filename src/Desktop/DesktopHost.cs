using Microsoft.Data.Sqlite;
using PeaParty.Desktop.Audio;
using PeaParty.Desktop.Devices;
using PeaParty.Desktop.Graphics;
using PeaParty.Desktop.Memory;
using PeaParty.Engine;
using PeaParty.Engine.Assets;
using PeaParty.Engine.Audio;
using PeaParty.Engine.Input;
using PeaParty.Engine.Log;
using PeaParty.Engine.Store;
using PeaParty.Engine.Ui.Widgets;
using PeaParty.Engine.Util;
using PeaParty.Game;
using Raylib_cs;

namespace PeaParty.Desktop;

/// <summary>The window and its loop: devices into the world's input, the world's frame, then drawing.
/// Saved values are committed by the store on every write, so the window may close at any moment.</summary>
internal sealed class DesktopHost : IDisposable
{
    public const string Title = "PeaParty";
    /// <summary>Longest frame handed to the world: a stalled window (dragged, paused) must not fast-forward the game.</summary>
    private const float MaxFrameSeconds = 0.25f;
    private const int FramesPerSecond = 60;

    private readonly CommandLine _options;
    private readonly Logger _log = new();
    private readonly FrameStats _stats = new();
    private readonly DeviceReader _devices = new();
    private readonly DeviceHolds _snapshot = new();
    /// <summary>Keys the command line holds down this frame, read as if pressed on the keyboard.</summary>
    private readonly bool[] _scripted = new bool[Enum.GetValues<Key>().Length];
    private readonly WidgetFingers _fingers = new();
    private readonly FramePacer? _pacer;
    private readonly HandOffChoice _handOff;
    private World? _world;
    private FrameDrawer? _drawer;
    private RaylibAudioBackend? _audio;
    private LogFile? _logFile;
    private DataFolderLock? _folderLock;
    private WindowOpening? _window;
    private InputRecording? _recording, _replay;
    private ManualClock? _runClock;
    private MemoryUpkeep? _memory;
    private readonly RepeatFilter _repeats;

    public DesktopHost(CommandLine options)
    {
        _options = options;
        if (!options.NoVsync) _pacer = new FramePacer(FramesPerSecond);
        _handOff = new HandOffChoice(_pacer is null ? null : 1.0 / FramesPerSecond);
        // The console shows what needs a look; the routine lines go to the log file (all of them with --verbose).
        // Repeats of a line are counted, not written again.
        _repeats = new RepeatFilter(line =>
        {
            if (options.Verbose || line.Level >= LogLevel.Warning) Logger.ConsoleSink(line);
            _logFile?.Write(line);
        });
        _log.AddSink(_repeats.Write);
    }

    public int Run()
    {
        string contentRoot;
        try
        {
            contentRoot = AssetStore.LocateContentRoot();
        }
        catch (DirectoryNotFoundException ex)
        {
            Console.Error.WriteLine($"PeaParty: {ex.Message}");
            return 1;
        }
        string dataDir = SqliteSettingsStore.ResolveDataFolder(_options.DataDir);
        try
        {
            _folderLock = DataFolderLock.TryTake(dataDir);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"PeaParty: the data folder {dataDir} cannot be used: {ex.Message}");
            return 1;
        }
        if (_folderLock is null)
        {
            Console.Error.WriteLine($"PeaParty is already running on the data folder {dataDir}; close it first (or give this one another --data-dir).");
            return 1;
        }
        _logFile = LogFile.Open(dataDir);
        // The store opens and the first scene loads while the window comes up; the window stays hidden until the
        // scene has loaded, so a scene that cannot be loaded does not flash one.
        var opening = Task.Run(() => SqliteSettingsStore.Open(dataDir, _log));
        _window = WindowOpening.Start(OpenWindow);
        SqliteSettingsStore store;
        try
        {
            store = opening.GetAwaiter().GetResult();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or SqliteException)
        {
            Console.Error.WriteLine($"PeaParty: the data folder {dataDir} cannot be used: {ex.Message}");
            return 1;
        }
        if (!StartRecordingOrReplay()) return 1;
        _world = GameStartup.CreateWorld(new WorldOptions
        {
            ContentRoot = contentRoot,
            Log = _log,
            Store = store,
            // A counted run repeats itself: even steps (see Loop) and the same random draws; so do recorded ones.
            RandomSeed = _replay?.Seed ?? _recording?.Seed ?? (_options.Frames > 0 ? 1 : null),
            Clock = _runClock,
            ExtraContentRoots = _options.Content is { } content ? [content] : [],
        });

        _memory = new MemoryUpkeep(_world.Scenes);
        string sceneName = _options.Scene ?? GameStartup.FirstScene;
        if (_world.Scenes.LoadScene(sceneName) is null)
        {
            Console.Error.WriteLine($"PeaParty: the scene '{sceneName}' could not be loaded (see the lines above).");
            return 1;
        }

        if (!_window.Finish())
        {
            Console.Error.WriteLine($"PeaParty cannot open its window: {_window.Problem}.");
            return 3;
        }
        _drawer = new FrameDrawer(_world, culling: !_options.NoCulling, interfaceCache: !_options.NoInterfaceCache,
            drawInterface: !_options.NoInterface, renderScale: _options.RenderScale);
        _audio = RaylibAudioBackend.Open(_log);
        if (_audio is not null) _world.GetSystem<AudioSystem>().Backend = _audio;
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        return Loop();
    }

    private void OpenWindow()
    {
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow;
        if (!_options.NoVsync) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(_options.Size.Width, _options.Size.Height, Title);
        // Esc means "back" in the game, not "quit".
        Raylib.SetExitKey(KeyboardKey.Null);
        // The loop paces itself (FramePacer); raylib's own limiter would wait on top of it.
        Raylib.SetTargetFPS(0);
    }

    private int Loop()
    {
        var world = _world!;
        // Screenshots and counted runs step evenly so the same frames give the same picture.
        bool fixedSteps = _options.Frames > 0;
        // A paced window whose view is scaled on its own softens the view a little rather than miss frames; not where
        // the same frames must give the same picture, nor where the scale is given.
        var share = _pacer is not null && !fixedSteps && _replay is null && _options.RenderScale is null ? new AdaptiveViewShare() : null;
        double previousStart = double.NaN;
        for (int frame = 1; !Raylib.WindowShouldClose(); frame++)
        {
            double frameStart = Raylib.GetTime(), sinceLastStart = frameStart - previousStart;
            previousStart = frameStart;
            RendererHandOff.InParts = _handOff.ThisFrameInParts;
            if (Raylib.IsKeyPressed(KeyboardKey.F11)) Raylib.ToggleBorderlessWindowed();
            float seconds = fixedSteps ? 1f / 60f : Math.Min(Raylib.GetFrameTime(), MaxFrameSeconds);
            _snapshot.Seconds = seconds;
            if (_replay is not null) seconds = _replay.Apply(frame - 1, world.Input, _snapshot);
            else
            {
                Array.Clear(_scripted);
                // By index: a foreach over the list's interface would allocate an enumerator every frame.
                for (int p = 0; p < _options.Presses.Count; p++)
                    if (_options.Presses[p] is var press && frame >= press.From && frame <= press.To) _scripted[(int)press.Key] = true;
                _devices.Read(world.Input, _snapshot, _scripted);
                _recording?.Add(world.Input, _snapshot, seconds);
            }
            _fingers.Apply(world, _snapshot);
            world.Tick(seconds);
            _runClock?.Advance(TimeSpan.FromSeconds(seconds));
            // The managers have started in the first frame; the map comes in next to the first scene.
            if (frame == 1 && _options.Map is { } map && !GameStartup.PlayMap(world, map))
            {
                Console.Error.WriteLine($"PeaParty: the map '{map}' could not be loaded (see the lines above).");
                return 1;
            }
            _audio?.Update();

            _drawer!.Prepare(world);
            Raylib.BeginDrawing();
            _drawer.Draw(world);
            bool last = frame == _options.Frames || (_options.Seconds > 0 && _stats.SecondsSinceFirstFrame >= _options.Seconds)
                        || frame == _replay?.Frames.Count;
            if (last && _options.Screenshot is not null && !SaveScreenshot(_options.Screenshot))
            {
                Raylib.EndDrawing();
                return 1;
            }
            Raylib.EndDrawing();
            _stats.FrameDrawn();
            _handOff.FrameTook(Raylib.GetTime() - frameStart);
            if (share is not null)
            {
                share.FrameTook(sinceLastStart, Raylib.GetTime() - frameStart, 1.0 / FramesPerSecond);
                _drawer.ViewShare = share.Share;
            }
            _memory!.EndFrame();
            if (last) break;
            if (_pacer is not null) Raylib.WaitTime(_pacer.WaitAfterFrame(Raylib.GetTime()));
        }
        if (_options.Stats)
        {
            _stats.Print(Console.Out);
            Console.WriteLine($"renderers-drawn {_drawer!.LastView.Drawn} of {_drawer.LastView.Of}");
            Console.WriteLine($"renderer-draw-calls {_drawer.LastViewDrawCalls}");
            Console.WriteLine($"view-share {_drawer.ViewShare:F2}");
            Console.WriteLine($"view-hand-off {(_handOff.InParts ? "parts" : "whole")}");
            Console.WriteLine($"renderer-triangles {_drawer.LastViewTriangles}");
            Console.WriteLine($"interface-runs-kept {_drawer.LastInterface.Kept} of {_drawer.LastInterface.Of}");
            Console.WriteLine($"picture-load-ms {_drawer.PictureLoadMilliseconds:F1}");
            Console.WriteLine($"model-views-drawn {_drawer.LastModelViews.Drawn} of {_drawer.LastModelViews.Of}");
            foreach (var (cache, bytes) in _drawer.MemoryByCache) Console.WriteLine($"memory-{cache}-mb {bytes / (1024.0 * 1024.0):F1}");
        }
        return SaveRecording() ? 0 : 1;
    }

    /// <summary>Loads the recording to replay, or starts the one to record, each with a clock of its own that runs
    /// with the frames (the day's resets and the draws seeded from the time come out the same). False (said) when
    /// the recording cannot be read.</summary>
    private bool StartRecordingOrReplay()
    {
        if (_options.Replay is { } file)
        {
            try
            {
                _replay = InputRecording.Load(file);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or InvalidDataException)
            {
                Console.Error.WriteLine($"PeaParty: the recording {Path.GetFullPath(file)} cannot be played: {ex.Message}");
                return false;
            }
            _runClock = new ManualClock(_replay.Start);
        }
        else if (_options.Record is not null)
        {
            _runClock = new ManualClock(DateTime.Now);
            _recording = new InputRecording { Seed = _options.Frames > 0 ? 1 : Random.Shared.Next(), Start = _runClock.Now, Scene = _options.Scene, Map = _options.Map };
        }
        return true;
    }

    /// <summary>Writes the recording at the end of the run; false (said) when the file cannot be written.</summary>
    private bool SaveRecording()
    {
        if (_recording is null || _options.Record is not { } file) return true;
        try
        {
            _recording.Save(file);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"PeaParty: the recording could not be written to {Path.GetFullPath(file)}: {ex.Message}");
            return false;
        }
    }

    /// <summary>Reads the finished frame before it is shown and writes it as a PNG.</summary>
    private static bool SaveScreenshot(string file)
    {
        string full = Path.GetFullPath(file);
        try
        {
            if (Path.GetDirectoryName(full) is { Length: > 0 } dir) Directory.CreateDirectory(dir);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"PeaParty: the screenshot could not be written to {full}: its folder cannot be made ({ex.Message}).");
            return false;
        }
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        bool ok = Raylib.ExportImage(image, full);
        Raylib.UnloadImage(image);
        if (!ok) Console.Error.WriteLine($"PeaParty: the screenshot could not be written to {full}.");
        return ok;
    }

    public void Dispose()
    {
        _drawer?.Dispose();
        _audio?.Dispose();
        _memory?.Dispose();
        // A run that ended before drawing takes the window over only to close it.
        if (_window?.Finish() == true && Raylib.IsWindowReady()) Raylib.CloseWindow();
        _world?.Dispose();
        _repeats.Flush();
        _logFile?.Dispose();
        _folderLock?.Dispose();
    }
}
