/*
 * Checks how AssetStore finds, loads and lists content, and how it reports what it cannot load.
 * Assets are asked for by type and by a path below the content folder, and the type decides which
 * loader runs. Failures do not throw: the caller gets null and the log gets one line, which most
 * of these tests compare in full or in part.
 */
using PeaParty.Engine.Assets;
using PeaParty.Engine.Content;

namespace PeaParty.Engine.Tests.AssetLoading;

public class AssetStoreTests
{
    /// <summary>
    /// A type that has no loader until a test registers one for it.
    /// </summary>
    private sealed class Broken;

    [Fact]
    public void Assets_load_by_path_under_content_with_the_loader_of_their_type()
    {
        using var host = Hosts.Fixture();
        var assets = host.World.Assets;
        Assert.Equal("hello", assets.Load<TextAsset>("Notes/hello")!.Text);
        Assert.Equal("hello", assets.Load<TextAsset>("Notes/hello.txt")!.Text);
        // A second load returns the same object, so whoever changes a loaded asset changes it for
        // all its users.
        Assert.Same(assets.Load<TextAsset>("Notes/hello"), assets.Load<TextAsset>("Notes/hello"));
        Assert.Equal("Prefabs/Thing", assets.Load<Prefab>("Prefabs/Thing")!.Path);
        Assert.Equal(["Notes/garbled", "Notes/hello"], assets.List("Notes"));
        // Folders outside the content root, by way of ".." or as an absolute path, list as empty
        // and log no error.
        Assert.Empty(assets.List("../Fixtures/content/Notes/../../.."));
        Assert.Empty(assets.List("/etc"));
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void A_content_folder_given_with_a_trailing_separator_still_serves_its_assets()
    {
        var assets = new AssetStore(Hosts.FixtureContent + Path.DirectorySeparatorChar, new Log.Logger());
        Assert.Equal("hello", assets.Load<TextAsset>("Notes/hello")?.Text);
    }

    [Theory]
    [InlineData("Notes/absent", "Asset 'Notes/absent' (TextAsset) not found")]
    [InlineData("../../Engine.Tests.deps", "Asset '../../Engine.Tests.deps' (TextAsset) not found")]
    [InlineData("/etc/hostname", "Asset '/etc/hostname' (TextAsset) not found")]
    [InlineData("", "Asset '' (TextAsset) not found")]
    public void A_missing_or_outside_asset_gives_nothing_and_one_line_with_its_path(string path, string line)
    {
        using var host = Hosts.Fixture();
        Assert.Null(host.World.Assets.Load<TextAsset>(path));
        // Asked for twice on purpose: the failure is remembered and logged only the first time.
        Assert.Null(host.World.Assets.Load<TextAsset>(path));
        Assert.Contains(line, Assert.Single(host.Errors));
    }

    [Fact]
    public void A_bad_asset_or_a_type_without_loader_gives_nothing_and_one_line()
    {
        using var host = Hosts.Fixture();
        // The exception thrown by a loader is caught by the store, and its message ends up after
        // "is bad:".
        host.World.Assets.Register<Broken>([".txt"], (_, _) => throw new InvalidDataException("garbled"));
        Assert.Null(host.World.Assets.Load<Broken>("Notes/hello"));
        Assert.Null(host.World.Assets.Load<Prefab>("Notes/garbled"));
        // The test class itself serves as a type that no loader was registered for, although the
        // file exists.
        Assert.Null(host.World.Assets.Load<AssetStoreTests>("Notes/hello"));
        var lines = host.Errors.ToList();
        Assert.Equal(3, lines.Count);
        Assert.Equal("Asset 'Notes/hello' (Broken) is bad: garbled", lines[0]);
        Assert.StartsWith("Asset 'Notes/garbled' (Prefab) is bad: ", lines[1]);
        Assert.Equal("Asset 'Notes/hello': no loader for AssetStoreTests.", lines[2]);
    }
}
