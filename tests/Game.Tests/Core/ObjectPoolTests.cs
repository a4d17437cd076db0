/*
 * Covers the object pool's life cycle: filling at start, spawning at a spot, growing when a kind
 * runs out, reuse after return and the timed return of effects. Idle is the common measure,
 * counting hidden objects of a kind beneath the pool. Spot supplies the transform that spawned
 * objects copy. Most tests share the host built with the test object, but the missing-kind test
 * boots another one to change the pool list before the first frame.
 */
using System.Numerics;
using PeaParty.Engine.Scenes;
using PeaParty.Game.Core.Pool;
using PeaParty.Game.Mechanisms.Blasts;
using PeaParty.Testing;

namespace PeaParty.Game.Tests.Core;

public class ObjectPoolTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new test object for each test, so objects taken in one test never lower the
    /// counts of another.
    /// </summary>
    private readonly TestHost _host = GameHost.Start();
    private static ObjectPool Pool => ObjectPool.instance!;

    public void Dispose() => _host.Dispose();

    private Transform Spot(string name, Vector3 position, float yaw = 0f)
    {
        var e = _host.World.CreateEntity(name);
        e.Transform.Position = position;
        e.Transform.EulerAngles = new Vector3(0, yaw, 0);
        return e.Transform;
    }

    /// <summary>
    /// Loose spawned objects also sit under the pool, so parentage alone does not mean idle; an
    /// object counts only when its own active flag is off.
    /// </summary>
    private List<PoolObjBase> Idle(PoolObjType kind) =>
        Pool.Entity.GetComponentsInChildren<PoolObjBase>(includeInactive: true)
            .Where(o => o.thisType == kind && !o.Entity.ActiveSelf).ToList();

    [Fact]
    public void Every_kind_is_filled_at_start_with_hidden_objects_under_the_pool()
    {
        Assert.Empty(_host.Errors);
        foreach (var kind in Enum.GetValues<PoolObjType>())
        {
            var idle = Idle(kind);
            Assert.NotEmpty(idle);
            Assert.All(idle, o => Assert.Same(Pool.Transform, o.Transform.Parent));
        }
    }

    [Fact]
    public void An_exhausted_kind_grows_by_one_and_returned_objects_are_reused_first_in_first_out()
    {
        var spot = Spot("Spot", new Vector3(1, 2, 3));
        int start = Idle(PoolObjType.火箭爆炸冲击波).Count;
        // Taking one more than the idle count forces a single growth. ToList runs the spawns once,
        // and the distinct count proves that the extra object is new rather than one handed out
        // twice.
        var taken = Enumerable.Range(0, start + 1).Select(_ => Pool.SpawnFromPool(PoolObjType.火箭爆炸冲击波, spot, false)!).ToList();
        Assert.Equal(start + 1, taken.Distinct().Count());
        Assert.Empty(Idle(PoolObjType.火箭爆炸冲击波));

        Pool.SaveObjToPool(PoolObjType.火箭爆炸冲击波, taken[2]);
        Pool.SaveObjToPool(PoolObjType.火箭爆炸冲击波, taken[0]);
        // Object 2 went back before object 0 and must come out first; a last-in, first-out pool
        // would return object 0 here.
        Assert.Same(taken[2], Pool.SpawnFromPool(PoolObjType.火箭爆炸冲击波, spot, false));
        Assert.Same(taken[0], Pool.SpawnFromPool(PoolObjType.火箭爆炸冲击波, spot, false));

        foreach (var o in taken) Pool.SaveObjToPool(PoolObjType.火箭爆炸冲击波, o);
        // The extra object stays with the pool after its return, so the kind is now one larger
        // than at start.
        Assert.Equal(start + 1, Idle(PoolObjType.火箭爆炸冲击波).Count);
    }

    [Fact]
    public void A_spawned_object_is_placed_at_the_spot_and_under_it_only_when_asked()
    {
        var spot = Spot("Spot", new Vector3(4, 0, -2), yaw: 90);
        var loose = Pool.SpawnFromPool(PoolObjType.炮弹, spot, setParent: false)!;
        var held = Pool.SpawnFromPool(PoolObjType.炮弹, spot, setParent: true)!;

        Assert.Same(Pool.Transform, loose.Transform.Parent);
        Assert.Same(spot, held.Transform.Parent);
        foreach (var o in new[] { loose, held })
        {
            Assert.True(Vector3.Distance(spot.Position, o.Transform.Position) < 1e-4f);
            // A quaternion and its negative describe the same rotation, so the absolute dot
            // product is compared with 1 instead of the components.
            Assert.True(Math.Abs(Quaternion.Dot(spot.Rotation, o.Transform.Rotation)) > 0.9999f);
            Assert.True(o.Entity.ActiveInHierarchy);
        }
    }

    [Fact]
    public void A_kind_without_a_pool_gives_nothing_and_a_line()
    {
        // A fresh pool with one kind only.
        using var host = GameHost.Boot();
        host.LoadScene(GameStartup.FirstScene);
        // The entry has to go after the scene has created the pool but before the first step,
        // because the pool is filled in its first frame.
        ObjectPool.instance!.pools.RemoveAll(p => p.tag == PoolObjType.炮弹);
        host.Step();
        Assert.Null(ObjectPool.instance.SpawnFromPool(PoolObjType.炮弹, ObjectPool.instance.Transform, false));
        Assert.True(host.Logged("Pool: 炮弹 does not exist"));
    }

    [Fact]
    public void An_effect_is_reset_before_it_shows_and_goes_back_after_its_life_time_but_not_while_time_is_frozen()
    {
        var spot = Spot("Blast", new Vector3(0, 1, 0));
        var effect = (ExploreEffect)Pool.SpawnFromPool(PoolObjType.爆炸特效, spot, false)!;
        Assert.True(effect.effct!.IsPlaying);
        Assert.True(effect.effct.ParticleCount > 0);
        Assert.True(effect.IsInvoking("ReturnToPool"));

        _host.World.Time.TimeScale = 0f;
        // Three life times pass in frames while scaled time stands still, so the pending return
        // must not fire.
        _host.StepSeconds(effect.AliveTime * 3);
        Assert.True(effect.Entity.ActiveSelf);

        _host.World.Time.TimeScale = 1f;
        // The extra 0.05 seconds carries the stepping past the end of the life time rather than
        // exactly onto it.
        _host.StepSeconds(effect.AliveTime + 0.05f);
        Assert.False(effect.Entity.ActiveSelf);
        Assert.Contains(effect, Idle(PoolObjType.爆炸特效));
    }
}
