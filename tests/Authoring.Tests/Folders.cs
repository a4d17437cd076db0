namespace PeaParty.Authoring.Tests;

/// <summary>A fresh folder under the system's temporary folder, deleted with everything in it on dispose.</summary>
public sealed class TempFolder : IDisposable
{
    public TempFolder() => Directory.CreateDirectory(Path);

    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "peaparty-authoring-tests", Guid.NewGuid().ToString("N"));

    public string Sub(string name) => Directory.CreateDirectory(System.IO.Path.Combine(Path, name)).FullName;

    public void Dispose()
    {
        if (Directory.Exists(Path)) Directory.Delete(Path, recursive: true);
    }
}

public static class Folders
{
    /// <summary>A small set of all seven tables, independent of the game's own content.</summary>
    public static string FixtureData => Path.Combine(AppContext.BaseDirectory, "Fixtures", "Data");

    /// <summary>Every file of a folder by name with its bytes, to tell whether anything changed.</summary>
    public static Dictionary<string, byte[]> Snapshot(string folder) =>
        Directory.EnumerateFiles(folder).ToDictionary(f => Path.GetFileName(f), File.ReadAllBytes);

    public static void CopyFiles(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.EnumerateFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)), overwrite: true);
    }

    public static void AssertSameFiles(Dictionary<string, byte[]> expected, string folder, string hint = "")
    {
        var actual = Snapshot(folder);
        Assert.Equal(expected.Keys.Order(), actual.Keys.Order());
        foreach (var (name, bytes) in expected)
            Assert.True(bytes.AsSpan().SequenceEqual(actual[name]), $"{name} differs. {hint}");
    }
}

/// <summary>Runs the tool in this process and keeps what it printed.</summary>
public sealed record ToolRun(int ExitCode, string Output, string Errors)
{
    public static ToolRun Of(params string[] args)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        int code = Cli.Run(args, output, errors);
        return new ToolRun(code, output.ToString(), errors.ToString());
    }
}
