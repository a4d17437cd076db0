/*
 * Checks which characters ContentCharset collects from JSON content and from assemblies. The enum
 * and the constant below put non-ASCII text into this test assembly, which the first test passes
 * in along with the fixture content. The others use temporary folders, which they delete in a
 * finally block, to check overlaid roots and broken files.
 */
using PeaParty.Engine.Content;
using PeaParty.Engine.Log;

namespace PeaParty.Engine.Tests.Content;

public enum CharsetProbe { 豆子秘境 }

public class ContentCharsetTests
{
    /// <summary>
    /// The line break at the end is there to be left out: the test trims it for the expected
    /// characters and checks that it was not collected.
    /// </summary>
    private const string CodeText = "剩余时间\n";

    [Fact]
    public void Every_character_of_content_strings_code_literals_and_enum_names_is_collected_with_ascii()
    {
        var log = new Logger();
        var lines = log.Capture();
        var points = ContentCharset.Collect(Hosts.FixtureContent, [typeof(ContentCharsetTests).Assembly], log);

        foreach (var c in "开始游戏" + "豆子秘境" + CodeText.Trim() + "Az09 ~")
            Assert.Contains((int)c, points);
        Assert.DoesNotContain((int)'\n', points);
        // The points must come in ascending order and without duplicates.
        Assert.Equal(points.Order().Distinct(), points);
        // Only the fixtures that are broken on purpose (for the scene and asset loading tests) are skipped.
        Assert.All(lines, l => Assert.Matches("BadJson.json|garbled.json", l.Text));
    }

    [Fact]
    public void Folders_laid_over_the_content_folder_add_their_characters()
    {
        string overlay = Testing.TestHost.CreateTempDir();
        try
        {
            File.WriteAllText(Path.Combine(overlay, "Trial.json"), "{ \"text\": \"鲲鹏\" }");
            var assets = new Assets.AssetStore(Hosts.FixtureContent, new Logger(), [overlay]);
            // No assembly is named in this call; the first two characters were written to the
            // overlay only, the rest are expected from the fixture folder.
            var points = ContentCharset.Collect(assets.Roots);
            foreach (var c in "鲲鹏" + "开始游戏") Assert.Contains((int)c, points);
        }
        finally { Directory.Delete(overlay, recursive: true); }
    }

    [Fact]
    public void A_broken_json_file_is_skipped_with_one_line()
    {
        string dir = Testing.TestHost.CreateTempDir();
        try
        {
            File.WriteAllText(Path.Combine(dir, "good.json"), "{ \"text\": \"准备\" }");
            // The string is never closed, yet its character comes before the break. Its absence
            // from the result shows that nothing is kept from a file that fails to parse.
            File.WriteAllText(Path.Combine(dir, "bad.json"), "{ \"text\": \"坏");
            var log = new Logger();
            var lines = log.Capture();
            var points = ContentCharset.Collect(dir, log: log);
            Assert.Contains((int)'准', points);
            Assert.DoesNotContain((int)'坏', points);
            Assert.Single(lines, l => l.Text.Contains("bad.json"));
        }
        finally { Directory.Delete(dir, recursive: true); }
    }
}
