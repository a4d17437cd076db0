/*
 * Checks the control panel by moving pointers over its widgets on the fixture map: the move stick,
 * the look area, the action buttons, reset and the infinite-jump video button. Different pointer
 * numbers act as different fingers, and a pointer stays down where it was put until it is moved or
 * lifted. The tests set pointers, step the host so the panel reads them, then look at the
 * joysticks, the camera yaw, the player or the widgets. CountingActionObj gives the action buttons
 * something to trigger.
 */
using System.Numerics;
using PeaParty.Game.Characters.Panel;
using PeaParty.Game.Ui.Panels;

namespace PeaParty.Game.Tests.Characters;

/// <summary>An interactive object that counts its actions.</summary>
public sealed class CountingActionObj : ActionObjBase
{
    /// <summary>
    /// Raised by Action, so a test can see that a tap worked the object exactly once.
    /// </summary>
    public int Actions;

    public override void Action() => Actions++;
}

public class PanelTests
{
    [Fact]
    public void The_stick_and_the_look_area_work_at_the_same_time_with_two_fingers()
    {
        using var map = PlayerMap.Enter();
        var start = map.Player.Transform.Position;
        map.HoldStick(new Vector2(0, 1));
        var area = map.Centre("LookArea");
        float yawBefore = map.Player.cameraHoriRotT!.LocalEulerAngles.Y;
        // The stick finger was never lifted, so the player walks during these frames too. Dragging
        // left raises the yaw, which is why the turn is expected to be positive.
        map.Host.DragPointer(PlayerMap.LookFinger, area, area + new Vector2(-200, 0), 15);

        Assert.True(map.Panel.moveJoystick!.Touched);
        Assert.True(Vector3.Distance(start, map.Player.Transform.Position) > 1f, "walked while looking");
        float turned = map.Player.cameraHoriRotT.LocalEulerAngles.Y - yawBefore;
        Assert.InRange(turned, 5f, 90f);
    }

    [Fact]
    public void A_slow_drag_that_moves_the_finger_only_every_other_frame_still_turns_the_camera()
    {
        using var map = PlayerMap.Enter();
        var area = map.Centre("LookArea");
        map.Host.Input.SetPointer(PlayerMap.LookFinger, area, true);
        map.Host.Step(2);
        float yawBefore = map.Player.cameraHoriRotT!.LocalEulerAngles.Y;
        // The finger moves 20 pixels left and then two frames run, so the second sees no movement.
        // Over twelve rounds it travels 240 pixels, and the camera must keep what it gained
        // although the input keeps dropping to zero.
        for (int i = 1; i <= 12; i++)
        {
            map.Host.Input.SetPointer(PlayerMap.LookFinger, area + new Vector2(-20 * i, 0), true);
            map.Host.Step(2);
        }
        float turned = map.Player.cameraHoriRotT.LocalEulerAngles.Y - yawBefore;
        Assert.InRange(turned, 5f, 180f);
    }

    [Fact]
    public void A_second_finger_on_the_stick_or_the_look_area_is_ignored_until_the_first_lifts()
    {
        using var map = PlayerMap.Enter();
        var joy = map.Panel.moveJoystick!;
        map.HoldStick(new Vector2(0, 1));
        var direction = joy.Direction;
        // Pointer 9 lands on the right of the stick while the first finger holds it up, so the
        // direction would change if the newcomer were followed.
        map.Host.Input.SetPointer(9, map.Centre("MoveStick") + new Vector2(100, 0), true);
        map.Host.Step(2);
        Assert.Equal(direction, joy.Direction);

        var area = map.Centre("LookArea");
        // The look finger claims the area and then rests, so a change in yaw afterwards would have
        // to come from finger 10.
        map.Host.Input.SetPointer(PlayerMap.LookFinger, area, true);
        map.Host.Step(2);
        float yaw = map.Player.cameraHoriRotT!.LocalEulerAngles.Y;
        // Another finger sweeping across the area while the first is still does not turn the camera.
        map.Host.DragPointer(10, area + new Vector2(0, 100), area + new Vector2(400, 100), 10);
        // Compared to three decimals, since the yaw is a float.
        Assert.Equal(yaw, map.Player.cameraHoriRotT.LocalEulerAngles.Y, 3);
        Assert.False(map.Panel.rotJoystick!.drag);
    }

    [Fact]
    public void The_look_input_follows_the_finger_per_frame_and_is_zero_while_it_rests()
    {
        using var map = PlayerMap.Enter();
        var look = map.Panel.rotJoystick!;
        var area = map.Centre("LookArea");
        map.Host.Input.SetPointer(PlayerMap.LookFinger, area, true);
        map.Host.Step();
        map.Host.Input.SetPointer(PlayerMap.LookFinger, area + new Vector2(5, 0), true);
        map.Host.Step();
        // Five pixels in one frame give 0.5.
        Assert.Equal(new Vector2(0.5f, 0), look.Direction);
        map.Host.Input.SetPointer(PlayerMap.LookFinger, area + new Vector2(5, -40), true);
        map.Host.Step();
        // Forty pixels in one frame would give 4 at the same rate, so the value is capped at 1.
        // The finger moved up the screen, where Y falls, yet the look direction is positive.
        Assert.Equal(new Vector2(0, 1), look.Direction);
        // The finger is down but has not moved since the last frame, so both the direction and the
        // drag flag must clear.
        map.Host.Step();
        Assert.Equal(Vector2.Zero, look.Direction);
        Assert.False(look.drag);
    }

    [Fact]
    public void Opening_the_lock_hint_lets_go_of_both_sticks()
    {
        using var map = PlayerMap.Enter();
        map.HoldStick(new Vector2(0, 1));
        map.Host.Input.SetPointer(PlayerMap.LookFinger, map.Centre("LookArea"), true);
        map.Host.Step();
        // Neither finger is lifted first, so the release must come from opening the hint. The
        // steps below then show that a finger still resting on the stick does not take hold again
        // by itself.
        map.Panel.OpenLockHintPanel();
        Assert.False(map.Panel.moveJoystick!.Touched);
        Assert.False(map.Panel.rotJoystick!.Touched);
        var at = map.Player.Transform.Position;
        map.Host.Step(10);
        Assert.True(Vector3.Distance(at, map.Player.Transform.Position) < 0.01f, "the finger still down moves nothing");
        Assert.True(map.Widget("LockHintPanel").ActiveSelf);
    }

    [Fact]
    public void Three_action_buttons_serve_the_first_three_objects_in_reach()
    {
        using var map = PlayerMap.Enter();
        var objects = Enumerable.Range(1, 4).Select(i => map.Host.AddConfigured<CountingActionObj>($"Stand{i}", o => o.actionName = $"看看{i}")).ToList();
        // The objects are offered in order to three buttons, so the fourth finds none free and the
        // error is logged.
        foreach (var o in objects) map.Panel.FindBtnSetAction(o);
        Assert.True(map.Host.Logged(ControllerPanel.NoFreeButtonError));
        Assert.Equal(["看看1", "看看2", "看看3"], map.Panel.actionBtns.Select(b => b.thisText!.text));
        Assert.All(map.Panel.actionBtns, b => Assert.True(b.Entity.ActiveSelf));

        // Freeing the second button does not hand it to the waiting fourth object. Removing that
        // object afterwards therefore finds no button linked to it, which logs the other error.
        map.Panel.RemoveAction(objects[1]);
        Assert.False(map.Panel.actionBtns[1].Entity.ActiveSelf);
        Assert.False(map.Panel.actionBtns.Any(b => b.CheckObj(objects[3])), "the fourth waits for its next entry");
        map.Panel.RemoveAction(objects[3]);
        Assert.True(map.Host.Logged(ControllerPanel.NoButtonFoundError));
    }

    [Fact]
    public void An_object_coming_into_reach_gets_a_button_that_works_it_and_loses_it_on_leaving()
    {
        using var map = PlayerMap.Enter();
        map.PlaceAt(new Vector3(0, 0.5f, -2));
        // The box is on the ActionObj layer with its near face at Z −4.5, so the player, starting
        // at −2, has to walk towards it before a button appears.
        var obj = map.AddBox("Stand", "ActionObj", new Vector3(0, 0.5f, -5), Vector3.One).AddComponent<CountingActionObj>();
        obj.actionName = "装扮";

        map.HoldStick(new Vector2(0, 1));
        map.Host.StepUntil(() => map.Panel.actionBtns[0].HasLink(), 60, "a button for the stand");
        map.ReleaseStick();
        Assert.Equal("装扮", map.Panel.actionBtns[0].thisText!.text);
        map.Tap("ActionBtns/ActionBtn1");
        Assert.Equal(1, obj.Actions);

        // PlaceAt steps frames after the teleport, which gives the panel time to notice that the
        // object is out of reach.
        map.PlaceAt(new Vector3(0, 0.5f, 3));
        Assert.False(map.Panel.actionBtns[0].HasLink());
        Assert.False(map.Panel.actionBtns[0].Entity.ActiveSelf);
    }

    [Fact]
    public void An_object_that_does_not_say_what_it_does_is_reported()
    {
        using var map = PlayerMap.Enter();
        var plain = map.Host.AddConfigured<ActionObjBase>("Plain");
        // The base class is used as it is, so its own Action runs and logs the error.
        plain.Action();
        Assert.True(map.Host.Logged(ActionObjBase.NotOverriddenError));
    }

    [Fact]
    public void The_reset_button_returns_to_the_start_point()
    {
        using var map = PlayerMap.Enter();
        map.PlaceAt(new Vector3(5, 0.5f, -8));
        map.Tap("ResetBtn");
        map.Host.Step(10);
        // The start point is the origin at resting height, about 9.4 units from where the player
        // was placed.
        Assert.True(Vector3.Distance(new Vector3(0, 0.5f, 0), map.Player.Transform.Position) < 0.05f);
    }

    [Fact]
    public void Each_video_for_infinite_jump_adds_fifteen_seconds_shown_in_whole_seconds()
    {
        using var map = PlayerMap.Enter();
        // The level type is changed after the map was entered, so Init has to run again before the
        // button shows.
        map.Level.thisType = PeaParty.Game.Levels.LevelType.PeaMap2;
        map.Panel.Init();
        map.Host.Step(2);
        Assert.True(map.Widget("InfiJumpBtn").ActiveSelf);
        map.Tap("InfiJumpBtn");
        map.Tap("InfiJumpBtn");
        // Two taps add 15 s each; the lower bound leaves room for the frames that run meanwhile.
        Assert.InRange(map.Player.infiJumpTime, 29.9f, 30f);
        Assert.True(map.Widget("InfiniteJump").ActiveSelf);
        map.Host.StepSeconds(0.5f);
        // About 29.5 s are left and the text reads 30s, so a part of a second is shown as a whole
        // one.
        Assert.Equal("剩余时间\n30s", map.Panel.infinityJumpTimeText!.text);
        // With the half second above this makes 30.1 s, just past the 30 s granted, so the display
        // must be gone.
        map.Host.StepSeconds(29.6f);
        Assert.False(map.Widget("InfiniteJump").ActiveSelf);
    }
}
