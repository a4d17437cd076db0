using System.Diagnostics;
using System.Globalization;

namespace PeaParty.Bench;

/// <summary>Starts the programs on the screen and reads the <c>name value</c> lines they print.</summary>
internal sealed class ProgramRunner(string display)
{
    public Dictionary<string, double> Host(string dll, params string[] args) =>
        Run(dll, [.. args, "--no-vsync", "--stats", "--data-dir", Directory.CreateTempSubdirectory("peaparty-bench-data-").FullName]);

    public Dictionary<string, double> Run(string dll, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(dll);
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment["DISPLAY"] = display;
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
