/*
 * Checks how a button turns pointer presses and releases into clicks, and which colour or picture
 * it shows meanwhile. A helper builds a host with one button and a click counter; the tests then
 * place pointers and step the world so that the button sees each change.
 */
using System.Numerics;
using PeaParty.Engine.Ui.Graphics;
using PeaParty.Engine.Ui.Layout;
using PeaParty.Engine.Ui.Widgets;
using PeaParty.Engine.Util;

namespace PeaParty.Engine.Tests.Ui;

public class ButtonTests
{
    /// <summary>
    /// The count is returned as a function because a plain int in the tuple would be copied while
    /// still 0. The caller owns the host and must dispose it.
    /// </summary>
    private static (Testing.TestHost host, UiButton button, Func<int> clicks) Button()
    {
        var host = UiKit.Host();
        var canvas = host.AddCanvas();
        var button = canvas.Box("Button", 100, 100, 200, 100).Add<UiButton>();
        button.Entity.AddComponent<UiText>().text = "开始";
        int clicks = 0;
        button.Clicked += () => clicks++;
        host.Step();
        return (host, button, () => clicks);
    }

    /// <summary>
    /// The button covers x 100 to 300 and y 100 to 200, so Inside is its centre.
    /// </summary>
    private static readonly Vector2 Inside = new(200, 150), Outside = new(600, 600);

    [Theory]
    [InlineData(true, true, 1)]
    [InlineData(true, false, 0)]
    [InlineData(false, true, 0)]
    public void A_click_needs_both_the_press_and_the_release_inside(bool downInside, bool upInside, int expected)
    {
        var (host, _, clicks) = Button();
        using var _h = host;
        host.Input.SetPointer(1, downInside ? Inside : Outside, true);
        host.Step();
        // The pointer is still down here: it moves, or stays, before LiftPointer releases it.
        host.Input.SetPointer(1, upInside ? Inside : Outside, true);
        host.Step();
        host.LiftPointer(1);
        Assert.Equal(expected, clicks());
    }

    [Fact]
    public void Leaving_and_coming_back_before_the_release_still_clicks_and_the_pressed_look_follows()
    {
        var (host, button, clicks) = Button();
        using var _h = host;
        var image = button.GetComponent<UiImage>()!;
        host.Input.SetPointer(1, Inside, true);
        host.Step();
        Assert.True(button.IsPressed);
        Assert.Equal(button.pressedColor, image.ShownColor);

        host.Input.SetPointer(1, Outside, true);
        host.Step();
        // Leaving drops the pressed state and look, yet the press is remembered, which is why
        // coming back and releasing still counts as one click.
        Assert.False(button.IsPressed);
        Assert.Equal(Color.White, image.ShownColor);

        host.Input.SetPointer(1, Inside, true);
        host.Step();
        host.LiftPointer(1);
        Assert.Equal(1, clicks());
        Assert.Equal(Color.White, image.ShownColor);
    }

    [Fact]
    public void A_button_that_is_not_interactable_shows_its_disabled_look_never_clicks_and_still_blocks()
    {
        var (host, button, clicks) = Button();
        using var _h = host;
        var under = button.Transform.Parent!.Entity.GetComponent<Canvas>()!.Node("Under", 0, 0, 1920, 1080);
        // Puts the full-canvas node behind the button, so a tap that the button let through would
        // reach the probe.
        under.Transform.SetSiblingIndex(0);
        var probe = under.Add<PointerProbe>();
        under.Add<UiImage>();
        button.interactable = false;
        host.Step();
        Assert.Equal(button.disabledColor, button.GetComponent<UiImage>()!.ShownColor);

        host.Tap(Inside, pointer: 1);
        // Calling Click from code must be ignored as well while the button is not interactable.
        button.Click();
        Assert.Equal(0, clicks());
        Assert.Empty(probe.Seen);
    }

    [Fact]
    public void Two_fingers_on_two_buttons_click_each_once()
    {
        var (host, first, clicks) = Button();
        using var _h = host;
        var second = first.Transform.Parent!.Entity.GetComponent<Canvas>()!.Box("Second", 1000, 100, 200, 100).Add<UiButton>();
        int secondClicks = 0;
        second.Clicked += () => secondClicks++;

        host.Input.SetPointer(1, Inside, true);
        host.Input.SetPointer(2, new(1100, 150), true);
        host.Step();
        // The fingers lift in different frames, so each pointer needs its own press; a shared one
        // would be lost with the first release.
        host.Input.ReleasePointer(1);
        host.Step();
        host.Input.ReleasePointer(2);
        host.Step();

        Assert.Equal(1, clicks());
        Assert.Equal(1, secondClicks);
    }

    [Fact]
    public void Picture_looks_swap_the_picture_and_give_it_back()
    {
        var (host, button, _) = Button();
        using var _h = host;
        var image = button.GetComponent<UiImage>()!;
        var normal = new Assets.Picture { FullPath = "normal.png" };
        var pressed = new Assets.Picture { FullPath = "pressed.png" };
        image.picture = normal;
        button.look = ButtonLook.Picture;
        button.pressedPicture = pressed;

        host.Input.SetPointer(1, Inside, true);
        host.Step();
        // The button changes only what is shown. Once the pointer lifts, the image's own picture
        // must be back, the same object as before.
        Assert.Same(pressed, image.ShownPicture);
        host.LiftPointer(1);
        Assert.Same(normal, image.ShownPicture);
    }
}
