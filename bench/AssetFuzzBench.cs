/*
 * Runs the damaged-asset cases against the Release desktop program on a virtual screen and
 * reports, for each kind of asset, how many ended cleanly. The error output of failed cases goes
 * to standard error, and the table's exit code is returned.
 */
using PeaParty.Engine.Assets;

namespace PeaParty.Bench;

/// <summary>The asset fuzz of the desktop tests with many cases a kind: every case must end without a signal.</summary>
public static class AssetFuzzBench
{
    public static int Run(string[] args)
    {
        // A missing, unreadable, zero or negative count falls back to 40 cases a kind.
        int cases = args.Length > 0 && int.TryParse(args[0], out int n) && n > 0 ? n : 40;
        string work = Path.Combine(Path.GetTempPath(), $"peaparty-fuzz-{Environment.ProcessId}");
        using var screen = new VirtualScreen();
        var table = new FigureTable();
        try
        {
            string program = Path.Combine(Path.GetDirectoryName(AssetStore.LocateContentRoot())!, "src", "Desktop", "bin", "Release", "net10.0", "PeaParty.dll");
            var outcomes = AssetFuzz.Run(program, screen.Name, work, cases, seed: Environment.TickCount);
            foreach (var kind in outcomes.GroupBy(o => o.Kind))
            {
                var crashed = kind.Where(o => !o.Clean).ToList();
                foreach (var o in crashed) Console.Error.WriteLine(o);
                // The target is the full number of cases, so one failure among 40 gives 39 against
                // 40 and misses it.
                table.AtLeast($"{kind.Key}: clean of {kind.Count()} damaged copies", kind.Count(), kind.Count() - crashed.Count, "");
            }
        }
        finally
        {
            Directory.Delete(work, recursive: true);
        }
        return table.ExitCode;
    }
}
