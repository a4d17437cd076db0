/*
 * Checks which assemblies may depend on which by reading the reference tables inside the built
 * files, without loading any of them. DirectReferences lists the references of one assembly, and
 * PathTo follows them breadth first to find a chain to a forbidden one. An assembly that is not
 * beside the tests yields no references, so the layering rules alone would pass for it; the test
 * that every checked file exists closes that gap.
 */
using System.Reflection.Metadata;
using System.Reflection.PortableExecutable;

namespace PeaParty.Architecture.Tests;

/// <summary>The layering rules, read from the references of the built assemblies (direct and through our own or
/// package assemblies beside them).</summary>
public class LayeringTests
{
    private const string Engine = "PeaParty.Engine", Game = "PeaParty.Game", Desktop = "PeaParty", Authoring = "PeaParty.Authoring";
    private const string Raylib = "Raylib-cs", ClosedXml = "ClosedXML", Skia = "SkiaSharp";

    /// <summary>Everything checked: the programs and libraries of src/, the tools and the benchmarks.</summary>
    private static readonly string[] Checked =
        [Engine, Game, Desktop, Authoring, "PeaParty.MapGen", "PeaParty.SoundGen", "PeaParty.PictureGen", "PeaParty.SkinArt", "PeaParty.Bench", "RawRaylib"];

    private static readonly string[] Src = [Engine, Game, Desktop, Authoring];

    /// <summary>
    /// Each pair is one test case: the first assembly must not reach the second, even through
    /// others. Game to Engine is absent because that direction is allowed.
    /// </summary>
    public static TheoryData<string, string> Forbidden => new()
    {
        { Engine, Game }, { Engine, Desktop }, { Engine, Authoring }, { Engine, Raylib }, { Engine, ClosedXml },
        { Game, Raylib }, { Game, ClosedXml }, { Game, Desktop }, { Game, Authoring },
    };

    [Theory, MemberData(nameof(Forbidden))]
    public void A_layer_reaches_nothing_above_it_nor_a_library_it_must_not_know(string assembly, string forbidden)
    {
        var path = PathTo(assembly, forbidden);
        Assert.True(path is null, $"{assembly} reaches {forbidden}: {string.Join(" -> ", path ?? [])}");
    }

    /// <summary>Drawing belongs to the desktop program, its skin-picture tool and the raw-raylib figure it is measured against.</summary>
    [Fact]
    public void Only_the_desktop_program_and_its_own_tools_reference_raylib()
    {
        // Only direct references count here, so a program that gets the library through another
        // assembly is not listed. The sort makes the comparison independent of the order in
        // Checked.
        var users = Checked.Where(a => DirectReferences(a).Contains(Raylib)).Order();
        Assert.Equal(["PeaParty", "PeaParty.SkinArt", "RawRaylib"], users);
    }

    [Fact]
    public void Only_the_picture_tool_references_the_2d_drawing_library()
    {
        Assert.Equal(["PeaParty.PictureGen"], Checked.Where(a => DirectReferences(a).Contains(Skia)));
        // The layers of src/ are held to more than the tools: they may not reach the library
        // through another assembly either.
        Assert.All(Src, a => Assert.Null(PathTo(a, Skia)));
    }

    [Fact]
    public void Every_checked_assembly_is_built_beside_the_tests()
    {
        Assert.All(Checked, a => Assert.True(File.Exists(FileOf(a)), FileOf(a)));
    }

    /// <summary>
    /// Falls back to the .exe name without checking it, so the returned path may not exist and
    /// callers test it themselves.
    /// </summary>
    private static string FileOf(string assembly) =>
        Path.Combine(AppContext.BaseDirectory, assembly + (File.Exists(Path.Combine(AppContext.BaseDirectory, assembly + ".dll")) ? ".dll" : ".exe"));

    private static List<string> DirectReferences(string assembly)
    {
        string file = FileOf(assembly);
        // Framework assemblies that are not copied to the output end the walk here.
        if (!File.Exists(file)) return [];
        using var stream = File.OpenRead(file);
        using var pe = new PEReader(stream);
        var metadata = pe.GetMetadataReader();
        // The names must be copied into a list before the reader and its stream are disposed on
        // return.
        return metadata.AssemblyReferences.Select(h => metadata.GetString(metadata.GetAssemblyReference(h).Name)).ToList();
    }

    /// <summary>A chain of references from one assembly to another, through assemblies found beside the tests, or null.</summary>
    private static List<string>? PathTo(string from, string to)
    {
        // Serves both as the set of visited assemblies and as the way back; the start maps to
        // null, which ends the walk back.
        var cameFrom = new Dictionary<string, string?> { [from] = null };
        var queue = new Queue<string>([from]);
        while (queue.Count > 0)
        {
            string at = queue.Dequeue();
            if (at == to)
            {
                var path = new List<string>();
                // Walking back from C through B to A and inserting at the front gives A, B, C.
                for (string? step = at; step is not null; step = cameFrom[step]) path.Insert(0, step);
                return path;
            }
            // An assembly already seen is not queued again, so reference cycles end and the chain
            // found is a shortest one.
            foreach (var next in DirectReferences(at))
                if (cameFrom.TryAdd(next, at)) queue.Enqueue(next);
        }
        return null;
    }
}
