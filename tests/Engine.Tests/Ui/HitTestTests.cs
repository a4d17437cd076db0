/*
 * Checks which graphic a screen point or a tap reaches when boxes overlap, are clipped or hidden,
 * or lie on different canvases. Most tests build a small tree, run UiSystem.Layout and then call
 * Raycast, which takes window pixels and answers from the laid-out rectangles. The last one sends
 * whole taps through the host and reads the events a probe logged.
 */
using System.Numerics;
using PeaParty.Engine.Ui;
using PeaParty.Engine.Ui.Layout;

namespace PeaParty.Engine.Tests.Ui;

public class HitTestTests
{
    [Fact]
    public void The_topmost_target_wins_and_non_targets_let_pointers_through()
    {
        using var host = UiKit.Host(1280, 720);
        var canvas = host.AddCanvas();
        var below = canvas.Box("Below", 0, 0, 600, 600);
        var above = canvas.Box("Above", 300, 300, 600, 600);
        var glass = canvas.Box("Glass", 0, 0, 1920, 1080);
        // Glass is created last and covers the whole canvas, so it would win each raycast below if
        // it were a target.
        glass.raycastTarget = false;
        var ui = host.World.GetSystem<UiSystem>();
        ui.Layout();

        // A 1280×720 window shows the 1920×1080 canvas at 2/3 pixel per unit, so canvas point
        // (400, 400) is pixel (266.7, 266.7).
        const float px = 2f / 3f;
        Assert.Same(above, ui.Raycast(new Vector2(400, 400) * px));
        Assert.Same(below, ui.Raycast(new Vector2(100, 100) * px));
        Assert.Null(ui.Raycast(new Vector2(1500, 100) * px));

        // The flag counts at once, with no new Layout.
        glass.raycastTarget = true;
        Assert.Same(glass, ui.Raycast(new Vector2(400, 400) * px));
    }

    [Fact]
    public void Canvases_are_hit_by_sort_order_before_creation_order()
    {
        using var host = UiKit.Host();
        var top = host.AddCanvas("Top", sortOrder: 5);
        var bottom = host.AddCanvas("Bottom", sortOrder: 0);
        var onTop = top.Box("OnTop", 0, 0, 100, 100);
        var onBottom = bottom.Box("OnBottom", 0, 0, 200, 200);
        var ui = host.World.GetSystem<UiSystem>();
        ui.Layout();

        // The list runs from lowest to highest sort order, so the canvas hit first is the last in
        // it.
        Assert.Equal(new[] { bottom, top }, ui.Canvases);
        Assert.Same(onTop, ui.Raycast(new(50, 50)));
        // (150, 150) lies outside the 100-unit box on Top, so the ray falls through to the canvas
        // below.
        Assert.Same(onBottom, ui.Raycast(new(150, 150)));

        top.sortOrder = -1;
        ui.Layout();
        Assert.Same(onBottom, ui.Raycast(new(50, 50)));
    }

    [Fact]
    public void Hidden_subtrees_and_clipped_children_are_not_hit()
    {
        using var host = UiKit.Host();
        var canvas = host.AddCanvas();
        var window = canvas.Node("Window", 100, 100, 200, 200);
        window.clipChildren = true;
        // Item spans y 250 to 450 on the canvas, but the window ends at 300. A ray at y = 280
        // therefore hits it, while 320 is inside the item and still misses.
        var item = window.Box("Item", 0, 150, 200, 200);
        var popup = canvas.Node("Popup", 0, 0, 1000, 1000);
        var popupBody = popup.Box("Body", 0, 0, 1000, 1000);
        var ui = host.World.GetSystem<UiSystem>();
        popup.Entity.SetActive(false);
        ui.Layout();

        Assert.Same(item, ui.Raycast(new(150, 280)));
        Assert.Null(ui.Raycast(new(150, 320)));
        Assert.True(item.Rect.IsClipped);
        Assert.Equal(new Rect(100, 100, 200, 200), item.Rect.ClipRect);

        popup.Entity.SetActive(true);
        ui.Layout();
        Assert.Same(popupBody, ui.Raycast(new(150, 280)));
    }

    [Fact]
    public void Events_go_to_the_nearest_handler_up_the_hierarchy_and_stop_at_the_first_target_hit()
    {
        using var host = UiKit.Host();
        var canvas = host.AddCanvas();
        var panel = canvas.Box("Panel", 0, 0, 400, 400);
        var panelProbe = panel.Add<PointerProbe>();
        var icon = panel.Box("Icon", 0, 0, 100, 100);
        var cover = canvas.Box("Cover", 200, 200, 400, 400);

        // Icon has no handler of its own, so its events climb to the probe on Panel.
        host.Tap(icon.Centre(), pointer: 1);
        host.Tap(cover.Centre(), pointer: 2);

        // The list is compared whole, so an event from pointer 2, which tapped Cover, would fail
        // it.
        Assert.Equal(new[] { "Panel.enter#1", "Panel.down#1", "Panel.up#1", "Panel.click#1", "Panel.exit#1" }, panelProbe.Seen);
    }
}
