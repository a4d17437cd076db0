namespace PeaParty.Bench;

/// <summary>Prints figures. The first argument picks the benchmark.</summary>
public static class Program
{
    private static readonly Dictionary<string, (string what, Func<string[], int> run)> Benchmarks = new()
    {
        ["startup"] = ("process start to the first scene started, headless (ms)", StartupBench.Run),
        ["physics"] = ("raw physics library vs our layer, ms and bytes per step", PhysicsBench.Run),
        ["path"] = ("A* on a 256x256 grid, corner to corner, ms per search", PathBench.Run),
        ["motion"] = ("animation and audio systems per frame on a busy map (µs, bytes)", AnimationAudioBench.Run),
    };

    public static int Main(string[] args)
    {
        if (args.Length == 0 || !Benchmarks.TryGetValue(args[0], out var bench))
        {
            Console.Error.WriteLine("usage: dotnet run --project bench -c Release -- BENCHMARK");
            foreach (var (name, (what, _)) in Benchmarks) Console.Error.WriteLine($"  {name,-10} {what}");
            return 2;
        }
        return bench.run(args[1..]);
    }
}
