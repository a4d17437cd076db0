/*
 * Runs a built program in a process of its own, so tests see what a player would: exit code,
 * output and errors. The Start overloads fill in the program's path and an empty environment, and
 * all end in StartProgram, which waits for the exit and returns the whole result at once.
 */
using System.Diagnostics;

namespace PeaParty.Desktop.Tests;

/// <summary>Starts the built desktop program and collects its exit code and output.</summary>
public sealed record ProgramRun(int ExitCode, string Output, string Errors)
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);

    /// <summary>The program's dll next to the tests' own build (same configuration).</summary>
    public static string ProgramPath => Built(Path.Combine("src", "Desktop"), "PeaParty.dll");

    /// <summary>The raw raylib baseline of the drawing figures, built with the tests.</summary>
    public static string RawRaylibPath => Built(Path.Combine("bench", "RawRaylib"), "RawRaylib.dll");

    /// <summary>
    /// Takes framework and configuration from the last two folders of the tests' own output path,
    /// then climbs until a parent folder holds the project's build with the same two. A Debug test
    /// run thus finds the Debug program.
    /// </summary>
    private static string Built(string project, string dll)
    {
        var here = new DirectoryInfo(AppContext.BaseDirectory);
        string framework = here.Name, configuration = here.Parent!.Name;
        for (var dir = here; dir is not null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, project, "bin", configuration, framework, dll);
            if (File.Exists(candidate)) return candidate;
        }
        throw new FileNotFoundException($"{project} is not built ({project}/bin/.../{dll}).");
    }

    public static ProgramRun Start(string? display, params string[] args) => Start(display, new Dictionary<string, string>(), args);

    public static ProgramRun Start(string? display, IReadOnlyDictionary<string, string> environment, params string[] args) =>
        StartProgram(ProgramPath, display, environment, args);

    /// <summary>Starts a copy of the program (its build folder copied elsewhere).</summary>
    public static ProgramRun StartProgram(string program, string? display, IReadOnlyDictionary<string, string> environment, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(program);
        foreach (var a in args) start.ArgumentList.Add(a);
        // The child inherits the tests' environment, so a display must be removed by hand for the
        // program to see none.
        if (display is null) start.Environment.Remove("DISPLAY");
        else start.Environment["DISPLAY"] = display;
        // Applied last, so a caller's variable wins over the display set above.
        foreach (var (name, value) in environment) start.Environment[name] = value;
        using var process = Process.Start(start)!;
        // Both reads start before the wait. Otherwise a child that fills one pipe would block on
        // it and never exit.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Limit))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"PeaParty {string.Join(' ', args)} did not finish within {Limit.TotalSeconds} s.");
        }
        // Result waits for each stream's end, so the last lines are included.
        return new ProgramRun(process.ExitCode, output.Result, errors.Result);
    }

    /// <summary>
    /// Used as the message of failed assertions, which then show what the program printed.
    /// </summary>
    public override string ToString() => $"exit {ExitCode}\n--- stdout\n{Output}\n--- stderr\n{Errors}";
}
