/*
 * Drives fingers through a test host and checks how their movement becomes press, drag, click or
 * scroll. PointerProbe logs events as "Name.event#pointer" and sums the drag movement, so the
 * tests compare both order and totals. Each host call continues from the pointer state the
 * previous one left.
 */
using System.Numerics;
using PeaParty.Engine.Ui.Widgets;

namespace PeaParty.Engine.Tests.Ui;

public class DragTests
{
    [Fact]
    public void A_drag_begins_past_the_threshold_adds_up_to_the_movement_and_ends_on_release_without_a_click()
    {
        using var host = UiKit.Host();
        var canvas = host.AddCanvas();
        var pad = canvas.Box("Pad", 0, 0, 800, 800).Add<PointerProbe>();

        // Four pixels from the press is still under the drag threshold, so no begin is logged.
        host.DragPointer(1, new(100, 100), new(104, 100), frames: 2);
        Assert.DoesNotContain("Pad.begin#1", pad.Seen);

        host.DragPointer(1, new(104, 100), new(140, 130), frames: 3);
        host.Step(3);
        host.LiftPointer(1);

        Assert.Equal(new[] { "Pad.enter#1", "Pad.down#1", "Pad.begin#1" }, pad.Seen.Take(3));
        Assert.Equal(new[] { "Pad.up#1", "Pad.end#1", "Pad.exit#1" }, pad.Seen.TakeLast(3));
        Assert.DoesNotContain("Pad.click#1", pad.Seen);
        // Measured from the press at (100, 100) to (140, 130), so the 4 pixels moved before the
        // drag began are counted too.
        Assert.Equal(new Vector2(40, 30), pad.Dragged);
        // No drag events in the frames the finger held still.
        Assert.Equal(pad.Seen.Count(s => s == "Pad.drag#1"), pad.Seen.Count(s => s.StartsWith("Pad.drag")));
        Assert.True(pad.Seen.Count(s => s == "Pad.drag#1") <= 3);
    }

    [Fact]
    public void A_finger_that_leaves_keeps_dragging_what_it_pressed_and_the_areas_it_crossed_see_enter_and_exit()
    {
        using var host = UiKit.Host();
        var canvas = host.AddCanvas();
        var left = canvas.Box("Left", 0, 0, 500, 500).Add<PointerProbe>();
        var right = canvas.Box("Right", 500, 0, 500, 500).Add<PointerProbe>();

        host.DragPointer(2, new(100, 100), new(700, 100), frames: 4);
        host.LiftPointer(2);

        Assert.Contains("Left.exit#2", left.Seen);
        Assert.Equal("Left.end#2", left.Seen.Last(s => !s.Contains("exit")));
        // The finger ends at x = 700, inside Right, so the lift causes the exit. Right sees no
        // down or up because Left keeps the press.
        Assert.Equal(new[] { "Right.enter#2", "Right.exit#2" }, right.Seen);
        Assert.Equal(600f, left.Dragged.X, 3);
    }

    [Fact]
    public void Dragging_from_a_button_in_a_list_lets_go_of_the_button_and_scrolls_the_list()
    {
        using var host = UiKit.Host();
        var (list, items) = ScrollListTests.TenEntryList(host);
        var button = items[1].Add<UiButton>();
        int clicks = 0;
        button.Clicked += () => clicks++;
        host.Step();

        var start = button.Centre();
        host.DragPointer(1, start, start + new Vector2(0, -120), frames: 4);
        // Checked before the lift, because the drag itself must release the button.
        Assert.False(button.IsPressed);
        host.LiftPointer(1);

        Assert.Equal(0, clicks);
        Assert.Equal(120f, list.ScrollPosition, 3);

        // With 120 units scrolled, entry 1 spans y 80 to 180 and the window starts at 100, so its
        // centre at 130 can still be tapped. Entry 2 has no button and adds no click.
        host.Step();
        host.TapUi(items[2].Entity);
        host.TapUi(items[1].Entity);
        Assert.Equal(1, clicks);
    }
}
