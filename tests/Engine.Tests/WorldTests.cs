/*
 * Checks two promises of the world: it is ticked by one thread only, and lookups and activation
 * can run every frame without allocating. Each test builds its own fixture host. The allocation
 * tests prepare their entities outside the measured lambda, hand the repeated work to
 * SteadyAllocation.Least and expect 0 from it. They also check a result of the same calls, so a
 * zero cannot come from calls that found or did nothing.
 */
using PeaParty.Engine.Audio;
using PeaParty.Engine.Rendering;
using PeaParty.Testing;

namespace PeaParty.Engine.Tests;

public class WorldTests
{
    [Fact]
    public void A_world_ticked_from_another_thread_fails_at_once_and_keeps_its_clock()
    {
        using var host = Hosts.Fixture();
        double before = host.World.Time.Time;
        Exception? fault = null;
        // The exception is caught on the other thread, since one left unhandled there would end
        // the test process. Join makes sure that fault is written before it is read.
        var other = new Thread(() => fault = Record.Exception(() => host.World.Tick(1f / 60)));
        other.Start();
        other.Join();
        Assert.IsType<InvalidOperationException>(fault);
        Assert.Contains("runs on one thread", fault.Message);
        // Compared exactly: the refusal has to come before the clock moves at all.
        Assert.Equal(before, host.World.Time.Time);
        host.Step();
        Assert.True(host.World.Time.Time > before, "its own thread still ticks it");
    }

    [Fact]
    public void Looking_up_a_system_every_frame_allocates_nothing()
    {
        using var host = Hosts.Fixture();
        var first = host.World.GetSystem<AudioSystem>();
        Assert.Same(first, host.World.GetSystem<AudioSystem>());
        Assert.Equal(0, SteadyAllocation.Least(() => { for (int i = 0; i < 100; i++) host.World.GetSystem<AudioSystem>(); }));
    }

    [Fact]
    public void Finding_entities_and_components_every_frame_allocates_nothing()
    {
        using var host = Hosts.Fixture();
        host.LoadScene("Second");
        var managers = host.World.Find("Managers")!;
        var deep = host.World.CreateEntity("Deep", managers.Find("Kid")!.Transform).AddComponent<PhaseRecorder>();
        var found = new List<Recorder>();
        Assert.Same(deep, managers.GetComponentInChildren<PhaseRecorder>());
        Assert.Equal(0, SteadyAllocation.Least(() =>
        {
            for (int i = 0; i < 10; i++)
            {
                managers.GetComponentInChildren<PhaseRecorder>();
                deep.GetComponentInParent<Recorder>();
                // Clear keeps the list's capacity, so refilling it with the same number of matches
                // needs no new array.
                found.Clear();
                managers.GetComponentsInChildren(found);
                host.World.Find("Managers/Kid/Deep");
                host.World.FindByName("Deep");
                host.World.FindObjectOfType<PhaseRecorder>();
            }
        }));
        Assert.Equal(3, found.Count);
    }

    [Fact]
    public void Setting_entities_active_and_inactive_allocates_nothing_once_warm()
    {
        using var host = Hosts.Fixture();
        var pea = host.World.CreateEntity("Pea");
        pea.AddComponent<MeshRenderer>();
        // The three parts are children of the pea, so each SetActive on the pea switches four
        // renderers.
        for (int i = 0; i < 3; i++) host.World.CreateEntity($"Part{i}", pea.Transform).AddComponent<MeshRenderer>();
        host.Step();
        Assert.Equal(0, SteadyAllocation.Least(() =>
        {
            for (int i = 0; i < 20; i++) { pea.SetActive(false); pea.SetActive(true); }
        }));
        // The pea and its parts make 1 + 3 = 4: after all the switching, which ends on active, no
        // renderer is lost or registered twice.
        Assert.Equal(4, host.World.GetSystem<RenderingSystem>().Renderers.Count);
    }
}
