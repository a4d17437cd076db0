/*
 * Checks what happens when a second component of a manager type enters the world. The theory
 * starts a full host, adds a second copy of a real manager and compares the static instance before
 * and after. The facts use a private manager that registers with ReplaceOld, so there the newcomer
 * wins. Results are read after a step, so destruction need not be complete when AddComponent or
 * Destroy returns.
 */
using PeaParty.Engine.Scenes;
using PeaParty.Game.Core;
using PeaParty.Game.Core.Audio;
using PeaParty.Game.Core.Data;
using PeaParty.Game.Core.Pool;
using PeaParty.Game.Progression.DailyTasks;
using PeaParty.Game.Progression.OnlineRewards;
using PeaParty.Game.Progression.Skins;

namespace PeaParty.Game.Tests.Core;

public class DuplicateTests
{
    private sealed class ReplacingManager : Manager<ReplacingManager>
    {
        protected override void OnCreate() => RegisterInstance(DuplicateRule.ReplaceOld);
    }

    /// <summary>
    /// The flag tells whether the rejected copy writes the duplicate-controller error. Audio and
    /// pool copies go without a line, the other listed managers log exactly one.
    /// </summary>
    public static TheoryData<Type, bool> Managers() => new()
    {
        { typeof(GameManager), true },
        { typeof(SheetReadManager), true },
        { typeof(AudioManager), false },
        { typeof(ObjectPool), false },
        { typeof(TaskManager), true },
        { typeof(OnlineRewardManager), true },
        { typeof(SkinManager), true },
    };

    /// <summary>
    /// The manager is known only as a runtime Type, so the generic base is closed over it and its
    /// static property read by reflection; a static property needs no target, hence the null.
    /// </summary>
    private static Component? Instance(Type manager) =>
        (Component?)typeof(Manager<>).MakeGenericType(manager).GetProperty("instance")!.GetValue(null);

    [Theory]
    [MemberData(nameof(Managers))]
    public void A_second_copy_is_destroyed_and_the_first_stays(Type manager, bool logged)
    {
        using var host = GameHost.Start();
        var first = Instance(manager);
        var entity = host.World.CreateEntity("Second");
        entity.AddComponent(manager);
        host.Step();

        Assert.True(entity.IsDestroyed);
        Assert.Same(first, Instance(manager));
        Assert.Equal(logged ? 1 : 0, host.Errors.Count(e => e == "双重控制器"));
    }

    [Fact]
    public void A_replacing_manager_takes_over_and_the_old_one_goes()
    {
        using var host = GameHost.Start();
        var old = host.World.CreateEntity("Old").AddComponent<ReplacingManager>();
        var newer = host.World.CreateEntity("New").AddComponent<ReplacingManager>();
        host.Step();
        Assert.Same(newer, ReplacingManager.instance);
        Assert.True(old.Entity.IsDestroyed);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void The_instance_is_cleared_when_its_manager_is_destroyed()
    {
        using var host = GameHost.Start();
        var manager = host.World.CreateEntity("Only").AddComponent<ReplacingManager>();
        manager.Entity.Destroy();
        host.Step();
        Assert.Null(ReplacingManager.instance);
    }
}
