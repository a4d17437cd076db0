/*
 * Plays the game at random, once per seed on a fresh host, and adds up what went wrong. Each seed
 * starts in the menus, then visits the maps in turn, trying to get back to the main menu after
 * each. Faults and soft locks are both held to zero, and the table turns that into the exit code.
 */
using System.Diagnostics;
using PeaParty.Game;
using PeaParty.Game.Tests;
using PeaParty.Game.Ui;
using PeaParty.Testing;

namespace PeaParty.Bench;

/// <summary>The random play of the game tests, long: several seeds, many actions on the menus and on every map.</summary>
public static class RandomPlayBench
{
    private const int MenuActions = 300, MapActions = 200;

    public static int Run(string[] args)
    {
        // A missing, unreadable, zero or negative count falls back to 5.
        int seeds = args.Length > 0 && int.TryParse(args[0], out int n) && n > 0 ? n : 5;
        var table = new FigureTable();
        int actions = 0, frames = 0, faults = 0, locks = 0;
        var watch = Stopwatch.StartNew();
        for (int seed = 1; seed <= seeds; seed++)
        {
            // The host and the player of random actions share the seed, so the seed number in an
            // error line tells which run to repeat.
            using var host = GameHost.Start(new TestHostOptions { UseSqlite = true, Seed = seed });
            var play = new RandomPlay(host, seed);
            play.Play(MenuActions);
            locks += play.BackToMainMenu() ? 0 : 1;
            foreach (var map in Enum.GetValues<SceneName>().Where(m => m != SceneName.无))
            {
                // A map that does not load is counted, and play goes on from wherever the game
                // then is.
                if (!GameStartup.PlayMap(host.World, map.ToString())) faults++;
                play.Play(MapActions);
                if (!play.BackToMainMenu())
                {
                    locks++;
                    Console.Error.WriteLine($"seed {seed}: the main menu is out of reach from {map} ({play.Where()})");
                }
            }
            // Read once per seed, after all maps and before the host is disposed; other error
            // lines are not counted.
            foreach (var line in host.Errors.Where(e => e.Contains("Exception", StringComparison.Ordinal)))
            {
                faults++;
                Console.Error.WriteLine($"seed {seed}: {line}");
            }
            actions += play.Actions;
            frames += play.Frames;
        }
        table.Report("random actions", actions, "", $"{seeds} seeds");
        table.Report("frames played", frames, "", $"{watch.Elapsed.TotalSeconds:F0} s");
        table.AtMost("exceptions and maps that did not load", 0, faults, "");
        table.AtMost("soft locks (main menu out of reach)", 0, locks, "");
        return table.ExitCode;
    }
}
