/*
 * Checks that a scroll list follows a finger or the wheel, keeps its position within its ends and
 * adjusts when entries disappear. TenEntryList builds the window, content and entries and is
 * shared with other interface tests. Each test then feeds input through the host and reads
 * ScrollPosition, which is in canvas units.
 */
using System.Numerics;
using PeaParty.Engine.Ui.Graphics;
using PeaParty.Engine.Ui.Layout;
using PeaParty.Engine.Ui.Widgets;
using PeaParty.Testing;

namespace PeaParty.Engine.Tests.Ui;

public class ScrollListTests
{
    /// <summary>A 400×300 window at (100, 100) onto ten 100-unit entries stacked by a list layout.</summary>
    internal static (UiScrollList list, List<UiImage> items) TenEntryList(TestHost host, UiAxis axis = UiAxis.Vertical)
    {
        var canvas = host.AddCanvas();
        var window = canvas.Box("Window", 100, 100, 400, 300);
        var list = window.Add<UiScrollList>();
        list.axis = axis;
        // The length along the scroll axis starts at 0, and the list layout grows it to hold the
        // entries.
        var content = window.Node("Content", 0, 0, axis == UiAxis.Vertical ? 400 : 0, axis == UiAxis.Vertical ? 0 : 300);
        var layout = content.Add<UiListLayout>();
        layout.axis = axis;
        list.content = content;
        var items = Enumerable.Range(0, 10).Select(i => content.Box($"Entry{i}", 0, 0, 100, 100)).ToList();
        // One frame lays the entries out, so callers can read positions and MaxScroll at once.
        host.Step();
        return (list, items);
    }

    [Fact]
    public void Dragging_moves_the_content_in_canvas_units_and_stops_at_both_ends()
    {
        using var host = UiKit.Host(1280, 720);
        var (list, items) = TenEntryList(host);
        // Ten entries of 100 less the 300-unit window.
        Assert.Equal(700f, list.MaxScroll, 3);

        // 100 pixels up at 2/3 pixel per unit moves the content 150 units.
        var from = new Vector2(300, 250) * (2f / 3f);
        host.DragPointer(1, from, from - new Vector2(0, 100), frames: 5);
        host.LiftPointer(1);
        Assert.Equal(150f, list.ScrollPosition, 2);
        Assert.Equal(100f - 150f, items[0].Rect.CanvasRect.Y, 2);

        // 600 pixels are 900 units, which would reach 1050 and is held at 700. The finger leaves
        // the window on the way, but the drag stays with the list.
        host.DragPointer(1, from, from - new Vector2(0, 600), frames: 5);
        host.LiftPointer(1);
        Assert.Equal(700f, list.ScrollPosition, 2);
        Assert.Equal(1f, list.NormalizedPosition, 3);

        host.DragPointer(1, from, from + new Vector2(0, 700), frames: 5);
        host.LiftPointer(1);
        Assert.Equal(0f, list.ScrollPosition, 2);
    }

    [Fact]
    public void The_wheel_scrolls_the_list_under_the_mouse()
    {
        using var host = UiKit.Host();
        var (list, _) = TenEntryList(host);
        // Not pressed: the mouse merely hovers, which is enough to choose the list.
        host.Input.SetPointer(0, new(300, 250), false);
        host.Input.ScrollWheel = -2;
        host.Step();
        // Two notches down move it 160 units, 80 for each.
        Assert.Equal(160f, list.ScrollPosition, 3);

        // The wheel rests for a frame while the mouse moves off the window, which ends at x = 500,
        // so the later notches fall outside the list.
        host.Input.ScrollWheel = 0;
        host.Input.SetPointer(0, new(1000, 250), false);
        host.Step();
        host.Input.ScrollWheel = -2;
        host.Step();
        Assert.Equal(160f, list.ScrollPosition, 3);
    }

    [Fact]
    public void A_horizontal_list_scrolls_sideways_and_clamps_when_entries_go_away()
    {
        using var host = UiKit.Host();
        var (list, items) = TenEntryList(host, UiAxis.Horizontal);
        host.DragPointer(1, new(400, 250), new(100, 250), frames: 3);
        host.LiftPointer(1);
        Assert.Equal(300f, list.ScrollPosition, 3);

        // Five entries are 500 wide in a 400-unit window, so the furthest position is now 100 and
        // the old 300 is pulled back to it.
        foreach (var item in items.Skip(5)) item.Entity.SetActive(false);
        host.Step(2);
        Assert.Equal(100f, list.ScrollPosition, 3);
    }
}
