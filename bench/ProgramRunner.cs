using System.Diagnostics;
using System.Globalization;

namespace PeaParty.Bench;

/// <summary>Starts the programs on the screen and reads the <c>name value</c> lines they print.</summary>
internal sealed class ProgramRunner(string display)
{
    private static readonly Dictionary<string, string> NoEnvironment = new();

    public Dictionary<string, double> Host(string dll, params string[] args) => Host(dll, NoEnvironment, args);

    /// <summary>The game with frames as fast as they come, its figures printed, on a data folder of its own.</summary>
    public Dictionary<string, double> Host(string dll, IReadOnlyDictionary<string, string> environment, params string[] args) =>
        Run(dll, environment, [.. args, "--no-vsync", "--stats", "--data-dir", Directory.CreateTempSubdirectory("peaparty-bench-data-").FullName]);

    public Dictionary<string, double> Run(string dll, params string[] args) => Run(dll, NoEnvironment, args);

    /// <summary>A program with these variables set in its environment besides the screen.</summary>
    public Dictionary<string, double> Run(string dll, IReadOnlyDictionary<string, string> environment, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(dll);
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment["DISPLAY"] = display;
        foreach (var (name, value) in environment) start.Environment[name] = value;
        using var process = Process.Start(start)!;
        var errors = process.StandardError.ReadToEndAsync();
        string output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0) throw new InvalidOperationException($"{Path.GetFileName(dll)} {string.Join(' ', args)} exited {process.ExitCode}: {errors.Result}");
        var values = new Dictionary<string, double>(StringComparer.Ordinal);
        foreach (var line in output.Split('\n'))
            if (line.Split(' ') is [var key, var value, ..] && double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out double v))
                values[key] = v;
        return values;
    }
}
