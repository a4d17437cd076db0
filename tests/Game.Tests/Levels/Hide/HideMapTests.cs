/*
 * Plays the hide-and-seek map from loading to result and checks who is found, where characters are
 * registered and how the crumbling floor behaves. HidePlay supplies the host, the waits and the
 * hiding action; most tests load the map, wait until the player has control and then step frames.
 * The seeker's list of rooms is read from the running level and never assumed, so a test picks its
 * hiding place only after that wait. One separate test compares two character prefabs as text and
 * needs no running game.
 */
using System.Numerics;
using PeaParty.Engine.Physics;
using PeaParty.Engine.Rendering;
using PeaParty.Game.Core;
using PeaParty.Game.Levels.Hide;
using PeaParty.Game.Ui;
using PeaParty.Game.Ui.Frame;
using PeaParty.Testing;
using static PeaParty.Game.Tests.Ui.UiDriver;

namespace PeaParty.Game.Tests.Levels.Hide;

public class HideMapTests
{
    /// <summary>
    /// InSearchedRoom uses a room on the seeker's list, InUnsearchedRoom one that is left out, and
    /// Never leaves the player in the open.
    /// </summary>
    public enum Hiding { InSearchedRoom, InUnsearchedRoom, Never }

    [Theory]
    [InlineData(Hiding.InSearchedRoom, HideResultPanel.Found, false)]
    [InlineData(Hiding.InUnsearchedRoom, HideResultPanel.Escaped, true)]
    [InlineData(Hiding.Never, HideResultPanel.Found, false)]
    public void Where_the_player_hides_decides_the_result(Hiding hiding, string text, bool escaped)
    {
        using var host = HidePlay.Start();
        var play = new HidePlay(host);
        GameManager.instance!.LoadLevel(SceneName.HideMap);
        var level = play.UntilPlaying();
        var seeker = play.Seeker;
        // Two rooms are always left out: of the map's nine, the seeker searches seven.
        Assert.Equal(level.roomList.Count - 2, seeker.patrolRoom.Count);
        // Holds only if the seeker's list draws on the level's rooms alone; a room from elsewhere
        // would raise the count above that of roomList.
        Assert.Equal(level.roomList.Count, seeker.patrolRoom.Concat(play.Unsearched()).Distinct().Count());
        HideRoom? room = hiding switch
        {
            // The last room of its list: it has searched all the others first.
            Hiding.InSearchedRoom => seeker.patrolRoom[^1],
            Hiding.InUnsearchedRoom => play.Unsearched()[0],
            _ => null,
        };
        if (room is not null) play.HideIn(room);

        // Keeps the number of frames waited. A player who never hid must be found within 720 of
        // them, 12 seconds, which covers the ten-second countdown and little more.
        int frames = host.StepUntil(() => Panels.nowOpenPanel == PanelType.HideResultPanel, HidePlay.SearchFrames, "the result");
        // Read before any further step. With seven rooms to search, an escape leaves the index at
        // 7, past the end, and a find in the last room leaves it at 6.
        int found = seeker.PatrolIndex;
        Assert.Equal(text, HidePlay.Result.midText!.text);
        Assert.Equal(escaped, level.isClear);
        // The task counts an escape and leaves a find at nought.
        Assert.Equal(escaped ? 1 : 0, host.World.Store.GetInt("Task1Progress"));
        // Never hiding is found when the search begins; else the seeker went through its list to the room.
        if (hiding == Hiding.Never) Assert.InRange(frames, 0, 12 * 60);
        else Assert.Equal(seeker.patrolRoom.Count - (escaped ? 0 : 1), found);
        Assert.Equal(SceneName.无, GameManager.instance.nowMapSceneName);
        // The map's name is already cleared when the result opens, but the scene is given two
        // frames to be gone.
        host.Step(2);
        Assert.Null(host.World.Scenes.GetScene("HideMap"));
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void A_bot_escapes_from_the_level_card_on_then_again_is_a_fresh_match_in_which_it_is_found()
    {
        using var host = HidePlay.Start();
        var play = new HidePlay(host);
        host.TapPath("MainMenuPanel/ChangeMapBtn");
        host.TapPath("ChooseLevelPanel/Maps/HideMapBtn");
        var first = play.UntilPlaying();
        WalkAndHide(host, play, play.Unsearched());
        Assert.Equal(HideResultPanel.Escaped, play.UntilResult());
        Assert.Equal(1, host.World.Store.GetInt("Task1Progress"));

        host.TapPath("HideResultPanel/RetryBtn");
        var again = play.UntilPlaying();
        // A retry must build a new level. An old one would carry over its spent countdown and the
        // characters registered in its rooms.
        Assert.NotSame(first, again);
        // The countdown starts from ten, so more than nine left means that it has only just begun.
        Assert.True(again.waitWallTimeIndex > 9f);
        Assert.True(again.defaultRoom!.FindPlayer());
        Assert.All(again.roomList, r => Assert.Empty(r.saveCharacters));
        // This time the bot picks from the rooms on the new match's search list, which makes being
        // found certain.
        WalkAndHide(host, play, play.Seeker.patrolRoom);
        Assert.Equal(HideResultPanel.Found, play.UntilResult());
        // Still 1 from the escape: the lost second match added nothing.
        Assert.Equal(1, host.World.Store.GetInt("Task1Progress"));

        host.TapPath("HideResultPanel/BackBtn");
        Assert.Equal(PanelType.MainMenuPanel, Panels.nowOpenPanel);
        Assert.Null(host.World.Scenes.GetScene("HideMap"));
        Assert.Empty(host.Errors);
    }

    /// <summary>Walks with the stick to the nearest of the rooms within the countdown and hides there with the action key.</summary>
    private static void WalkAndHide(TestHost host, HidePlay play, IEnumerable<HideRoom> rooms)
    {
        var player = GameManager.instance!.m_Player!;
        // The nearest room keeps the walk short enough for the countdown. Distance is measured to
        // the point in front of the room, where the bot will stand.
        var room = rooms.MinBy(r => Vector3.Distance(r.patrolTrans!.Position, player.Transform.Position))!;
        var bot = new PeaBot(host);
        // The 540 frames are nine seconds, one less than the countdown. Height is dropped from the
        // target because the bot walks on the ground.
        Assert.True(bot.GoTo(room.patrolTrans!.Position with { Y = 0 }, null, 9 * 60), $"{room.Entity.Name} not reached, at {player.Transform.Position}");
        bot.Steer(Vector2.Zero);
        Assert.True(play.Level.waitWallTimeIndex > 0, "hidden only after the search began");
        play.UseRoom(room);
        Assert.Equal(PanelType.HidingPanel, Panels.nowOpenPanel);
        // Being hidden has two sides: the level records the room for the player, and the player's
        // model is switched off.
        Assert.Same(room, play.Level.hideDic[player]);
        Assert.False(player.modelT!.Entity.ActiveSelf, "the player is out of sight");
    }

    [Fact]
    public void Hiders_reach_rooms_of_their_own_within_the_countdown_while_the_seeker_waits_unseen_and_the_number_counts_down()
    {
        using var host = HidePlay.Start();
        var play = new HidePlay(host);
        GameManager.instance!.LoadLevel(SceneName.HideMap);
        var level = play.UntilPlaying();
        var seeker = play.Seeker;
        // Remembered before the countdown runs, to show afterwards that the seeker has not moved.
        var seekerAt = seeker.Transform.Position;
        var shown = new List<string>();
        while (level.waitTimeText!.Entity.ActiveInHierarchy && shown.Count < 2000)
        {
            // A text is added only when it differs from the last one, so each number appears once
            // however many frames it stays up.
            if (shown.Count == 0 || shown[^1] != level.waitTimeText.text) shown.Add(level.waitTimeText.text);
            Assert.False(seeker.modedlObj!.ActiveSelf);
            Assert.False(seeker.Patrolling);
            host.Step();
        }
        // Only the first ten texts are compared; whatever the label shows after "1" does not
        // matter here.
        Assert.Equal(["10", "9", "8", "7", "6", "5", "4", "3", "2", "1"], shown.Take(10));
        Assert.True(level.startGame);
        Assert.True(Vector3.Distance(seekerAt, seeker.Transform.Position) < 0.1f, "the seeker stood still while everybody hid");

        Assert.Equal(5, level.Hiders.Count);
        // Kept in the order of roomList, so an index into this list names a room.
        var spots = level.roomList.Select(r => r.hideTrans!.Position).ToList();
        var taken = new HashSet<int>();
        foreach (var hider in level.Hiders)
        {
            Assert.False(hider.Walking, $"{hider.Entity.Name} still walking at {hider.Transform.Position} dest {hider.Agent!.Destination} {hider.Agent.Status} rem {hider.Agent.RemainingDistance} v {hider.Agent.Velocity} corners {string.Join(";", hider.Agent.Corners)}");
            int nearest = spots.IndexOf(spots.MinBy(s => Vector3.Distance(s, hider.Transform.Position)));
            // Compared on the ground plane only, since a hider's height need not match the
            // marker's.
            Assert.True(Vector3.Distance(spots[nearest] with { Y = 0 }, hider.Transform.Position with { Y = 0 }) < 1f);
            // Add returns false for an index already in the set, which would mean two hiders chose
            // the same room.
            Assert.True(taken.Add(nearest), "two hiders in one room");
        }
        // Everybody stays registered in the starting room; the player never hid, so it is found at once.
        Assert.Equal(6, level.defaultRoom!.saveCharacters.Count);
        // One frame is enough for the seeker to appear and find the player, who is still in the
        // open.
        host.Step();
        Assert.True(seeker.modedlObj!.ActiveSelf);
        Assert.Equal(PanelType.HideResultPanel, Panels.nowOpenPanel);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void Every_room_can_be_walked_to_from_the_plaza_both_to_hide_in_and_to_search()
    {
        using var host = HidePlay.Start();
        var play = new HidePlay(host);
        GameManager.instance!.LoadLevel(SceneName.HideMap);
        var level = play.UntilPlaying();
        var agent = level.Hiders[0].Agent!;
        var plaza = level.defaultRoom!.Transform.Position + new Vector3(0, 0.5f, 0);
        Assert.Equal(9, level.roomList.Count);
        foreach (var room in level.roomList)
            foreach (var point in new[] { room.hideTrans!, room.patrolTrans! })
            {
                // Back to the plaza each time, so each path is tested from there and not from the
                // previous room. With nine rooms and two points each, that makes 18 paths.
                agent.Warp(plaza);
                Assert.True(agent.SetDestination(point.Position), $"{room.Entity.Name}/{point.Entity.Name} cannot be reached");
            }
    }

    [Fact]
    public void Registration_follows_a_character_from_room_to_room()
    {
        using var host = HidePlay.Start();
        var play = new HidePlay(host);
        GameManager.instance!.LoadLevel(SceneName.HideMap);
        var level = play.UntilPlaying();
        var player = GameManager.instance.m_Player!;
        var (a, b) = (play.Room("Barrel1"), play.Room("Shed2"));
        Assert.True(level.defaultRoom!.FindPlayer());

        level.ChangeCharacterHide(player, a);
        // Repeated on purpose: entering the same room twice must leave the player registered once.
        level.ChangeCharacterHide(player, a);
        Assert.Equal([player], a.saveCharacters);
        Assert.False(level.defaultRoom.FindPlayer());
        level.ChangeCharacterHide(player, b);
        Assert.Empty(a.saveCharacters);
        Assert.True(b.FindPlayer());
        // The room lists and this dictionary describe the same fact from two sides and have to
        // agree after each move.
        Assert.Same(b, level.hideDic[player]);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void A_crumbling_tile_warns_yellow_then_red_vanishes_and_comes_back_blue_and_is_not_restarted_while_it_cycles()
    {
        using var host = HidePlay.Start();
        var play = new HidePlay(host);
        GameManager.instance!.LoadLevel(SceneName.HideMap);
        play.UntilPlaying();
        var tile = play.Map.Find("Tiles/Tile00")!;
        var collider = tile.GetComponent<BoxCollider>()!;
        var floor = tile.GetComponent<HideFloor>()!;
        var player = GameManager.instance.m_Player!;
        Assert.Equal(HideFloorState.蓝, floor.nowState);

        player.Transform.Position = tile.Transform.Position + new Vector3(0, 0.75f, 0);
        // Holds each state with the frame at which it was first seen; the gaps between entries
        // give the durations.
        var seen = new List<(HideFloorState state, int frame)>();
        // Ten seconds cover the whole cycle of about 1 + 1 + 5 seconds and the return to blue.
        for (int f = 0; f < 10 * 60; f++)
        {
            if (seen.Count == 0 || seen[^1].state != floor.nowState) seen.Add((floor.nowState, f));
            // Taken before the step so that the time left can be compared across one frame. A
            // restarted cycle would make it jump up.
            float before = floor.TimeLeft;
            host.Step();
            // Standing on the yellow tile keeps its cycle going, never starting it over.
            if (floor.nowState == HideFloorState.黄 && seen[^1].state == HideFloorState.黄) Assert.True(floor.TimeLeft < before);
            // Off the red tile before it goes, or the fall would stop the clock with the death prompt.
            if (floor.nowState == HideFloorState.红) player.Transform.Position = play.Level.originalPointT!.Position;
            // The tile carries weight in every state but the hidden one.
            Assert.Equal(floor.nowState != HideFloorState.隐藏, collider.Enabled);
        }
        Assert.Equal([HideFloorState.蓝, HideFloorState.黄, HideFloorState.红, HideFloorState.隐藏, HideFloorState.蓝], seen.Select(s => s.state));
        // Time spent in entry i, measured to the start of the next. Entry 1 is yellow, 2 red and 3
        // hidden, so 60 frames of a sixtieth of a second between entries 1 and 2 make one second
        // of yellow.
        float Seconds(int i) => (seen[i + 1].frame - seen[i].frame) * TestHost.FrameSeconds;
        Assert.InRange(Seconds(1), 0.95f, 1.05f);
        Assert.InRange(Seconds(2), 0.95f, 1.05f);
        Assert.InRange(Seconds(3), 4.95f, 5.05f);
        Assert.Empty(host.Errors);
    }
}

/// <summary>
/// Guards two prefab files that have to be edited together: a change to one alone makes the
/// comparison fail.
/// </summary>
public class HideMapPlayerPrefabTests
{
    [Fact]
    public void The_hide_map_player_is_the_player_prefab_with_only_its_component_changed()
    {
        string folder = Path.Combine(PeaParty.Engine.Assets.AssetStore.LocateContentRoot(), "Prefabs", "Characters");
        // Leaves out lines that begin with // and joins the rest with one kind of line break, so
        // neither comments nor line endings count as a difference.
        static string Body(string file) => string.Join("\n", File.ReadAllLines(file).Where(l => !l.StartsWith("//")));
        string hide = Body(Path.Combine(folder, "HideMapPlayer.json"));
        Assert.Equal(Body(Path.Combine(folder, "Player.json")), hide.Replace("\"$type\": \"HideMapPlayer\"", "\"$type\": \"Player\""));
        // Without this a plain copy of the player prefab would pass, as the replacement would find
        // nothing to change.
        Assert.Contains("\"$type\": \"HideMapPlayer\"", hide);
    }
}
