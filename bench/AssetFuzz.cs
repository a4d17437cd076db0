using System.Diagnostics;

namespace PeaParty.Bench;

/// <summary>Damaged copies of each kind of asset laid over the content with <c>--content</c>, each run by the desktop
/// program in a child process of its own: a copy cut short, one with a few random bytes and one of random bytes
/// only, in turn. Shared by the desktop tests (a few cases a kind) and the bench (many).</summary>
public static class AssetFuzz
{
    /// <summary>A kind of asset: the file damaged (a content path), its healthy bytes, the files laid beside it and
    /// the scene that loads it.</summary>
    public sealed record Kind(string Name, string File, byte[] Healthy, IReadOnlyDictionary<string, string> Beside, string Scene);

    public sealed record Outcome(string Kind, int Case, string Damage, int ExitCode, string Errors)
    {
        /// <summary>A signal ends a process with 128 and its number (134: an unhandled exception's abort).</summary>
        public bool Clean => ExitCode < 128 && !Errors.Contains("Unhandled exception");

        public override string ToString() => $"{Kind} #{Case} ({Damage}): exit {ExitCode}\n{Errors}";
    }

    public static IReadOnlyList<Kind> Kinds()
    {
        string content = ContentRoot();
        byte[] Read(string path) => System.IO.File.ReadAllBytes(Path.Combine(content, path));
        var none = new Dictionary<string, string>();
        const string modelScene = """
            { "entities": [
              { "name": "Camera", "position": [0, 1.5, 4], "rotation": [-20, 0, 0], "components": [ { "$type": "Camera" } ] },
              { "name": "Box", "components": [ { "$type": "MeshRenderer", "model": "Models/Box" } ] }
            ] }
            """;
        return
        [
            new("font", "Fonts/NotoSansSC-Subset.otf", Read("Fonts/NotoSansSC-Subset.otf"), none, "Main"),
            new("picture", "Images/UI/MenuBackground.png", Read("Images/UI/MenuBackground.png"), none, "Main"),
            new("model", "Models/Box.gltf", System.Text.Encoding.UTF8.GetBytes(BoxModel.Gltf(1f, 0.5f, 0f)),
                new Dictionary<string, string> { ["Scenes/FuzzModel.json"] = modelScene }, "FuzzModel"),
            new("sound", "AudioClips/主界面背景音.wav", Read("AudioClips/主界面背景音.wav"), none, "Main"),
            new("scene", "Scenes/Main.json", Read("Scenes/Main.json"), none, "Main"),
            new("table", "Data/ShopData.json", Read("Data/ShopData.json"), none, "Main"),
        ];
    }

    /// <summary>The case's damaged copy and what was done to it.</summary>
    public static (byte[] Bytes, string Damage) Damage(byte[] healthy, int @case, int seed)
    {
        // Not HashCode.Combine: it differs from process to process, and a failing case must come back.
        var random = new Random(seed * 7919 + @case);
        switch (@case % 3)
        {
            case 0:
                int length = random.Next(healthy.Length);
                return (healthy[..length], $"cut to {length} of {healthy.Length} bytes");
            case 1:
                var copy = (byte[])healthy.Clone();
                int count = 1 + random.Next(64);
                for (int i = 0; i < count; i++) copy[random.Next(copy.Length)] = (byte)random.Next(256);
                return (copy, $"{count} random bytes");
            default:
                var noise = new byte[Math.Min(healthy.Length, 1 << 16)];
                random.NextBytes(noise);
                return (noise, $"{noise.Length} random bytes only");
        }
    }

    /// <summary>Runs every kind's cases, a few programs at once, each with its own content overlay and data folder.</summary>
    public static List<Outcome> Run(string program, string display, string workDir, int casesPerKind, int seed, int frames = 10)
    {
        var jobs = Kinds().SelectMany(kind => Enumerable.Range(0, casesPerKind).Select(c => (kind, c))).ToList();
        var outcomes = new Outcome[jobs.Count];
        Parallel.For(0, jobs.Count, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(2, Environment.ProcessorCount / 2) }, j =>
        {
            var (kind, @case) = jobs[j];
            string dir = Path.Combine(workDir, $"{kind.Name}-{@case}");
            string overlay = Path.Combine(dir, "content");
            foreach (var (path, text) in kind.Beside) Write(overlay, path, System.Text.Encoding.UTF8.GetBytes(text));
            var (bytes, damage) = Damage(kind.Healthy, @case, seed);
            Write(overlay, kind.File, bytes);
            var (exit, errors) = Start(program, display, "--content", overlay, "--scene", kind.Scene, "--data-dir", Path.Combine(dir, "data"),
                "--screenshot", Path.Combine(dir, "shot.png"), "--frames", frames.ToString());
            outcomes[j] = new Outcome(kind.Name, @case, damage, exit, errors);
        });
        return [.. outcomes];
    }

    /// <summary>The program's exit code and error output; one that hangs is ended and counts as a failure.</summary>
    private static (int ExitCode, string Errors) Start(string program, string display, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(program);
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment["DISPLAY"] = display;
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(60)))
        {
            process.Kill(entireProcessTree: true);
            return (-1, "did not finish within 60 s");
        }
        output.Wait();
        return (process.ExitCode, errors.Result);
    }

    private static void Write(string root, string path, byte[] bytes)
    {
        string full = Path.Combine(root, path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        System.IO.File.WriteAllBytes(full, bytes);
    }

    private static string ContentRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (System.IO.File.Exists(Path.Combine(dir.FullName, "content", "Scenes", "Main.json"))) return Path.Combine(dir.FullName, "content");
        throw new DirectoryNotFoundException("content/ not found above the test build.");
    }
}
