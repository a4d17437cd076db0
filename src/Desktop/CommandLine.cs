using System.Globalization;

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
    /// <summary>Print frame rate, start-up time and memory when the program ends.</summary>
    public bool Stats { get; init; }

    public const string Usage =
        "usage: PeaParty [--scene NAME] [--data-dir DIR] [--screenshot FILE.png] [--frames N] [--seconds S] [--no-vsync] [--stats]";

    /// <summary>Parses the arguments; null with a reason when they make no sense.</summary>
    public static CommandLine? Parse(string[] args, out string? problem)
    {
        problem = null;
        var result = new CommandLine();
        for (int i = 0; i < args.Length && problem is null; i++)
        {
            string arg = args[i];
            string? value = arg is "--scene" or "--screenshot" or "--data-dir" or "--frames" or "--seconds"
                ? (i + 1 < args.Length ? args[++i] : null)
                : null;
            switch (arg)
            {
                case "--no-vsync": result = result with { NoVsync = true }; continue;
                case "--stats": result = result with { Stats = true }; continue;
                case "--scene" or "--screenshot" or "--data-dir" or "--frames" or "--seconds" when value is null:
                    problem = $"{arg} needs a value";
                    continue;
                case "--scene": result = result with { Scene = value }; continue;
                case "--screenshot": result = result with { Screenshot = value }; continue;
                case "--data-dir": result = result with { DataDir = value }; continue;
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
        if (result.Screenshot is not null && result.Frames == 0 && result.Seconds == 0) result = result with { Frames = 1 };
        return result;
    }
}
