/*
 * Checks how an extra content folder combines with the main one, using two temporary roots that
 * share one file name. A host opened on both must prefer the extra folder's file, still find what
 * exists in just one of them, and refuse paths that climb out of a root.
 */
using System.Text;
using PeaParty.Engine.Assets;
using PeaParty.Engine.Tests.Audio;
using PeaParty.Testing;

namespace PeaParty.Engine.Tests.Content;

public class ExtraContentTests
{
    private static byte[] Text(string s) => Encoding.UTF8.GetBytes(s);

    [Fact]
    public void An_extra_folder_lies_over_the_content_folder()
    {
        using var content = SoundFiles.Content(("Data/Shared.txt", Text("base")), ("Data/BaseOnly.txt", Text("base only")),
            ("Scenes/Base.json", Text("""{ "entities": [ { "name": "FromBase" } ] }""")));
        using var extra = SoundFiles.Content(("Data/Shared.txt", Text("extra")), ("Data/ExtraOnly.txt", Text("extra only")),
            ("Scenes/Map.json", Text("""{ "entities": [ { "name": "FromExtra" } ] }""")));
        using var host = new TestHost(new TestHostOptions { ContentRoot = content.Root, ExtraContentRoots = [extra.Root] });
        var assets = host.World.Assets;

        Assert.Equal("extra", assets.Load<TextAsset>("Data/Shared")!.Text);
        Assert.Equal("base only", assets.Load<TextAsset>("Data/BaseOnly")!.Text);
        Assert.Equal("extra only", assets.Load<TextAsset>("Data/ExtraOnly")!.Text);
        // Shared exists in both folders but is listed once, and the merged names come sorted and
        // without extensions.
        Assert.Equal(["Data/BaseOnly", "Data/ExtraOnly", "Data/Shared"], assets.List("Data"));

        // Scenes are found in both, and loaded side by side.
        Assert.NotNull(host.LoadScene("Base").Roots.Single(e => e.Name == "FromBase"));
        Assert.NotNull(host.LoadScene("Map").Roots.Single(e => e.Name == "FromExtra"));
        Assert.Null(host.World.Scenes.ScenePath("../Data/Shared"));
        // The path leaves the root and comes back in by the folder's own name, so it points at a
        // file that exists. The null is therefore a refusal, not a failed search.
        Assert.Null(assets.FindFile("../" + Path.GetFileName(content.Root) + "/Data/Shared", [".txt"]));
    }
}
