using System.Globalization;
using PeaParty.Engine.Input;

namespace PeaParty.Desktop;

/// <summary>What the program was asked to do on its command line.</summary>
public sealed record CommandLine
{
    public string? Scene { get; init; }
    public string? Screenshot { get; init; }
    /// <summary>Frames to run before exiting (0 = until the window closes).</summary>
    public int Frames { get; init; }
    /// <summary>Seconds to run before exiting (0 = until the window closes).</summary>
    public double Seconds { get; init; }
    public string? DataDir { get; init; }
    public bool NoVsync { get; init; }
    /// <summary>Draw every renderer, also those off screen: a frame to hold against the culled one.</summary>
    public bool NoCulling { get; init; }
    /// <summary>Draw the interface afresh every frame: a frame to hold against one drawn from kept pictures.</summary>
    public bool NoInterfaceCache { get; init; }
    /// <summary>Draw no interface at all: what is left of a frame's cost shows what the interface takes.</summary>
    public bool NoInterface { get; init; }
    /// <summary>The window's size in pixels at start (frame costs are measured at several).</summary>
    public (int Width, int Height) Size { get; init; } = (1280, 720);
    /// <summary>The 3D view's share of the window's width and height (0 to 1); null: at most a 1280×720 window's pixels.</summary>
    public float? RenderScale { get; init; }
    /// <summary>Print frame rate, start-up time and memory when the program ends.</summary>
    public bool Stats { get; init; }
    /// <summary>A folder laid over the content folder (a map being tried out).</summary>
    public string? Content { get; init; }
    /// <summary>A map scene to play at once, next to the first scene, with the control panel open.</summary>
    public string? Map { get; init; }
    /// <summary>Keys held from one frame number to another, as if typed (for screenshots of play).</summary>
    public IReadOnlyList<KeyPress> Presses { get; init; } = [];
    /// <summary>Print every log line on the console, not only warnings and errors.</summary>
    public bool Verbose { get; init; }
    /// <summary>A file to write every frame's input and the run's seed and clock to.</summary>
    public string? Record { get; init; }
    /// <summary>A recording to play back in place of the devices.</summary>
    public string? Replay { get; init; }
    /// <summary>Print the options and do nothing else.</summary>
    public bool Help { get; init; }

    public const string Usage =
        "usage: PeaParty [--scene NAME] [--content DIR] [--map NAME] [--data-dir DIR] [--screenshot FILE.png] [--frames N] " +
        "[--seconds S] [--size WxH] [--render-scale S] [--press KEY@FRAME[-FRAME]]... [--record FILE] [--replay FILE] [--no-vsync] [--no-culling] [--no-ui-cache] [--no-ui] [--stats] [--verbose] [--help]";

    public const string HelpText = Usage + """


        Plays the game in a window (F11: fullscreen). Options:
          --scene NAME            the first scene (from content/Scenes; default Main)
          --content DIR           a folder laid over content/, looked up first (a map being tried out)
          --map NAME              plays that map scene at once, started as from the menu
          --data-dir DIR          where the saved settings and the log live (else PEAPARTY_DATA_DIR, else the user's data folder)
          --screenshot FILE.png   saves the last frame as a picture and exits
          --frames N              runs N frames, then exits (even steps: the same frames give the same picture)
          --seconds S             runs S seconds, then exits
          --size WxH              the window's size at start (default 1280x720)
          --render-scale S        draws the 3D view at S (0 to 1) of the window's width and height and stretches it over
                                  the window (default: at most as many pixels as 1280x720; 1: full resolution)
          --press KEY@FRAME[-TO]  holds a key on those frames as if typed (space@60, w@10-40); may be repeated
          --record FILE           writes every frame's input, the random seed and the clock to FILE
          --replay FILE           plays a recording back in place of the devices (same --scene/--map and a data
                                  folder as the recording started from give the same end)
          --no-vsync              frames as fast as they come (else 60 a second)
          --no-culling            draws every renderer, also those off screen
          --no-ui-cache           draws the interface and its 3D views afresh every frame
          --no-ui                 draws no interface (to measure what it costs)
          --stats                 prints frame rate, start-up time and memory at the end
          --verbose               prints every log line on the console (else warnings and errors; all go to DATA-DIR/logs)
          --help                  prints this
        """;

    private static readonly string[] WithValue = ["--scene", "--screenshot", "--data-dir", "--frames", "--seconds", "--content", "--map", "--press", "--size", "--render-scale", "--record", "--replay"];

    /// <summary>Parses the arguments; null with a reason when they make no sense.</summary>
    public static CommandLine? Parse(string[] args, out string? problem)
    {
        problem = null;
        var result = new CommandLine();
        for (int i = 0; i < args.Length && problem is null; i++)
        {
            string arg = args[i];
            string? value = WithValue.Contains(arg) ? (i + 1 < args.Length ? args[++i] : null) : null;
            switch (arg)
            {
                case "--no-vsync": result = result with { NoVsync = true }; continue;
                case "--no-culling": result = result with { NoCulling = true }; continue;
                case "--no-ui-cache": result = result with { NoInterfaceCache = true }; continue;
                case "--no-ui": result = result with { NoInterface = true }; continue;
                case "--stats": result = result with { Stats = true }; continue;
                case "--verbose": result = result with { Verbose = true }; continue;
                case "--help" or "-h": return new CommandLine { Help = true };
                case var _ when WithValue.Contains(arg) && value is null:
                    problem = $"{arg} needs a value";
                    continue;
                case "--scene": result = result with { Scene = value }; continue;
                case "--content": result = result with { Content = value }; continue;
                case "--map": result = result with { Map = value }; continue;
                case "--press":
                    if (ParsePress(value!) is { } press) result = result with { Presses = [.. result.Presses, press] };
                    else problem = "--press needs a key and frame numbers from 1, like space@120 or w@30-90";
                    continue;
                case "--size":
                    if (ParseSize(value!) is { } size) result = result with { Size = size };
                    else problem = "--size needs a width and a height in pixels, like 1920x1080";
                    continue;
                case "--render-scale":
                    if (float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float scale) && scale > 0f && scale <= 1f)
                        result = result with { RenderScale = scale };
                    else problem = "--render-scale needs a number above 0 and at most 1";
                    continue;
                case "--screenshot": result = result with { Screenshot = value }; continue;
                case "--data-dir": result = result with { DataDir = value }; continue;
                case "--record": result = result with { Record = value }; continue;
                case "--replay": result = result with { Replay = value }; continue;
                case "--frames":
                    if (int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0) result = result with { Frames = n };
                    else problem = "--frames needs a whole number above 0";
                    continue;
                case "--seconds":
                    if (double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out double s) && s > 0) result = result with { Seconds = s };
                    else problem = "--seconds needs a number above 0";
                    continue;
                default:
                    problem = $"unknown argument '{arg}'";
                    continue;
            }
        }
        if (problem is not null) return null;
        // A screenshot is taken after the last frame; with neither a count nor a time that is the first.
        // A replay runs as long as its recording.
        if (result.Screenshot is not null && result.Frames == 0 && result.Seconds == 0 && result.Replay is null) result = result with { Frames = 1 };
        return result;
    }

    private static (int, int)? ParseSize(string value)
    {
        var parts = value.Split('x');
        return parts.Length == 2 && Frame(parts[0], out int w) && Frame(parts[1], out int h) ? (w, h) : null;
    }

    private static KeyPress? ParsePress(string value)
    {
        int at = value.IndexOf('@');
        // One key by its name: the enum parser would also take numbers and comma lists ("w,a" adds up to another key).
        string name = value[..Math.Max(at, 0)];
        if (at <= 0 || !name.All(char.IsAsciiLetterOrDigit) || char.IsAsciiDigit(name[0]) ||
            !Enum.TryParse<Key>(name, ignoreCase: true, out var key) || key == Key.None)
            return null;
        var frames = value[(at + 1)..].Split('-');
        if (frames.Length > 2 || !Frame(frames[0], out int from)) return null;
        int to = from;
        if (frames.Length == 2 && (!Frame(frames[1], out to) || to < from)) return null;
        return new KeyPress(key, from, to);
    }

    private static bool Frame(string text, out int frame) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out frame) && frame > 0;
}

/// <summary>A key held down from frame <see cref="From"/> to frame <see cref="To"/>, both included.</summary>
public readonly record struct KeyPress(Key Key, int From, int To);
