/*
 * Checks dying, the prompt that follows and the ways back into play. A test brings the prompt up
 * by a fall, by calling Die or by opening it directly, then taps a button and steps on to see
 * where the player stands. The prompt holds time at scale zero, and a revival sets it running
 * again. Confirm is the revival for a video and Cancel the plain one; where the player returns
 * depends on that choice, on the kind of level, on lastRevivePoint and, in a PeaLevel, on the
 * current sub-map.
 */
using System.Numerics;
using PeaParty.Engine.Scenes;
using PeaParty.Game.Characters.Death;
using PeaParty.Game.Characters.Players;
using PeaParty.Game.Levels;
using PeaParty.Game.Levels.Pea;

namespace PeaParty.Game.Tests.Characters;

public class DeathTests
{
    /// <summary>
    /// Paths as Widget and Tap take them; the two buttons are children of the prompt.
    /// </summary>
    private const string Prompt = "DeathHintPanel";
    private const string Confirm = "DeathHintPanel/ConfirmBtn";
    private const string Cancel = "DeathHintPanel/CancelBtn";

    /// <summary>Drops the player into the gap of the fixture map and runs until it has died.</summary>
    private static void FallIntoTheGap(PlayerMap map)
    {
        // Sets the player directly over the gap, so the death depends on the fall alone and not on
        // walking there.
        map.Player.TeleportToTarget(map.Point(new Vector3(0, 0.5f, -21.5f)));
        map.StepUntil(PlayerState.Die, 120);
    }

    [Fact]
    public void Falling_below_the_kill_height_dies_once_and_opens_the_prompt_with_time_frozen()
    {
        using var map = PlayerMap.Enter();
        int deaths = 0;
        map.Player.DieEvent += () => deaths++;
        // From here the held stick walks the player off the edge, so this death comes through
        // normal play rather than a teleport.
        map.PlaceAt(new Vector3(0, 0.5f, -17));
        map.HoldStick(new Vector2(0, 1));
        map.StepUntil(PlayerState.Die, 200);
        // The player stays below the kill height for these thirty frames, so a death raised anew
        // each frame would show in the count.
        map.Host.Step(30);

        Assert.Equal(1, deaths);
        Assert.True(map.Player.Transform.Position.Y < map.Player.dieHigh);
        Assert.True(map.Widget(Prompt).ActiveInHierarchy);
        Assert.Equal(0f, map.World.Time.TimeScale);
        Assert.Equal(DeathHintPanel.DeathText, map.Panel.deathHintPanel!.hintText!.text);
        // ActiveSelf looks at the button's own switch; the prompt around it is open, so the button
        // itself must be off.
        Assert.False(map.Widget(Confirm).ActiveSelf);
        Assert.Equal(DeathHintPanel.OkCaption, map.Panel.deathHintPanel.cancelText!.text);
        Assert.True(map.Widget(Prompt).GetComponent<PeaParty.Engine.Audio.AudioSource>()!.IsPlaying, "the death sound");
        Assert.True(map.Host.Logged("changeState5"));
    }

    /// <summary>Level kind, button, where the player comes back, and the infinite-jump time it gets.</summary>
    public static TheoryData<LevelType, string, string, float> Revivals => new()
    {
        { LevelType.RaceMap, Cancel, "Points/Start", 0f },
        { LevelType.PropMap, Cancel, "Points/Checkpoint", 0f },
        { LevelType.PeaMap2, Cancel, "Points/Start", 0f },
        { LevelType.PeaMap2, Confirm, "Points/Checkpoint", 15f },
    };

    /// <summary>
    /// A race goes back to the start although a checkpoint is set, and a prop level uses the
    /// checkpoint. PeaMap2 gives the checkpoint and 15 s of infinite jump only for the video.
    /// </summary>
    [Theory]
    [MemberData(nameof(Revivals))]
    public void A_revival_puts_the_player_back_standing_with_time_running(LevelType type, string button, string point, float infiniteJump)
    {
        using var map = PlayerMap.Enter();
        // The fixture level takes on the kind of the row, so one map serves them all. It is set
        // before the fall, as the prompt's text and buttons depend on it.
        map.Level.thisType = type;
        var scene = map.Level.Entity.Scene;
        map.Level.lastRevivePoint = Find(scene, "Points/Checkpoint");
        // Turned away from zero on purpose, so that the zero expected after the revival shows a
        // reset.
        map.Player.cameraHoriRotT!.LocalEulerAngles = new Vector3(0, 70, 0);
        FallIntoTheGap(map);
        bool video = type is LevelType.PeaMap or LevelType.PeaMap2;
        Assert.Equal(video, map.Widget(Confirm).ActiveSelf);
        Assert.Equal(video ? DeathHintPanel.PeaDeathText : DeathHintPanel.DeathText, map.Panel.deathHintPanel!.hintText!.text);

        map.Tap(button);

        var target = Find(scene, point);
        Assert.Equal(PlayerState.Idle, map.Player.nowState);
        Assert.False(map.Widget(Prompt).ActiveInHierarchy);
        Assert.Equal(1f, map.World.Time.TimeScale);
        Assert.Equal(infiniteJump, map.Player.infiJumpTime, 1);
        Assert.Equal(Vector3.Zero, map.Player.cameraHoriRotT.LocalEulerAngles);
        // Taken after the revival: FixedTime has to grow again during the next frames, which
        // TimeScale alone would not prove.
        double fixedBefore = map.World.Time.FixedTime;
        map.Host.Step(30);
        Assert.True(map.World.Time.FixedTime > fixedBefore, "physics runs again");
        // Checked after thirty frames of running physics, so the player must also have stayed
        // there, with no speed left over from the fall to carry it off.
        Assert.True(Vector3.Distance(target.Position, map.Player.Transform.Position) < 0.05f, $"at {map.Player.Transform.Position}, not {target.Position}");
        Assert.Equal(PlayerState.Idle, map.Player.nowState);
    }

    [Fact]
    public void Infinite_jump_time_from_the_revival_video_adds_to_what_was_left()
    {
        using var map = PlayerMap.Enter();
        map.Level.thisType = LevelType.PeaMap2;
        map.Player.InfiJumpBuffOn(3f);
        FallIntoTheGap(map);
        // Read after the death, so whatever part of the 3 s the fall used up does not matter to
        // the sum.
        float left = map.Player.infiJumpTime;
        map.Tap(Confirm);
        Assert.Equal(left + 15f, map.Player.infiJumpTime, 2);
        Assert.True(map.Widget("InfiniteJump").ActiveSelf);
    }

    [Fact]
    public void A_failed_challenge_offers_no_video_and_restarts_at_the_checkpoint()
    {
        using var map = PlayerMap.Enter();
        map.Level.lastRevivePoint = map.Point(new Vector3(4, 0.5f, -4));
        // Opened directly, without a death, so the failed challenge is the only reason the prompt
        // has for its text and buttons.
        map.Panel.deathHintPanel!.OpenDeathHintPanel(DeathHintOpenType.关卡失败);
        Assert.Equal(DeathHintPanel.FailText, map.Panel.deathHintPanel.hintText!.text);
        Assert.False(map.Widget(Confirm).ActiveSelf);
        map.Tap(Cancel);
        Assert.Equal(1f, map.World.Time.TimeScale);
        map.Host.Step(20);
        Assert.True(Vector3.Distance(new Vector3(4, 0.5f, -4), map.Player.Transform.Position) < 0.05f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void On_the_pea_realm_a_death_revives_in_the_hub_or_for_a_video_where_it_happened(bool video)
    {
        using var map = PlayerMap.Enter("PeaTestMap");
        var pea = (PeaLevel)map.Level;
        // Waits until both sub-maps are in mapDic before teleporting to one of them.
        map.Host.StepUntil(() => pea.mapDic.Count == 2, 30, "sub-maps registered");
        map.Player.TeleportToMap(MapType.StoneMap);
        Assert.Equal(MapType.StoneMap, pea.nowMap);
        map.Host.Step(10);
        // Die is called directly so that the death happens in the stone map, with no gap or fall
        // involved.
        map.Player.Die();
        Assert.Equal(DeathHintPanel.PeaDeathText, map.Panel.deathHintPanel!.hintText!.text);
        map.Tap(video ? Confirm : Cancel);
        map.Host.Step(20);

        var scene = map.Level.Entity.Scene;
        // Reviving where it happened means the arrival point of that sub-map, not the exact spot
        // of the death.
        var expected = Find(scene, video ? "Stone/Arrival" : "Hub/Arrival");
        Assert.True(Vector3.Distance(expected.Position, map.Player.Transform.Position) < 0.05f, $"at {map.Player.Transform.Position}");
        Assert.Equal(video ? MapType.StoneMap : MapType.MainMap, pea.nowMap);
        // Rounded to whole seconds, as the twenty frames since the tap may have used about 0.33 s:
        // 14.67 still counts as 15.
        Assert.Equal(video ? 15f : 0f, map.Player.infiJumpTime, 0);
    }

    [Fact]
    public void Map_teleports_refuse_the_marker_map_and_other_kinds_of_level()
    {
        using var map = PlayerMap.Enter();
        var at = map.Player.Transform.Position;
        // Both calls must be refused with an error in the log and leave the player exactly where
        // it was: the first names the marker map, the second asks for a sub-map revival in a level
        // of another kind.
        map.Player.TeleportToMap(MapType.Test);
        map.Player.Revive(MapType.MainMap);
        Assert.True(map.Host.Logged(Player.BadMapError));
        Assert.True(map.Host.Logged(Player.ReviveTypeError));
        Assert.Equal(at, map.Player.Transform.Position);
    }

    /// <summary>
    /// Splits at the first slash: "Points/Start" looks for a scene root named Points and then for
    /// Start below it. The path must contain a slash, since the slicing throws without one, and
    /// First throws when no root has the name.
    /// </summary>
    private static Transform Find(Scene scene, string path)
    {
        int slash = path.IndexOf('/');
        var root = scene.Roots.First(e => e.Name == path[..slash]);
        return root.Transform.Find(path[(slash + 1)..])!;
    }
}
