using System.Reflection;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;
using System.Text;
using System.Text.Json;
using PeaParty.Engine.Log;

namespace PeaParty.Engine.Content;

/// <summary>Every character the game can show, so the host can build its font atlas from exactly these: printable
/// ASCII, every string in the content's JSON files (scenes, prefabs, data tables), and optionally the string
/// literals and enumeration member names of the game's assemblies (texts written in code).</summary>
public static class ContentCharset
{
    /// <summary>Sorted, distinct Unicode code points; control characters are left out.</summary>
    public static int[] Collect(string contentRoot, IEnumerable<Assembly>? assemblies = null, Logger? log = null) =>
        Collect([contentRoot], assemblies, log);

    /// <summary>The same over several content folders (those laid over the content folder, and it).</summary>
    public static int[] Collect(IReadOnlyList<string> contentRoots, IEnumerable<Assembly>? assemblies = null, Logger? log = null)
    {
        var points = new SortedSet<int>();
        for (int c = 0x20; c <= 0x7E; c++) points.Add(c);
        foreach (var contentRoot in contentRoots)
        {
            if (Directory.Exists(contentRoot))
                foreach (var file in Directory.EnumerateFiles(contentRoot, "*.json", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
                    AddJsonFile(file, points, log);
            else log?.Error($"Character set: content folder '{contentRoot}' not found.");
        }
        foreach (var assembly in assemblies ?? [])
            AddAssembly(assembly, points, log);
        return points.ToArray();
    }

    private static void AddJsonFile(string file, SortedSet<int> points, Logger? log)
    {
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(file), ContentBuilder.JsonOptions);
            AddJson(doc.RootElement, points);
        }
        catch (Exception ex) when (ex is JsonException or IOException)
        {
            log?.Error($"Character set: '{file}' skipped: {ex.Message}");
        }
    }

    private static void AddJson(JsonElement e, SortedSet<int> points)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.String:
                Add(e.GetString()!, points);
                break;
            case JsonValueKind.Array:
                foreach (var item in e.EnumerateArray()) AddJson(item, points);
                break;
            case JsonValueKind.Object:
                foreach (var p in e.EnumerateObject())
                {
                    Add(p.Name, points);
                    AddJson(p.Value, points);
                }
                break;
        }
    }

    private static void AddAssembly(Assembly assembly, SortedSet<int> points, Logger? log)
    {
        foreach (var type in assembly.GetTypes())
            if (type.IsEnum)
                foreach (var name in Enum.GetNames(type)) Add(name, points);
        if (string.IsNullOrEmpty(assembly.Location))
        {
            log?.Error($"Character set: the string literals of {assembly.GetName().Name} cannot be read (no file).");
            return;
        }
        foreach (var literal in StringLiterals(assembly)) Add(literal, points);
    }

    /// <summary>The string literals compiled into an assembly (texts written in code).</summary>
    public static IEnumerable<string> StringLiterals(Assembly assembly)
    {
        using var pe = new PEReader(File.OpenRead(assembly.Location));
        var metadata = pe.GetMetadataReader();
        var literals = new List<string>();
        for (var handle = MetadataTokens.UserStringHandle(1); !handle.IsNil; handle = metadata.GetNextHandle(handle))
            literals.Add(metadata.GetUserString(handle));
        return literals;
    }

    private static void Add(string text, SortedSet<int> points)
    {
        foreach (var rune in text.EnumerateRunes())
            if (!Rune.IsControl(rune)) points.Add(rune.Value);
    }
}
