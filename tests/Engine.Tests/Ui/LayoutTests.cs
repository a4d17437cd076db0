/*
 * Checks how UiRect settings become canvas and screen rectangles, how a canvas sizes itself to the
 * window, and what the list layout and draw order produce. The main theory takes a named entry
 * from Cases, builds a parent and a child from it, runs UiSystem.Layout and compares the result in
 * canvas units and in pixels. The other tests build their own small trees. Rectangles settle only
 * in Layout, so changes are made before it and results read after.
 */
using System.Numerics;
using PeaParty.Engine.Ui;
using PeaParty.Engine.Ui.Graphics;
using PeaParty.Engine.Ui.Layout;

namespace PeaParty.Engine.Tests.Ui;

public class LayoutTests
{
    /// <summary>A rectangle set-up and where it must land on the 1920×1080 canvas of a 16:9 window and on the
    /// 1920×1440 one of a 4:3 window.</summary>
    private sealed record Case(Action<UiRect> Setup, Rect At16By9, Rect At4By3, Action<UiRect>? Parent = null);

    /// <summary>
    /// Worked examples on the 1920×1080 canvas. Centred: 960 - 100 = 860 and 540 - 50 = 490. Right
    /// column: both x anchors sit at 1920, so a left inset of -300 starts it at 1620, and insets of
    /// 20 and 40 leave a height of 1020. Half-scaled panel: 400×200 about (960, 540) shrinks to
    /// start at (860, 490), and the child's offset (40, 20) halves to (20, 10), giving (880, 500).
    /// The last argument, where given, sets up the parent.
    /// </summary>
    private static readonly Dictionary<string, Case> Cases = new()
    {
        ["centred fixed size"] = new(r => Set(r, Half, Half, Half, Vector2.Zero, new(200, 100)),
            new(860, 490, 200, 100), new(860, 670, 200, 100)),
        ["top-left corner with offset"] = new(r => Set(r, Vector2.Zero, Vector2.Zero, Vector2.Zero, new(20, 30), new(100, 50)),
            new(20, 30, 100, 50), new(20, 30, 100, 50)),
        ["bottom-right corner pulled inward"] = new(r => Set(r, Vector2.One, Vector2.One, Vector2.One, new(-10, -10), new(100, 50)),
            new(1810, 1020, 100, 50), new(1810, 1380, 100, 50)),
        ["pivot at the bottom-left corner"] = new(r => Set(r, Half, Half, new(0, 1), Vector2.Zero, new(200, 100)),
            new(960, 440, 200, 100), new(960, 620, 200, 100)),
        ["stretched both ways with a margin"] = new(r => { Set(r, Vector2.Zero, Vector2.One, Half, Vector2.Zero, Vector2.Zero); r.Insets = new(10, 10, 10, 10); },
            new(10, 10, 1900, 1060), new(10, 10, 1900, 1420)),
        ["top bar stretched across"] = new(r => Set(r, Vector2.Zero, new(1, 0), new(0.5f, 0), Vector2.Zero, new(0, 120)),
            new(0, 0, 1920, 120), new(0, 0, 1920, 120)),
        ["right column stretched down, uneven insets"] = new(r => r.Stretch(new(1, 0), Vector2.One, new(-300, 20, 0, 40)),
            new(1620, 20, 300, 1020), new(1620, 20, 300, 1380)),
        ["scaled about a centre pivot"] = new(r => { Set(r, Half, Half, Half, Vector2.Zero, new(100, 100)); r.Transform.LocalScale = new(2, 2, 1); },
            new(860, 440, 200, 200), new(860, 620, 200, 200)),
        ["scaled about a corner pivot"] = new(r => { Set(r, Vector2.Zero, Vector2.Zero, Vector2.Zero, new(100, 100), new(100, 50)); r.Transform.LocalScale = new(0.5f, 0.5f, 1); },
            new(100, 100, 50, 25), new(100, 100, 50, 25)),
        ["stretched child of a corner panel"] = new(r => r.Stretch(Vector2.Zero, Vector2.One, new(10, 10, 10, 10)),
            new(1510, 30, 380, 280), new(1510, 30, 380, 280),
            Parent: p => Set(p, new(1, 0), new(1, 0), new(1, 0), new(-20, 20), new(400, 300))),
        ["child of a half-scaled panel shrinks toward the panel's pivot"] = new(r => Set(r, Vector2.Zero, Vector2.Zero, Vector2.Zero, new(40, 20), new(100, 50)),
            new(880, 500, 50, 25), new(880, 680, 50, 25),
            Parent: p => { Set(p, Half, Half, Half, Vector2.Zero, new(400, 200)); p.Transform.LocalScale = new(0.5f, 0.5f, 1); }),
    };

    /// <summary>
    /// Static fields are initialised in the order written, so this is still zero while Cases is
    /// being built. That does no harm as long as it is read inside the lambdas, which run later;
    /// passed directly as a value in an entry it would be (0, 0).
    /// </summary>
    private static readonly Vector2 Half = new(0.5f, 0.5f);

    /// <summary>
    /// Anchors are fractions of the parent and the pivot a fraction of the rectangle itself, with
    /// (0, 0) at the top left. The offset runs from anchor to pivot. Size adds to the span between
    /// the anchors, so the top bar's width of 0 still covers all 1920 units.
    /// </summary>
    private static void Set(UiRect r, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 offset, Vector2 size)
    {
        r.anchorMin = anchorMin;
        r.anchorMax = anchorMax;
        r.pivot = pivot;
        r.offset = offset;
        r.size = size;
    }

    /// <summary>
    /// Pairs the 11 names with three windows for 33 runs. Names are passed because Case is private
    /// and cannot be a parameter of a public test method.
    /// </summary>
    public static IEnumerable<object[]> CasesAtWindows() =>
        from name in Cases.Keys
        from window in new[] { (1280, 720), (1920, 1080), (1440, 1080) }
        select new object[] { name, window.Item1, window.Item2 };

    [Theory]
    [MemberData(nameof(CasesAtWindows))]
    public void A_rectangle_lands_where_its_anchors_pivot_offset_size_and_scale_put_it(string name, int width, int height)
    {
        var c = Cases[name];
        using var host = UiKit.Host(width, height);
        var canvas = host.AddCanvas();
        var parent = host.World.CreateEntity("Parent", canvas.Transform).AddComponent<UiRect>();
        // Without a parent set-up the parent fills the canvas, so the child is placed as if
        // directly on it.
        if (c.Parent is not null) c.Parent(parent);
        else parent.Stretch(Vector2.Zero, Vector2.One);
        var rect = host.World.CreateEntity("Node", parent.Transform).AddComponent<UiRect>();
        c.Setup(rect);
        host.World.GetSystem<UiSystem>().Layout();

        // Compares the shapes in whole numbers: 1280 × 1080 equals 720 × 1920, so that window is
        // 16:9. Any other shape gets the 4:3 values, so a window of a third shape would need
        // expectations of its own.
        var expected = width * 1080 == height * 1920 ? c.At16By9 : c.At4By3;
        // The smaller ratio lets the whole reference fit: 1440×1080 gives 0.75 and 1, so 0.75.
        float scale = MathF.Min(width / 1920f, height / 1080f);
        AssertClose(expected, rect.CanvasRect);
        AssertClose(expected.Scaled(scale), rect.ScreenRect);
    }

    [Theory]
    [InlineData(1280, 720, 1920, 1080, 0.6667f)]
    [InlineData(1920, 1080, 1920, 1080, 1f)]
    [InlineData(2560, 1080, 2560, 1080, 1f)]     // wider than the reference: more units across
    [InlineData(1440, 1080, 1920, 1440, 0.75f)]  // 4:3, narrower: more units up and down
    [InlineData(1440, 900, 1920, 1200, 0.75f)]   // 16:10
    public void The_whole_reference_always_fits_and_the_window_shape_adds_units_one_way(int width, int height,
        float across, float down, float scale)
    {
        using var host = UiKit.Host(width, height);
        var canvas = host.AddCanvas();
        // Units are window pixels divided by the scale. For 1440×900 the ratios are 0.75 and
        // 0.833, so the canvas is 1440 / 0.75 = 1920 by 900 / 0.75 = 1200.
        Assert.Equal(across, canvas.Size.X, 2);
        Assert.Equal(down, canvas.Size.Y, 2);
        Assert.Equal(scale, canvas.Scale, 3);
    }

    [Fact]
    public void Inactive_entities_hide_their_subtree_and_draw_order_follows_the_hierarchy()
    {
        using var host = UiKit.Host();
        var canvas = host.AddCanvas();
        var back = canvas.Box("Back", 0, 0, 100, 100);
        var panel = canvas.Box("Panel", 0, 0, 100, 100);
        // A second graphic on the panel's own entity, drawn after its box and before its children.
        var label = panel.Add<UiText>();
        var inner = panel.Box("Inner", 0, 0, 10, 10);
        var front = canvas.Box("Front", 0, 0, 100, 100);
        var ui = host.World.GetSystem<UiSystem>();

        ui.Layout();
        Assert.Equal(new UiGraphic[] { back, panel, label, inner, front }, canvas.Graphics);

        // Two ways to hide: deactivating the entity drops panel, label and inner together, while
        // disabling a component drops just that graphic.
        panel.Entity.SetActive(false);
        front.Enabled = false;
        ui.Layout();
        Assert.Equal(new UiGraphic[] { back }, canvas.Graphics);
    }

    [Fact]
    public void A_list_layout_stacks_its_children_in_a_grid_and_grows_to_hold_them()
    {
        using var host = UiKit.Host();
        var canvas = host.AddCanvas();
        // Starts with height 0, so the height checked at the end comes from the layout alone.
        var list = canvas.Node("List", 100, 100, 500, 0);
        var layout = list.Add<UiListLayout>();
        layout.perLine = 2;
        layout.cellSize = new(200, 80);
        layout.spacing = new(10, 20);
        layout.padding = new(5, 6, 5, 4);
        // The 1×1 size is replaced by the cell size.
        var items = Enumerable.Range(0, 5).Select(i => list.Node($"Item{i}", 0, 0, 1, 1)).ToList();
        // An inactive child takes no cell, so item 3 moves up to open the second line.
        items[2].Entity.SetActive(false);
        host.World.GetSystem<UiSystem>().Layout();

        Assert.Equal(new Rect(105, 106, 200, 80), items[0].CanvasRect);
        // Second column: 100 + 5 padding + 200 cell + 10 spacing = 315. The second line likewise
        // starts at 100 + 6 + 80 + 20 = 206.
        Assert.Equal(new Rect(315, 106, 200, 80), items[1].CanvasRect);
        Assert.Equal(new Rect(105, 206, 200, 80), items[3].CanvasRect);
        Assert.Equal(new Rect(315, 206, 200, 80), items[4].CanvasRect);
        Assert.Equal(6 + 80 + 20 + 80 + 4, list.CanvasRect.Height, 3);
    }

    [Fact]
    public void A_window_point_converts_to_a_rectangle_s_own_units_around_its_pivot()
    {
        using var host = UiKit.Host(1280, 720);
        var canvas = host.AddCanvas();
        var rect = canvas.Node("Pad", 100, 100, 400, 200);
        rect.Transform.LocalScale = new(2, 2, 1);
        host.World.GetSystem<UiSystem>().Layout();
        // Pivot (top-left) at canvas (100,100) = pixels (66.7, 66.7); 2x scale, 2/3 px per unit.
        var local = rect.ScreenToLocal(new Vector2(100f, 100f) * (2f / 3f) + new Vector2(40, 20));
        // 40 pixels are 60 canvas units at 2/3 pixel per unit, and the 2x scale halves that to 30.
        Assert.Equal(30f, local.X, 3);
        Assert.Equal(15f, local.Y, 3);
    }

    /// <summary>
    /// Rounds to two digits because scales such as 2/3 have no exact float value. A failure prints
    /// both rectangles in full.
    /// </summary>
    private static void AssertClose(Rect expected, Rect actual)
    {
        const int digits = 2;
        Assert.True(MathF.Round(expected.X, digits) == MathF.Round(actual.X, digits) && MathF.Round(expected.Y, digits) == MathF.Round(actual.Y, digits) &&
                    MathF.Round(expected.Width, digits) == MathF.Round(actual.Width, digits) && MathF.Round(expected.Height, digits) == MathF.Round(actual.Height, digits),
            $"expected {expected}, got {actual}");
    }
}
