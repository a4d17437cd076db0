/*
 * Checks that device input bound to a widget arrives there as pointer input. The constructor gives
 * each test its own host and canvas; Widget adds an image rectangle, Bind attaches the device
 * binding, and the test then writes raw state to the host's Devices and steps frames. That state
 * stays as written until the test changes it, so a press, a hold and a release are separate writes
 * with frames between them. The outcome is read from UiButton and UiPointerEvents.
 */
using System.Numerics;
using PeaParty.Engine.Input;
using PeaParty.Engine.Scenes;
using PeaParty.Engine.Ui.Graphics;
using PeaParty.Engine.Ui.Layout;
using PeaParty.Engine.Ui.Widgets;
using PeaParty.Testing;

namespace PeaParty.Engine.Tests.Ui;

/// <summary>Keys, gamepad buttons, the right mouse button and the right stick reach the game only as fingers on widgets.</summary>
public sealed class WidgetFingersTests : IDisposable
{
    private readonly TestHost _host = new(new TestHostOptions { ScreenSize = new Vector2(1920, 1080) });
    private readonly Entity _canvas;

    public WidgetFingersTests()
    {
        _canvas = _host.World.CreateEntity("Canvas");
        _canvas.AddComponent<Canvas>();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Anchors and pivot keep their defaults here, and the tests count offsets from the middle of
    /// the parent: a full-screen panel sits at zero and a widget to the left has a negative x.
    /// Without a parent the widget goes directly under the canvas.
    /// </summary>
    private Entity Widget(string name, Vector2 offset, Vector2 size, Entity? parent = null)
    {
        var e = _host.World.CreateEntity(name, (parent ?? _canvas).Transform);
        var rect = e.AddComponent<UiRect>();
        rect.offset = offset;
        rect.size = size;
        e.AddComponent<UiImage>();
        return e;
    }

    private static UiDeviceBinding Bind(Entity e, Key key = Key.None, GamepadButton? button = null, bool look = false)
    {
        var b = e.AddComponent<UiDeviceBinding>();
        b.key = key;
        b.button = button;
        b.lookArea = look;
        return b;
    }

    private void Frame() => _host.Step();

    /// <summary>A key held for one frame and let go the next.</summary>
    private void Tap(Key key)
    {
        // Keys is indexed by the number of the enum value. The release needs its own frame,
        // because a click counts only when the key comes up.
        _host.Devices.Keys[(int)key] = true;
        Frame();
        _host.Devices.Keys[(int)key] = false;
        Frame();
    }

    [Fact]
    public void Space_and_the_gamepad_A_press_and_click_the_bound_button_like_a_finger()
    {
        var jump = Widget("Jump", new Vector2(700, 300), new Vector2(160, 160));
        Bind(jump, Key.Space, GamepadButton.A);
        int clicks = 0;
        var button = jump.AddComponent<UiButton>();
        button.Clicked += () => clicks++;
        // One frame passes before any input, so the new widgets have been through an update when
        // the key goes down.
        _host.Step();

        _host.Devices.Keys[(int)Key.Space] = true;
        Frame();
        Assert.True(button.IsPressed);
        // A second held frame shows that holding neither repeats the press nor completes the
        // click.
        Frame();
        Assert.Equal(0, clicks);
        _host.Devices.Keys[(int)Key.Space] = false;
        Frame();
        Assert.Equal(1, clicks);
        Assert.False(button.IsPressed);

        // The gamepad button uses the same binding as the key, so the count goes on from 1 to 2.
        _host.Devices.Buttons[(int)GamepadButton.A] = true;
        Frame();
        _host.Devices.Buttons[(int)GamepadButton.A] = false;
        Frame();
        Assert.Equal(2, clicks);
    }

    [Fact]
    public void Esc_goes_to_the_back_button_that_is_not_covered()
    {
        var under = Widget("UnderBack", new Vector2(-600, -300), new Vector2(120, 120));
        Bind(under, Key.Escape);
        // The panel is created after UnderBack and spans the whole 1920 by 1080 canvas, so it lies
        // over that button. TopBack is the panel's child and stays on top of it.
        var panel = Widget("Panel", Vector2.Zero, new Vector2(1920, 1080));
        var top = Widget("TopBack", new Vector2(600, -300), new Vector2(120, 120), panel);
        Bind(top, Key.Escape);
        int underClicks = 0, topClicks = 0;
        under.AddComponent<UiButton>().Clicked += () => underClicks++;
        top.AddComponent<UiButton>().Clicked += () => topClicks++;
        _host.Step();

        Tap(Key.Escape);
        Assert.Equal((0, 1), (underClicks, topClicks));

        // With the panel gone the uncovered back button beneath answers.
        panel.SetActive(false);
        // A frame passes with the panel hidden before the key goes down again. TopBack is hidden
        // along with its parent, so its count stays at 1.
        _host.Step();
        Tap(Key.Escape);
        Assert.Equal((1, 1), (underClicks, topClicks));
    }

    [Fact]
    public void The_right_mouse_button_and_the_right_stick_drag_across_the_look_area()
    {
        var look = Widget("Look", new Vector2(400, 0), new Vector2(800, 800));
        Bind(look, look: true);
        var events = look.AddComponent<UiPointerEvents>();
        var drag = Vector2.Zero;
        int begun = 0, ended = 0;
        events.DragBegan += _ => begun++;
        events.Dragged += e => drag += e.Delta;
        events.DragEnded += _ => ended++;
        _host.Step();

        // The press gets a frame without movement, then ten frames of (5, -2) follow.
        _host.Devices.RightMouse = true;
        Frame();
        _host.Devices.MouseDelta = new Vector2(5, -2);
        for (int i = 0; i < 10; i++) Frame();
        _host.Devices.RightMouse = false;
        // Cleared together with the button, so the releasing frame adds no travel of its own.
        _host.Devices.MouseDelta = Vector2.Zero;
        Frame();
        Assert.Equal((1, 1), (begun, ended));
        // The finger travelled (50, -20); drags count from the frame it passed the drag threshold.
        Assert.InRange(drag.X, 40f, 50f);
        // However much travel the threshold swallows, the direction must hold: y is -0.4 times x,
        // so 45 across goes with -18.
        Assert.Equal(drag.X / 50f * -20f, drag.Y, 3);

        drag = Vector2.Zero;
        _host.Devices.RightStick = new Vector2(1, 0);
        // The first of the 30 frames only puts the finger down; the other 29 move it by 0.8 * 1080
        // / 60 = 14.4 each, 417.6 in all.
        for (int i = 0; i < 30; i++) Frame();
        _host.Devices.RightStick = Vector2.Zero;
        Frame();
        // The counters run on from the mouse drag, so 2 means the stick began and ended exactly
        // one drag more.
        Assert.Equal((2, 2), (begun, ended));
        // A full stick drags 0.8 window heights per second, from the frame after the finger went down.
        Assert.Equal(0.8f * 1080 / 60f * 29, drag.X, 0);
        Assert.Equal(0f, drag.Y);
    }
}
