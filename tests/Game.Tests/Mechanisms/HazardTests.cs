/*
 * Drives real hazard prefabs in the mechanisms' fixture map and checks how rockets, cannons, blast
 * waves, a swelling ball and a laser act on the player. Each test enters a map, places its hazard,
 * brings the player into reach, then steps the host and reads states. InPlay finds the active
 * pooled objects of a kind, so a blast shows as a wave appearing and its end as the wave leaving.
 * ArmedRocket gives the rocket tests a common start.
 */
using System.Numerics;
using PeaParty.Engine.Audio;
using PeaParty.Game.Characters;
using PeaParty.Game.Characters.Players;
using PeaParty.Game.Core.Pool;
using PeaParty.Game.Levels;
using PeaParty.Game.Levels.Pea;
using PeaParty.Game.Mechanisms.Blasts;
using PeaParty.Game.Mechanisms.Hazards;
using PeaParty.Game.Tests.Characters;

namespace PeaParty.Game.Tests.Mechanisms;

public class HazardTests
{
    private static ObjectPool Pool => ObjectPool.instance!;

    /// <summary>The pooled objects of a kind now in play.</summary>
    private static List<PoolObjBase> InPlay(PlayerMap map, PoolObjType kind) =>
        map.World.FindObjectsOfType<PoolObjBase>().Where(o => o.thisType == kind && o.Entity.ActiveInHierarchy).ToList();

    /// <summary>
    /// Returns a rocket in its idle state with the player 11 units away, outside the detection
    /// sphere; tests start the lock-on themselves by moving the player to Z -11, 4 units from the
    /// pad.
    /// </summary>
    private static Rocket ArmedRocket(PlayerMap map, out RocketChecker checker)
    {
        var rocket = map.Place<Rocket>("Hazards/RocketPad", new Vector3(0, 0, -15));
        checker = rocket.checker!;
        map.PlaceAt(new Vector3(0, 0.5f, -4));
        map.Host.Step(10);
        Assert.Equal(RocketState.待机, rocket.nowState);
        return rocket;
    }

    [Fact]
    public void A_rocket_locks_on_aims_chases_explodes_on_the_player_cools_down_and_re_arms()
    {
        using var map = MechMap.Enter();
        var rocket = ArmedRocket(map, out var checker);
        var states = new List<RocketState> { rocket.nowState };
        // Steps until the condition holds or the frames run out, noting a state only when it
        // differs from the last one noted. Running out does not fail, so callers assert the
        // outcome afterwards.
        void Watch(int frames, Func<bool> until)
        {
            for (int i = 0; i < frames && !until(); i++)
            {
                map.Host.Step();
                if (rocket.nowState != states[^1]) states.Add(rocket.nowState);
            }
        }
        map.PlaceAt(new Vector3(0, 0.5f, -11)); // inside the detection sphere
        Watch(5, () => rocket.nowState != RocketState.待机);
        Assert.Equal(RocketState.瞄准, rocket.nowState);
        Assert.Same(map.Player.centerTrans, rocket.AtkTarget);
        Assert.False(checker.GetComponent<Engine.Rendering.MeshRenderer>()!.Enabled);
        Assert.Equal(rocket.lockedGlow, rocket.lockGlow!.color);

        Watch(300, () => map.Player.nowState == PlayerState.Impact);
        // The whole history is compared, so a skipped, repeated or extra state fails, not just a
        // wrong final one. Cooling down is already the last entry when the player is knocked.
        Assert.True(states.SequenceEqual([RocketState.待机, RocketState.瞄准, RocketState.追踪, RocketState.冷却]), $"{string.Join(",", states)} rocket {rocket.Transform.Position} player {map.Position()} {map.Player.nowState}");
        Assert.Single(InPlay(map, PoolObjType.火箭爆炸冲击波));
        Assert.Single(InPlay(map, PoolObjType.爆炸特效));

        Watch(600, () => rocket.nowState == RocketState.待机);
        Assert.Equal(RocketState.待机, rocket.nowState);
        // The idle state comes before the pose is checked, so flyTime plus a 0.1 s margin passes
        // before height and heading are read.
        map.Host.StepSeconds(rocket.flyTime + 0.1f);
        Assert.InRange(rocket.Transform.LocalPosition.Y, rocket.flyPosY - 0.01f, rocket.flyPosY + 0.01f);
        // A dot product above 0.99 allows a tilt of about 8 degrees from straight up.
        Assert.True(Vector3.Dot(rocket.Transform.Forward, Vector3.UnitY) > 0.99f, "nose up");
        Assert.Equal(new Vector3(RocketChecker.ArmedScale), checker.Transform.LocalScale);
        Assert.Empty(InPlay(map, PoolObjType.火箭爆炸冲击波));
        Assert.Empty(InPlay(map, PoolObjType.爆炸特效));
        Assert.Empty(map.Host.Errors);
    }

    [Fact]
    public void A_shock_wave_ends_a_chase_pushes_the_rocket_and_cools_it_down()
    {
        using var map = MechMap.Enter();
        var rocket = ArmedRocket(map, out _);
        map.PlaceAt(new Vector3(0, 0.5f, -11));
        map.Host.StepUntil(() => rocket.nowState == RocketState.追踪, 120, "chasing");
        var at = rocket.Transform.Position;
        // The wave starts 0.5 to the +X side of the rocket, so a push away from it must lower the
        // rocket's X.
        Pool.SpawnFromPool(PoolObjType.炮弹冲击波, map.Point(at + new Vector3(0.5f, 0, 0)), false);
        map.Host.Step(3);
        Assert.Equal(RocketState.冷却, rocket.nowState);
        Assert.Null(rocket.AtkTarget);
        Assert.True(rocket.Transform.Position.X < at.X - 0.05f, $"pushed away from the wave: {rocket.Transform.Position - at}");
        // The chase ended through the wave alone: the rocket set off no explosion of its own.
        Assert.Empty(InPlay(map, PoolObjType.火箭爆炸冲击波));
    }

    [Fact]
    public void A_rocket_that_loses_the_player_far_away_cools_down_unexploded_its_sphere_shrunk_until_it_re_arms()
    {
        using var map = MechMap.Enter();
        var rocket = ArmedRocket(map, out var checker);
        map.PlaceAt(new Vector3(0, 0.5f, -11));
        map.Host.StepUntil(() => rocket.nowState == RocketState.追踪, 120, "chasing");
        // Lifting the player 200 units takes it out of the rocket's reach without a hit.
        map.Player.TeleportToTarget(map.Point(new Vector3(0, 200, 10)));
        map.Host.Step(2);
        Assert.Equal(RocketState.冷却, rocket.nowState);
        Assert.Empty(InPlay(map, PoolObjType.火箭爆炸冲击波));
        Assert.Equal(new Vector3(0.01f), checker.Transform.LocalScale);
        // Stops just short of coldTime to show the sphere still shrunk; the next step of 0.3 s
        // plus flyTime crosses the end of the cooldown and leaves time for re-arming.
        map.Host.StepSeconds(rocket.coldTime - 0.2f);
        Assert.Equal(new Vector3(0.01f), checker.Transform.LocalScale);
        map.Host.StepSeconds(0.3f + rocket.flyTime);
        Assert.Equal(RocketState.待机, rocket.nowState);
        Assert.Equal(new Vector3(RocketChecker.ArmedScale), checker.Transform.LocalScale);
    }

    [Fact]
    public void A_cannon_ball_hitting_the_player_sets_off_one_wave_that_knocks_it_back_and_everything_returns_to_the_pool()
    {
        using var map = MechMap.Enter();
        map.PlaceAt(new Vector3(0, 0.5f, -6));
        var cannon = map.Place<ShellShoter>("Hazards/Cannon", new Vector3(0, 0.3f, -11), yaw: 180);
        map.Host.StepUntil(() => map.Player.nowState == PlayerState.Impact, 180, "knocked back");
        Assert.Single(InPlay(map, PoolObjType.炮弹冲击波));
        // Single throws unless exactly one ball is in play, so this also checks that the cannon
        // has fired just once by now.
        var ball = (Shell)InPlay(map, PoolObjType.炮弹).Single();
        Assert.Single(ball.kicked);
        var from = map.Position();
        map.Host.StepSeconds(0.3f);
        Assert.True(map.Position().Z > from.Z + 0.5f, $"pushed away from the cannon: {map.Position() - from}");
        // Steps a full aliveTime after the hit. The cannon may have fired again meanwhile, so the
        // next check looks for this ball only and does not expect an empty list.
        map.Host.StepSeconds(ball.aliveTime);
        Assert.DoesNotContain(ball, InPlay(map, PoolObjType.炮弹));
        Assert.Same(Pool.Transform, ball.Transform.Parent);
        Assert.Empty(InPlay(map, PoolObjType.炮弹冲击波));
        Assert.True(cannon.ShotTimeIndex is > 0 and <= 4f);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(2f)]
    public void A_cannon_fires_after_its_first_delay_then_at_intervals_within_its_range(float lag)
    {
        using var map = MechMap.Enter();
        var anchor = map.Point(new Vector3(-20, 0.3f, 20));
        var entity = map.World.Instantiate("Prefabs/Mechanisms/Hazards/Cannon", anchor, anchor.Position, anchor.Rotation)!;
        var cannon = entity.GetComponentInChildren<ShellShoter>()!;
        cannon.shotLag = lag; // before its first frame
        var shots = new List<int>();
        int balls = InPlay(map, PoolObjType.炮弹).Count;
        for (int frame = 0; frame < 60 * 12; frame++)
        {
            map.Host.Step();
            int now = InPlay(map, PoolObjType.炮弹).Count;
            // A shot is seen as a rise in the balls in play from one frame to the next. While no
            // shot is noted, any ball in play counts as the first.
            if (now > balls || (shots.Count == 0 && now > 0)) shots.Add(frame);
            balls = now;
        }
        // A lag of 2 s expects the first shot in frames 118 to 122; no lag expects it in frame 0
        // or 1.
        Assert.InRange(shots[0], lag == 0 ? 0 : (int)(lag * 60) - 2, lag == 0 ? 1 : (int)(lag * 60) + 2);
        // Gaps are turned from frames to seconds, so 150 frames are 2.5 s; the 0.05 s margin is
        // three frames.
        for (int i = 1; i < shots.Count; i++)
            Assert.InRange((shots[i] - shots[i - 1]) / 60f, cannon.shotDurationMin - 0.05f, cannon.shotDurationMax + 0.05f);
        // Three shots ensure that the loop above compared at least two intervals.
        Assert.True(shots.Count >= 3);
    }

    [Fact]
    public void A_wave_overlapping_the_player_for_many_steps_knocks_it_once_and_the_same_pooled_wave_knocks_again_when_reused()
    {
        using var map = MechMap.Enter();
        const PoolObjType kind = PoolObjType.气球爆炸冲击波;
        map.PlaceAt(new Vector3(0, 0.5f, -4));
        var wave = KnockOnce(null);
        wave.returnToPool();
        Assert.False(wave.Entity.ActiveSelf);
        map.Host.StepSeconds(1f);
        // The others first, far away; then the same wave comes round again.
        int others = Pool.Entity.GetComponentsInChildren<PoolObjBase>(includeInactive: true).Count(o => o.thisType == kind && !o.Entity.ActiveSelf) - 1;
        // Uses up the other idle waves so that the returned one is next: with five idle, four are
        // spawned here. They go far off so as not to knock the player.
        for (int i = 0; i < others; i++) Pool.SpawnFromPool(kind, map.Point(new Vector3(25, 1, 25)), false);
        KnockOnce(wave);

        // Spawns a wave one unit from the player and checks for a single knock. A null expected
        // accepts whichever wave the pool gives; otherwise it must be that very object.
        KickImpact KnockOnce(KickImpact? expected)
        {
            var spawned = (KickImpact)Pool.SpawnFromPool(kind, map.Point(map.Position() + new Vector3(0, 0, -1)), false)!;
            if (expected is not null) Assert.Same(expected, spawned);
            map.Host.Step(2);
            Assert.Equal(PlayerState.Impact, map.Player.nowState);
            float knocked = map.Player.ImpactTime;
            map.Host.Step(18); // still overlapping: no second knock
            // ImpactTime runs down, so 18 frames take off 0.3 s. A second knock would restart it,
            // and the 0.01 s margin is less than one frame.
            Assert.InRange(map.Player.ImpactTime, knocked - 18 / 60f - 0.01f, knocked - 18 / 60f + 0.01f);
            // Other colliders the wave touched are filtered out; the player's must be listed
            // exactly once.
            Assert.Equal([map.Player.GetComponent<Engine.Physics.SphereCollider>()], spawned.everKicks.Cast<Engine.Physics.Collider>().Where(c => c.GetComponent<Player>() is not null));
            return spawned;
        }
    }

    [Theory]
    [InlineData(MapType.MainMap, true)]
    [InlineData(MapType.StoneMap, false)]
    public void A_swelling_ball_swells_with_a_wave_only_while_the_player_is_on_its_sub_map_and_warns_every_12_s(MapType ballMap, bool swells)
    {
        using var map = MechMap.Enter();
        var anchor = map.Point(new Vector3(6, 0.75f, 0));
        var ball = map.World.Instantiate("Prefabs/Mechanisms/Hazards/SwellBall", anchor, anchor.Position)!.GetComponent<SwellBall>()!;
        ball.thisType = ballMap; // before its first frame
        // Stands 1.8 beside the ball's centre, near enough for its wave to knock the player.
        map.PlaceAt(new Vector3(4.2f, 0.5f, 0));
        var source = ball.GetComponent<AudioSource>()!;
        int warnings = 0, waves = 0;
        bool playing = false, knocked = false;
        var waveKinds = new HashSet<PoolObjBase>();
        for (int frame = 0; frame < 60 * 13; frame++)
        {
            map.Host.Step();
            // Counts only the change from silent to playing, so a sound lasting many frames is one
            // warning.
            if (source.IsPlaying && !playing) warnings++;
            playing = source.IsPlaying;
            foreach (var wave in InPlay(map, PoolObjType.膨胀球爆炸冲击波))
                if (waveKinds.Add(wave)) waves++;
            if (map.Player.nowState == PlayerState.Impact) knocked = true;
            // Frame 380, about 6.3 s in, falls while the ball is swollen to twice its size; frame
            // 740, about 12.3 s, falls after it has shrunk back.
            if (frame == 60 * 6 + 20) Assert.Equal(swells ? 2f : 1f, ball.Transform.LocalScale.X, 0.01f);
            if (frame == 60 * 12 + 20) Assert.Equal(1f, ball.Transform.LocalScale.X, 0.01f);
            // Forgetting the waves seen lets a reused pooled wave count as new. One still in play
            // at 7 s would be counted twice, so the total of 1 also needs it gone by then.
            if (frame == 60 * 7) waveKinds.Clear();
        }
        // Both balls warn twice in 13 s, once in each 12 s cycle, whether or not they swell.
        Assert.Equal(2, warnings);
        Assert.Equal(swells ? 1 : 0, waves);
        Assert.Equal(swells, knocked);
    }

    [Fact]
    public void A_laser_kills_the_player_once_per_death()
    {
        using var map = MechMap.Enter();
        var anchor = map.Point(new Vector3(0, 0.6f, -2));
        // Stretched along X so that the beam lies across the player's run from Z 2 towards Z -2.
        map.World.Instantiate("Prefabs/Mechanisms/Hazards/LaserBeam", anchor, anchor.Position)!.Transform.LocalScale = new Vector3(6, 1, 1);
        int deaths = 0;
        map.Player.DieEvent += () => deaths++;
        var death = map.Panel.deathHintPanel!;
        map.PlaceAt(new Vector3(0, 0.5f, 2));
        map.HoldStick(new Vector2(0, 1));
        map.Host.StepUntil(() => death.Entity.ActiveSelf, 120, "the death prompt");
        Assert.Equal(1, deaths);
        Assert.Equal(PlayerState.Die, map.Player.nowState);
        map.ReleaseStick();
        map.World.Time.TimeScale = 1f; // the beam keeps touching the dead player for a while
        map.Host.Step(30);
        // Stops the clock again, as it is while the prompt is open, before its button is tapped.
        map.World.Time.TimeScale = 0f;
        Assert.Equal(1, deaths);
        map.Host.TapUi(death.cancelBtn!.Entity);
        Assert.False(death.Entity.ActiveSelf);
        // A second run into the same beam shows that a death is counted once per life, not once
        // per map.
        map.PlaceAt(new Vector3(0, 0.5f, 2));
        map.HoldStick(new Vector2(0, 1));
        map.Host.StepUntil(() => death.Entity.ActiveSelf, 120, "the death prompt again");
        Assert.Equal(2, deaths);
    }
}
