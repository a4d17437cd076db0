/*
 * Checks that the interface font covers the characters the game can show. The font's character
 * list is read into a set of code points, the code points used by the content folder and the game
 * assembly are collected, and the difference must be empty. Any leftover is traced back to where
 * it occurs for the failure message.
 */
using System.Globalization;
using PeaParty.Engine.Assets;
using PeaParty.Engine.Content;
using PeaParty.Game;

namespace PeaParty.Desktop.Tests;

public class CharacterSetTests
{
    [Fact]
    public void Every_character_the_content_and_the_game_code_can_show_is_in_the_interface_font()
    {
        string content = AssetStore.LocateContentRoot();
        // Only lines starting with "U+" count, and the rest of such a line must be pure hex:
        // "U+8C46" becomes 0x8C46, the code point of 豆.
        var font = File.ReadAllLines(Path.Combine(content, "Fonts", "NotoSansSC-Subset.chars.txt"))
            .Where(l => l.StartsWith("U+", StringComparison.Ordinal))
            .Select(l => int.Parse(l[2..], NumberStyles.HexNumber, CultureInfo.InvariantCulture))
            .ToHashSet();
        var used = ContentCharset.Collect(content, [typeof(GameStartup).Assembly]);
        var missing = used.Where(c => !font.Contains(c)).ToList();

        // Name where each missing character appears, so the fix (content or font) is obvious.
        var where = missing.Select(c =>
        {
            string ch = char.ConvertFromUtf32(c);
            var files = Directory.EnumerateFiles(content, "*.json", SearchOption.AllDirectories)
                .Where(f => File.ReadAllText(f).Contains(ch, StringComparison.Ordinal))
                .Select(f => Path.GetRelativePath(content, f)).Take(3);
            bool inCode = ContentCharset.StringLiterals(typeof(GameStartup).Assembly).Any(s => s.Contains(ch, StringComparison.Ordinal));
            return $"'{ch}' U+{c:X4} in {string.Join(", ", files)}{(inCode ? " game code" : "")}";
        });
        Assert.True(missing.Count == 0, "missing from the font: " + string.Join("; ", where));
        // Guards the check above: had the collection come back empty, nothing would be missing and
        // the test would pass without testing anything.
        Assert.Contains('豆', used.Select(c => (char)c));
    }
}
