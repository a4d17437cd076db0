/*
 * Builds every catalogue scene afresh, light baking included, and compares its text with the
 * committed JSON under the content root, and checks that no scene name is registered twice.
 */
using PeaParty.Engine.Assets;

namespace PeaParty.MapGen.Tests;

public class GeneratedScenesTests
{
    public static TheoryData<string> Scenes => new(Catalogue.Scenes.Select(s => s.Name));

    /// <summary>A hand edit of a generated scene, or a description changed without writing the scenes again, fails here.</summary>
    [Theory, MemberData(nameof(Scenes))]
    public void Each_committed_scene_is_what_its_description_writes(string name)
    {
        string path = Path.Combine(AssetStore.LocateContentRoot(), "Scenes", name + ".json");
        Assert.True(File.Exists(path), $"{path} is not written; run: dotnet run --project tools/MapGen");
        var build = Catalogue.Scenes.Single(s => s.Name == name).Build;
        string written = Catalogue.SceneText(build());
        // Compared line by line, so a failure names the first line that differs.
        var committed = File.ReadAllText(path).ReplaceLineEndings("\n").Split('\n');
        var fresh = written.Split('\n');
        // Only the lines both texts have are compared, and -1 means they all agree. A file of 10
        // lines against 12 fresh ones that match so far gives -1 too, so the assertion below also
        // needs equal lengths.
        int differs = Enumerable.Range(0, Math.Min(committed.Length, fresh.Length)).FirstOrDefault(i => committed[i] != fresh[i], -1);
        Assert.True(differs < 0 && committed.Length == fresh.Length,
            differs < 0
                ? $"{name}.json has {committed.Length} lines, its description writes {fresh.Length}; run: dotnet run --project tools/MapGen"
                : $"{name}.json line {differs + 1} is\n  {committed[differs]}\nits description writes\n  {fresh[differs]}\nrun: dotnet run --project tools/MapGen");
    }

    [Fact]
    public void Every_scene_is_registered_once()
    {
        var names = Catalogue.Scenes.Select(s => s.Name).ToList();
        // A repeated name would also make the Single lookup by name throw in the test above.
        Assert.Equal(names.Distinct().Count(), names.Count);
    }
}
