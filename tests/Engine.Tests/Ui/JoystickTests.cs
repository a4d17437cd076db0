/*
 * Checks the on-screen joystick with several fingers, with keys or a gamepad, under a pop-up, and
 * when it is reset, hidden or floating. Controls builds the same screen for each test and returns
 * the host with the stick, a probe on the look area and a StickReader. Tests place pointers, step
 * the host, then compare the stick's own state with what the reader copied in the physics step.
 * The finger that pressed the stick owns it until it lifts or the stick lets go, and after that
 * only a fresh press can take it.
 */
using System.Numerics;
using PeaParty.Engine.Scenes;
using PeaParty.Engine.Ui.Layout;
using PeaParty.Engine.Ui.Widgets;
using PeaParty.Testing;

namespace PeaParty.Engine.Tests.Ui;

/// <summary>Reads the stick where the game does: in the physics step.</summary>
public sealed class StickReader : Component
{
    /// <summary>
    /// Must be set before the first step, since the physics step reads it without a null check.
    /// </summary>
    public Joystick? stick;
    public Vector2 LastDirection;
    public bool LastTouched;

    protected internal override void OnPhysicsStep()
    {
        // Copies stay as they were until the next physics step, so they show what game code would
        // have seen there.
        LastDirection = stick!.Direction;
        LastTouched = stick.Touched;
    }
}

public class JoystickTests
{
    /// <summary>
    /// The middle of the 300-unit area at (100, 680): 100 + 150 and 680 + 150. It serves both as a
    /// pointer position and as a canvas position, which works because the default host shows one
    /// unit per pixel.
    /// </summary>
    private static readonly Vector2 StickCentre = new(250, 830);

    /// <summary>A 300-unit stick at the bottom left and a look area over the right 60 % of the screen.</summary>
    private static (TestHost host, Joystick stick, PointerProbe look, StickReader reader) Controls(bool floating = false)
    {
        var host = UiKit.Host();
        var canvas = host.AddCanvas();
        var area = canvas.Box("Stick", 100, 680, 300, 300);
        var handle = area.Box("Handle", 100, 100, 100, 100);
        var stick = area.Add<Joystick>();
        // The handle starts centred: 100 units in from the left and top of a 300-unit area, and
        // 100 wide.
        stick.handle = handle.Rect;
        stick.floating = floating;
        stick.feed = JoystickFeed.LeftStick;
        var look = canvas.Box("Look", 768, 0, 1152, 1080).Add<PointerProbe>();
        var reader = canvas.Add<StickReader>();
        reader.stick = stick;
        // Lays the screen out once, so the first press in a test finds the rectangles in place.
        host.Step();
        // The caller owns the host and must dispose it.
        return (host, stick, look, reader);
    }

    private static void AssertDirection(Vector2 expected, Vector2 actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
    }

    [Fact]
    public void Two_thumbs_one_on_the_stick_and_one_on_the_look_area_never_disturb_each_other()
    {
        var (host, stick, look, reader) = Controls();
        // A deconstructed tuple cannot be declared with using, so this second name is what
        // disposes the host.
        using var _h = host;

        // Left thumb: down on the stick, 75 units right and 75 up (half deflection each way).
        host.Input.SetPointer(1, StickCentre, true);
        host.Step();
        // Window y grows downward and the stick's y grows upward, so (75, -75) over the 150-unit
        // radius gives (0.5, 0.5).
        host.Input.SetPointer(1, StickCentre + new Vector2(75, -75), true);
        host.Step();
        Assert.True(stick.Touched);
        Assert.Equal(1, stick.PointerId);
        AssertDirection(new(0.5f, 0.5f), stick.Direction);
        AssertDirection(new(0.5f, 0.5f), reader.LastDirection);

        // Right thumb: drags across the look area, and even wanders over the stick.
        host.DragPointer(2, new(1400, 500), new(1500, 450), frames: 4);
        // This point is inside the stick's area, but pointer 2 was pressed on the look area and
        // stays with it.
        host.Input.SetPointer(2, StickCentre + new Vector2(-100, 0), true);
        host.Step();
        AssertDirection(new(0.5f, 0.5f), stick.Direction);
        Assert.Contains("Look.drag#2", look.Seen);
        Assert.DoesNotContain(look.Seen, s => s.EndsWith("#1"));

        // A third finger pressing the stick while it is held is ignored, also after the owner lifts.
        host.Input.SetPointer(3, StickCentre + new Vector2(0, 150), true);
        host.Step();
        Assert.Equal(1, stick.PointerId);
        host.LiftPointer(1);
        Assert.False(stick.Touched);
        // No step is called after the lift, so LiftPointer itself must have run a physics step.
        Assert.False(reader.LastTouched);
        Assert.Equal(Vector2.Zero, stick.Direction);
        // Pointer 3 has been down since before the owner lifted. Moving it is not a new press, so
        // the stick stays free.
        host.Input.SetPointer(3, StickCentre + new Vector2(0, 100), true);
        host.Step();
        Assert.False(stick.Touched);

        // A fresh press takes it.
        host.Input.SetPointer(4, StickCentre + new Vector2(-150, 0), true);
        host.Step();
        Assert.Equal(4, stick.PointerId);
        AssertDirection(new(-1f, 0f), stick.Direction);
    }

    [Fact]
    public void The_direction_stays_inside_the_unit_circle_and_the_handle_shows_it()
    {
        var (host, stick, _, _) = Controls();
        using var _h = host;
        // The finger ends about 849 units away, far past the radius of 150. The direction is cut
        // to length 1, which is 0.707 on each axis.
        host.DragPointer(1, StickCentre, StickCentre + new Vector2(600, 600), frames: 3);
        Assert.Equal(1f, stick.Direction.Length(), 3);
        AssertDirection(new(MathF.Sqrt(0.5f), -MathF.Sqrt(0.5f)), stick.Direction);
        // The handle's rectangle is read from the layout, so a further frame runs before it is
        // measured.
        host.Step();
        var handle = stick.handle!;
        var shift = handle.CanvasRect.Center - StickCentre;
        Assert.Equal(150f, shift.Length(), 2);
        host.LiftPointer(1);
        host.Step();
        Assert.Equal(StickCentre, stick.handle!.CanvasRect.Center);
    }

    [Fact]
    public void A_reset_lets_go_and_the_finger_still_down_no_longer_steers()
    {
        var (host, stick, _, _) = Controls();
        using var _h = host;
        host.DragPointer(1, StickCentre, StickCentre + new Vector2(100, 0), frames: 2);
        // Takes effect at once, without a step. Pointer 1 is still down, and its next move must
        // not take the stick again.
        stick.ResetInput();
        Assert.False(stick.Touched);
        host.Input.SetPointer(1, StickCentre + new Vector2(150, 0), true);
        host.Step();
        Assert.False(stick.Touched);
        Assert.Equal(Vector2.Zero, stick.Direction);
        host.LiftPointer(1);
        host.DragPointer(2, StickCentre, StickCentre + new Vector2(0, 150), frames: 2);
        AssertDirection(new(0f, -1f), stick.Direction);
    }

    [Fact]
    public void Keys_or_a_gamepad_drive_the_stick_while_no_finger_holds_it()
    {
        var (host, stick, _, reader) = Controls();
        using var _h = host;
        // The diagonal (1, 1) has length 1.41 and is cut to the unit circle like a finger's.
        host.Input.LeftStick = new Vector2(1, 1);
        host.Step();
        Assert.True(reader.LastTouched);
        AssertDirection(new(MathF.Sqrt(0.5f), MathF.Sqrt(0.5f)), reader.LastDirection);

        // LeftStick is still (1, 1) here, so the result shows that a finger overrides it.
        host.Input.SetPointer(1, StickCentre + new Vector2(-75, 0), true);
        host.Step();
        AssertDirection(new(-0.5f, 0f), stick.Direction);
        host.LiftPointer(1);
        // With the finger gone the held keys drive the stick again, so it still counts as touched.
        Assert.True(stick.Touched);

        // After a reset the held input is ignored as well. It has to return to zero before a new
        // push counts.
        stick.ResetInput();
        host.Step();
        Assert.False(stick.Touched);
        host.Input.LeftStick = Vector2.Zero;
        host.Step();
        host.Input.LeftStick = new Vector2(0, -1);
        host.Step();
        AssertDirection(new(0f, -1f), stick.Direction);
    }

    [Fact]
    public void Keys_do_not_reach_a_stick_under_a_pop_up_and_do_again_once_it_is_gone()
    {
        var (host, stick, _, reader) = Controls();
        using var _h = host;
        // Added last on the same canvas and covering all of it, so it lies above the stick.
        var popup = stick.GetComponent<UiRect>()!.Canvas!.Box("Popup", 0, 0, 1920, 1080);
        host.Input.LeftStick = new Vector2(1, 0);
        host.Step();
        Assert.False(reader.LastTouched);
        Assert.Equal(Vector2.Zero, stick.Direction);

        popup.Entity.SetActive(false);
        // LeftStick was held throughout. Unlike after a reset, it need not return to zero first.
        host.Step();
        Assert.True(reader.LastTouched);
        AssertDirection(new(1f, 0f), stick.Direction);
    }

    [Fact]
    public void A_floating_stick_centres_where_the_finger_lands_and_goes_home_after()
    {
        var (host, stick, _, _) = Controls(floating: true);
        using var _h = host;
        var landing = new Vector2(150, 900);
        host.Input.SetPointer(1, landing, true);
        host.Step();
        // A fixed stick would already be deflected, since the landing point is 100 units left of
        // its centre and 70 below. The floating one moves its centre there instead.
        Assert.Equal(Vector2.Zero, stick.Direction);
        Assert.Equal(landing, stick.GetComponent<UiRect>()!.CanvasRect.Center);

        host.Input.SetPointer(1, landing + new Vector2(0, -150), true);
        host.Step();
        AssertDirection(new(0f, 1f), stick.Direction);

        host.LiftPointer(1);
        host.Step();
        Assert.Equal(StickCentre, stick.GetComponent<UiRect>()!.CanvasRect.Center);
    }

    [Fact]
    public void Hiding_the_stick_while_held_lets_go()
    {
        var (host, stick, _, _) = Controls();
        using var _h = host;
        host.DragPointer(1, StickCentre, StickCentre + new Vector2(100, 0), frames: 2);
        // Letting go happens inside this call, before any step. Showing the stick again does not
        // hand it back to the finger still down.
        stick.Entity.SetActive(false);
        Assert.False(stick.Touched);
        stick.Entity.SetActive(true);
        host.Input.SetPointer(1, StickCentre + new Vector2(150, 0), true);
        host.Step();
        Assert.False(stick.Touched);
    }
}
