/*
 * Checks how scene and prefab files become entities: field values, references, placed prefabs and
 * the errors for missing or broken content. The Values component has a field for each kind of
 * value, and the fixture files set them. The tests load these through a host from Hosts.Fixture
 * and compare the fields, the host's errors and the journal of lifecycle calls. The expected
 * numbers, names and entity paths are those in the fixtures, so the two have to change together.
 */
using System.Numerics;
using PeaParty.Engine.Assets;
using PeaParty.Engine.Content;
using PeaParty.Engine.Scenes;
using PeaParty.Engine.Util;

namespace PeaParty.Engine.Tests.Content;

public enum Mood { Calm, 开心 }

/// <summary>
/// A value type nested in a component: its members only arrive if the filled struct is stored back
/// in the field, as changing a copy would leave both at 0.
/// </summary>
public struct Span2 { public float min; public float max; }

public sealed class Nested { public int count; public string name = ""; }

/// <summary>One public field of every kind content can set.</summary>
public sealed class Values : Component
{
    /// <summary>
    /// Content addresses these fields by name, as the path ending in ".note" in the missing-asset
    /// error shows, so renaming one means changing the fixtures.
    /// </summary>
    public int whole;
    public float number;
    public bool flag;
    public string text = "";
    public Mood mood;
    public Vector2 v2;
    public Vector3 v3;
    public Quaternion turn;
    public Color hex;
    public Color rgba;
    public List<int> list = new();
    public string[] names = [];
    public Span2 range;
    public Nested settings = new();
    public Entity? entity;
    public Transform? transform;
    public Recorder? recorder;
    public List<Recorder> recorders = new();
    public TextAsset? note;
    /// <summary>
    /// Starts at 1 so that a null from the file can be told from a field that was never set.
    /// </summary>
    public float? maybe = 1f;
    /// <summary>
    /// Private, so it is set through its attribute; the start value of -1 shows whether that
    /// happened, and Hidden lets the test read it.
    /// </summary>
    [Serialized] private int hidden = -1;
    [Serialized] public int Prop { get; set; }

    public int Hidden => hidden;
}

public class ContentTests
{
    [Fact]
    public void Every_kind_of_field_is_set_from_the_scene_file()
    {
        using var host = Hosts.Fixture();
        var scene = host.LoadScene("Values");
        var all = scene.Find("All")!;
        var v = all.GetComponent<Values>()!;

        Assert.Equal((4, "Player"), (all.Layer, all.Tag));
        Assert.Equal(3, scene.Find("Other")!.Layer);
        Approx.Near(new Vector3(1, 2, 3), all.Transform.LocalPosition);
        Approx.Near(new Vector3(0, 90, 0), all.Transform.LocalEulerAngles);
        Approx.Near(new Vector3(1, 2, 3), all.Transform.LocalScale);

        Assert.Equal((-7, 2.5f, true, "豆子", Mood.开心), (v.whole, v.number, v.flag, v.text, v.mood));
        Assert.Equal((new Vector2(1, 2), new Vector3(1, 2, 3)), (v.v2, v.v3));
        // The quaternion is compared as Euler angles in degrees and with a tolerance, since the
        // conversion rounds.
        Approx.Near(new Vector3(90, 0, 0), Euler.ToDegrees(v.turn));
        // Green and alpha are 128 of 255, a little over one half, so 0.5 would not match exactly.
        Assert.Equal(new Color(1f, 128 / 255f, 0f, 128 / 255f), v.hex);
        Assert.Equal(new Color(0, 0.5f, 1, 1), v.rgba);
        Assert.Equal([1, 2, 3], v.list);
        Assert.Equal(["a", "b"], v.names);
        Assert.Equal((1f, 2f), (v.range.min, v.range.max));
        Assert.Equal((3, "n"), (v.settings.count, v.settings.name));
        Assert.Null(v.maybe);
        Assert.Equal((4, 5), (v.Hidden, v.Prop));
        Assert.Equal("hello", v.note!.Text);

        var kid = scene.Find("Other/Kid")!;
        Assert.Same(kid, v.entity);
        Assert.Same(scene.Find("Other")!.Transform, v.transform);
        Assert.Same(kid.GetComponent<Recorder>(), v.recorder);
        // The list keeps its order, and its second entry lies inside a placed prefab, so
        // references can reach into one.
        Assert.Equal([kid.GetComponent<Recorder>()!, scene.Find("Placed/Part")!.GetComponent<Recorder>()!], v.recorders);
    }

    [Fact]
    public void Placed_prefabs_take_overrides_and_their_references_stay_inside_each_copy()
    {
        using var host = Hosts.Fixture();
        var scene = host.LoadScene("Values");
        host.Step();
        var placed = scene.Find("Placed")!;
        var second = scene.Find("Placed2")!;
        Approx.Near(new Vector3(5, 0, 0), placed.Transform.Position);
        // Part sits 1 above the prefab's root, so with the root at (5, 0, 0) it is at (5, 1, 0).
        Approx.Near(new Vector3(5, 1, 0), placed.Find("Part")!.Transform.Position);
        // The first copy's override gives 2, while the second copy has 1; an override must not
        // leak from one copy to another.
        Assert.Equal((2, 1), (placed.GetComponent<Values>()!.whole, second.GetComponent<Values>()!.whole));
        Assert.Same(placed.Find("Part"), placed.GetComponent<Values>()!.entity);
        Assert.Same(second.Find("Part"), second.GetComponent<Values>()!.entity);
        Assert.Same(second.Transform, second.GetComponent<Values>()!.transform);
        // Relies on the single step above: start and update appear once, after create and enable.
        Assert.Equal(["create", "enable", "start", "update"], host.Journal().Of("placedPart"));
    }

    [Fact]
    public void A_missing_asset_leaves_its_field_empty_with_one_line_naming_file_field_and_path_and_the_scene_loads()
    {
        using var host = Hosts.Fixture();
        var scene = host.LoadScene("Values");
        Assert.Null(scene.Find("MissingAsset")!.GetComponent<Values>()!.note);
        var line = Assert.Single(host.Errors);
        // The indexes count from zero, so this is the first component of the fifth entity.
        // Inserting an entity before it in the fixture changes the expected text.
        Assert.Contains("Values.json: $.entities[4].components[0].note: Asset 'Notes/absent' (TextAsset) not found", line);
    }

    [Fact]
    public void A_prefab_placed_by_code_gets_its_own_references_and_the_given_pose()
    {
        using var host = Hosts.Fixture();
        host.LoadScene("Second");
        var parent = host.World.Find("Managers")!.Transform;
        var a = host.World.Instantiate("Prefabs/Linked", parent, new Vector3(0, 0, 2))!;
        var b = host.World.Instantiate("Prefabs/Linked")!;
        Assert.Same(a.Find("Part"), a.GetComponent<Values>()!.entity);
        Assert.Same(b.Find("Part"), b.GetComponent<Values>()!.entity);
        Assert.Same(parent, a.Transform.Parent);
        Approx.Near(new Vector3(0, 1, 2), a.Find("Part")!.Transform.Position);
        // Two copies were made and no frame was stepped, so create and enable appear twice and
        // start not at all.
        Assert.Equal(["create", "enable", "create", "enable"], host.Journal().Of("part"));

        // A prefab with a reference that can't be resolved is not placed at all: the call returns
        // null and logs one line with the file and the field. This comes before the absent prefab,
        // as Assert.Single would fail once a second error was logged.
        Assert.Null(host.World.Instantiate("Prefabs/Broken"));
        var line = Assert.Single(host.Errors);
        Assert.True(line.StartsWith("Prefab 'Prefabs/Broken' not placed: ") &&
                    line.Contains("Broken.json: $.components[0].other: reference 'Nowhere' names no entity"), line);
        Assert.Null(host.World.Instantiate("Prefabs/Absent"));
        Assert.Contains("Asset 'Prefabs/Absent' (Prefab) not found", host.Errors.Last());
    }
}
