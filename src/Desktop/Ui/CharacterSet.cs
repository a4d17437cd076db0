using System.Reflection;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;

namespace PeaParty.Desktop.Ui;

/// <summary>The characters the game can show: printable ASCII, everything in the content's text files
/// (scenes, prefabs, data tables) and every string literal of the game's code. Font atlases are built from
/// exactly these, so they stay small and every text the game can show is in them.</summary>
public static class CharacterSet
{
    private static readonly string[] TextFiles = ["*.json", "*.txt", "*.csv"];

    public static SortedSet<int> Collect(string contentRoot, Assembly gameCode)
    {
        var set = new SortedSet<int>();
        for (int c = 0x20; c < 0x7F; c++) set.Add(c);
        foreach (var (_, text) in ContentTexts(contentRoot)) Add(set, text);
        foreach (var literal in StringLiterals(gameCode)) Add(set, literal);
        return set;
    }

    /// <summary>The text files under the content folder, except the fonts' own character lists.</summary>
    public static IEnumerable<(string file, string text)> ContentTexts(string contentRoot)
    {
        string fonts = Path.Combine(Path.GetFullPath(contentRoot), "Fonts") + Path.DirectorySeparatorChar;
        foreach (var pattern in TextFiles)
            foreach (var file in Directory.EnumerateFiles(contentRoot, pattern, SearchOption.AllDirectories))
                if (!Path.GetFullPath(file).StartsWith(fonts, StringComparison.Ordinal)) yield return (file, File.ReadAllText(file));
    }

    /// <summary>The string literals compiled into an assembly.</summary>
    public static IEnumerable<string> StringLiterals(Assembly assembly)
    {
        using var pe = new PEReader(File.OpenRead(assembly.Location));
        var reader = pe.GetMetadataReader();
        var literals = new List<string>();
        for (var h = MetadataTokens.UserStringHandle(1); !h.IsNil; h = reader.GetNextHandle(h)) literals.Add(reader.GetUserString(h));
        return literals;
    }

    /// <summary>Whether a character is one a font must draw (not a control or layout character).</summary>
    public static bool IsShown(int codePoint) => codePoint >= 0x20 && codePoint != 0x7F && codePoint is not (0xFEFF or 0x200B);

    private static void Add(SortedSet<int> set, string text)
    {
        foreach (var rune in text.EnumerateRunes())
            if (IsShown(rune.Value)) set.Add(rune.Value);
    }
}
