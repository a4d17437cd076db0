using System.Numerics;
using PeaParty.Engine.Physics;
using PeaParty.Game.Characters;
using PeaParty.Game.Characters.Players;
using PeaParty.Game.Core;
using PeaParty.Game.Core.Pool;
using PeaParty.Game.Levels.Pea;
using PeaParty.Game.Mechanisms.Props;
using PeaParty.Game.Mechanisms.Switches;
using PeaParty.Game.Tests.Characters;

namespace PeaParty.Game.Tests.Mechanisms;

public class SwitchTests
{
    /// <summary>
    /// Read afresh from the current level each time, so it is valid only while a map is entered;
    /// tests compare it with an earlier reading, not with a fixed number.
    /// </summary>
    private static int Score => GameManager.instance!.nowLevel!.FindPeaBase().levelScore;

    /// <summary>A machine that only counts how often it is switched on.</summary>
    private sealed class CountingMachine : SwitchActionObj
    {
        public int On;
        public override void SwitchOn() => On++;
    }

    /// <summary>
    /// The machine is linked after the prefab is placed, and no frame is stepped in between, so the
    /// switch cannot be pressed while it still has its prefab's link.
    /// </summary>
    private static Switch FloorSwitch(PlayerMap map, Vector3 at, SwitchActionObj machine)
    {
        var swtich = map.Place<Switch>("Switches/FloorSwitch", at);
        swtich.linkObj = machine;
        return swtich;
    }

    [Fact]
    public void Standing_on_a_switch_presses_it_once_its_machine_runs_at_the_end_of_the_sinking_and_stepping_on_again_does_nothing()
    {
        using var map = MechMap.Enter();
        var machine = map.World.CreateEntity("Machine").AddComponent<CountingMachine>();
        var swtich = FloorSwitch(map, new Vector3(8, 0, 8), machine);
        float up = swtich.Transform.LocalPosition.Y;
        map.PlaceAt(new Vector3(8, 0.8f, 8));
        map.Host.Step(10);
        Assert.True(swtich.switchState);
        Assert.Equal(1, machine.On);
        // The plate's final depth and lamp colour are read only after 30 more frames, when the
        // sinking has surely finished.
        map.Host.Step(30);
        Assert.Equal(up - swtich.animDownY, swtich.Transform.LocalPosition.Y, 0.001f);
        Assert.Equal(swtich.downColor, swtich.lamp!.color);
        // Off and back on while the switch is still down: switchState stays true, so a second
        // landing must not run the machine again.
        map.PlaceAt(new Vector3(3, 0.5f, 8));
        map.PlaceAt(new Vector3(8, 0.8f, 8));
        map.Host.Step(10);
        Assert.Equal(1, machine.On);

        // Released, it rises; the player still standing on it presses it again.
        swtich.InitSwtich();
        map.Host.Step(6);
        Assert.False(swtich.switchState);
        Assert.Equal(up, swtich.Transform.LocalPosition.Y, 0.001f);
        map.Host.Step(12);
        Assert.Equal(2, machine.On);
    }

    /// <summary>Walks the player over every pea until all have been eaten or the frames run out.</summary>
    private static void EatAll(PlayerMap map, IEnumerable<Pea> peas)
    {
        // One pass, four frames for each pea. The list is copied first because eating destroys
        // peas, and a pea already eaten while the player was at a neighbour is skipped, since its
        // transform should no longer be used.
        foreach (var pea in peas.ToList())
        {
            if (pea.IsDestroyed) continue;
            map.Player.TeleportToTarget(map.Point(pea.Transform.Position + new Vector3(0, 0.2f, 0)));
            map.Host.Step(4);
        }
    }

    public static TheoryData<string> Machines => new() { "Switches/Bubble", "Switches/PeaMaker", "Switches/Blender" };

    [Theory, MemberData(nameof(Machines))]
    public void Each_machine_keeps_its_peas_until_its_switch_runs_it_then_they_score_as_ordinary_peas(string prefab)
    {
        using var map = MechMap.Enter();
        var rig = map.PlaceEntity(prefab, new Vector3(-8, prefab.EndsWith("Bubble") ? 2.5f : 0, -8));
        var machine = rig.GetComponent<SwitchActionObj>()!;
        // Inactive children are included because a machine may keep its peas switched off until it
        // runs.
        var peas = rig.GetComponentsInChildren<Pea>(includeInactive: true);
        Assert.NotEmpty(peas);
        int before = Score;
        // Tries to eat the peas while the machine still holds them; the score and every pea must
        // come through unchanged.
        EatAll(map, peas);
        Assert.Equal(before, Score);
        Assert.All(peas, p => Assert.False(p.IsDestroyed));

        // The player is set down first and the switch then placed at the same spot, so it is
        // pressed without any walking.
        map.PlaceAt(new Vector3(-3, 0.5f, -4));
        var swtich = FloorSwitch(map, new Vector3(-3, 0, -4), machine);
        map.Host.StepUntil(() => swtich.switchState, 30, "pressed");
        map.Host.StepSeconds(3f); // falling, filling
        Assert.All(peas, p => Assert.True(p.Entity.ActiveInHierarchy && p.Transform.Position.Y < 1.5f, $"{p.Entity.Name} out at {p.Transform.Position}"));
        EatAll(map, peas);
        Assert.All(peas, p => Assert.True(p.IsDestroyed, $"{p.Entity.Name} at {p.Transform.Position} not eaten"));
        // Each pea is worth exactly its own scoreNum: the machine adds no bonus, and no pea counts
        // twice.
        Assert.Equal(before + peas.Sum(p => p.scoreNum), Score);
        Assert.Empty(map.Host.Errors);
    }

    [Fact]
    public void A_bubble_bursts_with_its_pooled_wave_and_splash()
    {
        using var map = MechMap.Enter();
        var bubble = map.Place<SusBubble>("Switches/Bubble", new Vector3(-8, 2.5f, -8));
        bubble.SwitchOn();
        // No frame is stepped after SwitchOn, so the mesh, its colliders and the pooled effects
        // must all change within the call itself. Otherwise the player could still bump into a
        // bubble that is no longer drawn.
        Assert.False(bubble.thisMesh!.Enabled);
        Assert.All(bubble.thisMesh.Entity.Components.OfType<Collider>(), c => Assert.False(c.Enabled));
        // Filtered by activity because a pool can also hold idle objects, which would make the
        // check pass without a burst.
        var inPlay = map.World.FindObjectsOfType<PoolObjBase>().Where(o => o.Entity.ActiveInHierarchy).Select(o => o.thisType).ToList();
        Assert.Contains(PoolObjType.透明泡泡爆炸冲击波, inPlay);
        Assert.Contains(PoolObjType.透明泡泡爆炸特效, inPlay);
    }
}
