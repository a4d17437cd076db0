/*
 * Compares the first namespace declared in each source file under src with the one its folder path
 * spells out, and reports all mismatches in one failure. The source tree is found by climbing from
 * the test output folder to the solution file, so the test has to run from somewhere inside the
 * repository.
 */
using System.Text.RegularExpressions;

namespace PeaParty.Architecture.Tests;

public partial class NamespaceTests
{
    /// <summary>
    /// Multiline lets ^ match at the start of a line below the usings; the name ends at the first
    /// character that is neither a word character nor a dot, such as a semicolon.
    /// </summary>
    [GeneratedRegex(@"^namespace\s+([\w.]+)", RegexOptions.Multiline)]
    private static partial Regex NamespaceLine();

    /// <summary>src/Game/Levels/Pea/PeaLevel.cs is in PeaParty.Game.Levels.Pea; files without a namespace (a program's
    /// top-level statements) are left aside.</summary>
    [Fact]
    public void Every_source_file_in_src_is_in_the_namespace_of_its_folder()
    {
        string src = Path.Combine(RepositoryRoot(), "src");
        // Build output under bin and obj holds generated sources that follow no folder rule.
        var wrong = Directory.EnumerateFiles(src, "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}") && !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}"))
            .Select(f => (File: Path.GetRelativePath(src, f), Match: NamespaceLine().Match(File.ReadAllText(f))))
            .Where(x => x.Match.Success)
            .Select(x => (x.File, Declared: x.Match.Groups[1].Value, Wanted: "PeaParty." + Path.GetDirectoryName(x.File)!.Replace(Path.DirectorySeparatorChar, '.')))
            .Where(x => x.Declared != x.Wanted)
            .Select(x => $"src/{x.File}: {x.Declared}, not {x.Wanted}")
            .ToList();
        Assert.Empty(wrong);
    }

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "PeaParty.sln"))) return dir.FullName;
        throw new DirectoryNotFoundException("no PeaParty.sln above " + AppContext.BaseDirectory);
    }
}
