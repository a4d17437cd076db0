/*
 * Checks toggles, alone and in a group, and the tweens that animate a graphic's size, colour, fill
 * and alpha. The toggle tests tap through the host and read the state, the checkmarks and the
 * logged changes. The tween test moves time forward with StepSeconds and looks at values midway,
 * at the end and after the owner is destroyed.
 */
using System.Numerics;
using PeaParty.Engine.Ui.Graphics;
using PeaParty.Engine.Ui;
using PeaParty.Engine.Ui.Layout;
using PeaParty.Engine.Ui.Widgets;
using PeaParty.Engine.Util;

namespace PeaParty.Engine.Tests.Ui;

public class ToggleAndTweenTests
{
    [Fact]
    public void Toggles_flip_on_click_and_a_group_keeps_exactly_one_on()
    {
        using var host = UiKit.Host();
        var canvas = host.AddCanvas();
        var group = canvas.Add<UiToggleGroup>();
        var toggles = Enumerable.Range(0, 3).Select(i =>
        {
            var box = canvas.Box($"Tab{i}", i * 200, 0, 180, 80);
            var mark = box.Box("Mark", 0, 0, 20, 20).Entity;
            var t = box.Add<UiToggle>();
            t.checkmark = mark;
            t.group = group;
            return t;
        }).ToList();
        var changes = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            // A for loop has a single i shared by all its lambdas, so without this copy each
            // handler would log 3.
            int index = i;
            toggles[i].Changed += on => changes.Add($"{index}:{on}");
        }
        // The handlers are already attached, so the exact list below also proves that this call
        // raises no change.
        toggles[0].SetWithoutNotify(true);
        host.Step();

        host.TapUi(toggles[2].Entity);
        Assert.Equal(new[] { false, false, true }, toggles.Select(t => t.IsOn));
        // The old toggle reports off before the new one reports on.
        Assert.Equal(new[] { "0:False", "2:True" }, changes);
        Assert.False(toggles[0].checkmark!.ActiveSelf);
        Assert.True(toggles[2].checkmark!.ActiveSelf);

        // In a group, tapping the toggle that is on leaves it on; a lone toggle turns off.
        host.TapUi(toggles[2].Entity);
        Assert.True(toggles[2].IsOn);
        Assert.Same(toggles[2], group.ActiveToggle);
    }

    [Fact]
    public void A_lone_toggle_turns_off_again()
    {
        using var host = UiKit.Host();
        var toggle = host.AddCanvas().Box("Music", 0, 0, 100, 100).Add<UiToggle>();
        host.Step();
        host.TapUi(toggle.Entity);
        Assert.True(toggle.IsOn);
        host.TapUi(toggle.Entity);
        Assert.False(toggle.IsOn);
    }

    [Fact]
    public void Size_colour_and_fill_tween_to_their_ends_and_die_with_their_component()
    {
        using var host = UiKit.Host();
        var canvas = host.AddCanvas();
        var bar = canvas.Box("Bar", 0, 0, 100, 20);
        bar.fillMethod = FillMethod.Horizontal;
        bar.Rect.TweenSize(new Vector2(400, 40), 0.5f);
        bar.TweenColor(Color.Red, 0.5f);
        bar.TweenFill(0.25f, 0.5f);
        host.StepSeconds(0.25f);
        // Halfway through, the width only has to lie between its ends, so the test does not depend
        // on the shape of the easing.
        Assert.InRange(bar.Rect.size.X, 101f, 399f);
        // 0.55 seconds have now passed, beyond the 0.5 of the tweens. They must stop exactly on
        // their targets, not overshoot.
        host.StepSeconds(0.3f);
        Assert.Equal(new Vector2(400, 40), bar.Rect.size);
        Assert.Equal(Color.Red, bar.color);
        // A fill of 0.25 keeps the left quarter: 400 × 0.25 = 100 units wide at full height.
        Assert.Equal(new Rect(0, 0, 100, 40), bar.FilledPart(bar.Rect.CanvasRect));

        var fade = canvas.Box("Fade", 0, 0, 10, 10);
        fade.TweenAlpha(0f, 1f);
        host.StepSeconds(0.2f);
        // Destroyed 0.2 seconds into a one-second fade, so its tween is still running at this
        // point.
        fade.Entity.Destroy();
        host.StepSeconds(1f);
        // The count covers the whole world, so the finished tweens on the bar must be gone as
        // well.
        Assert.Equal(0, host.World.Tweens.Count);
    }
}
