/*
 * Feeds raw key, button and pointer events into a test host's input state, runs one frame with
 * host.Step, and then reads what that frame reports. The order matters: events set between two
 * steps belong to the next frame, and the queries are made after it. Both tests also put a press
 * and a release before a single frame, where the state has to spread them over two.
 */
using System.Numerics;
using PeaParty.Engine.Input;

namespace PeaParty.Engine.Tests.Input;

public class InputStateTests
{
    /// <summary>
    /// Reads the three answers together so one assert catches a wrong mix. Because this method is
    /// itself called Key, the tests spell out Engine.Input.Key.Space to reach the enum.
    /// </summary>
    private static (bool down, bool pressed, bool released) Key(InputState input, Key key) =>
        (input.IsKeyDown(key), input.WasKeyPressed(key), input.WasKeyReleased(key));

    [Fact]
    public void Keys_and_buttons_are_down_pressed_and_released_per_frame_and_a_tap_between_frames_still_counts()
    {
        using var host = Hosts.Fixture();
        var input = host.Input;
        input.SetKey(Engine.Input.Key.Space, true);
        input.SetButton(GamepadButton.A, true);
        host.Step();
        Assert.Equal((true, true, false), Key(input, Engine.Input.Key.Space));
        Assert.True(input.WasButtonPressed(GamepadButton.A));
        host.Step();
        Assert.Equal((true, false, false), Key(input, Engine.Input.Key.Space));
        input.SetKey(Engine.Input.Key.Space, false);
        input.SetButton(GamepadButton.A, false);
        host.Step();
        Assert.Equal((false, false, true), Key(input, Engine.Input.Key.Space));
        Assert.True(input.WasButtonReleased(GamepadButton.A));

        // Both edges arrive before one frame. The press is reported first and the release is held
        // over to the following frame, so code that polls once a frame still sees the tap.
        input.SetKey(Engine.Input.Key.W, true);
        input.SetKey(Engine.Input.Key.W, false);
        host.Step();
        Assert.Equal((true, true, false), Key(input, Engine.Input.Key.W));
        host.Step();
        Assert.Equal((false, false, true), Key(input, Engine.Input.Key.W));
    }

    [Fact]
    public void Touches_keep_their_ids_move_with_deltas_and_are_forgotten_after_they_lift_while_the_mouse_stays()
    {
        using var host = Hosts.Fixture();
        var input = host.Input;
        input.SetPointer(0, new Vector2(5, 5), false);   // the mouse, hovering
        input.SetPointer(3, new Vector2(10, 10), true);
        input.SetPointer(7, new Vector2(50, 50), true);
        host.Step();
        Assert.True(input.TryGetPointer(3, out var p3) && p3 is { Pressed: true, Held: true });
        Assert.True(input.TryGetPointer(0, out var mouse) && !mouse.Held);

        // The delta is the new position minus the one at the last frame: (14, 13) - (10, 10) = (4,
        // 3).
        input.SetPointer(3, new Vector2(14, 13), true);
        input.ReleasePointer(7);
        host.Step();
        Assert.True(input.TryGetPointer(3, out p3) && p3 is { Pressed: false, Held: true } && p3.Delta == new Vector2(4, 3));
        Assert.True(input.TryGetPointer(7, out var p7) && p7 is { Released: true, Held: false });

        // A lifted touch stays readable for the frame that reports its release and is gone in the
        // next, while pointer 0 stays although it was never held.
        host.Step();
        Assert.False(input.TryGetPointer(7, out _));
        Assert.True(input.TryGetPointer(0, out _));

        input.SetPointer(9, new Vector2(1, 1), true);      // down and up again before the frame
        input.SetPointer(9, new Vector2(1, 1), false);
        host.Step();
        Assert.True(input.TryGetPointer(9, out var p9) && p9 is { Pressed: true });
        host.Step();
        Assert.True(input.TryGetPointer(9, out p9) && p9 is { Released: true });

        // Pointer 3 has been held since its first frame, so a general release has to show up as
        // its own Released frame.
        input.ReleaseAll();
        host.Step();
        Assert.True(input.TryGetPointer(3, out p3) && p3.Released);
    }
}
