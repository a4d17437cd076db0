/*
 * Checks the order in which components receive their calls, from create and enable through start,
 * physics, update and late to disable and destroy. Most tests spawn recorders that write
 * "label.call" lines to the host's journal, clear it after a warm-up frame, and compare the lines
 * of the next frames with an exact list. Changes made from inside a frame call are covered too,
 * through the onUpdate hook. The last test uses silent counters instead, because journal lines
 * would themselves allocate.
 */
using PeaParty.Engine.Scenes;
using PeaParty.Testing;

namespace PeaParty.Engine.Tests.Scenes;

public class LifecycleTests
{
    [Fact]
    public void A_loaded_scene_creates_and_enables_everything_before_anything_starts_and_the_early_order_goes_first()
    {
        using var host = Hosts.Fixture();
        host.LoadScene("Lifecycle");
        host.Step();
        var journal = host.Journal().Lines;
        int lastCreate = journal.FindLastIndex(s => s.EndsWith(".create"));
        int firstEnable = journal.FindIndex(s => s.EndsWith(".enable"));
        int lastEnable = journal.FindLastIndex(s => s.EndsWith(".enable"));
        int firstStart = journal.FindIndex(s => s.EndsWith(".start"));
        // An index is −1 when no such line exists. Without any start line the comparison fails;
        // without any create line it would hold, which the check for "thing.create" below rules
        // out.
        Assert.True(lastCreate < firstEnable && lastEnable < firstStart, string.Join(", ", journal));
        Assert.Equal("first.start", journal[firstStart]);
        Assert.True(journal.IndexOf("first.update") < journal.IndexOf("late.update"), string.Join(", ", journal));
        Assert.DoesNotContain("hidden.create", journal);
        Assert.Contains("thing.create", journal);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void An_inactive_entity_is_created_when_it_first_becomes_active_and_started_once()
    {
        using var host = Hosts.Fixture();
        var scene = host.LoadScene("Lifecycle");
        host.Step();
        var hidden = scene.Find("Hidden")!;
        hidden.SetActive(true);
        host.Step();
        hidden.SetActive(false);
        host.Step();
        hidden.SetActive(true);
        host.Step();
        // Three switches, but create and start appear once, in the first activation. Later ones
        // bring only enable, and the update follows in the same frame because the component has
        // already started.
        Assert.Equal(["create", "enable", "start", "update", "disable", "enable", "update"], host.Journal().Of("hidden"));
    }

    [Fact]
    public void Each_frame_runs_physics_steps_then_frame_calls_then_late_calls()
    {
        using var host = Hosts.Fixture();
        host.Spawn<PhaseRecorder>("p");
        host.Step(2); // 1/60 s owes no physics step yet; two frames owe one
        // In the second frame physics comes before update, and start does not return.
        Assert.Equal(["create", "enable", "start", "update", "late", "physics", "update", "late"], host.Journal().Of("p"));
    }

    [Fact]
    public void Destroying_during_a_frame_stops_every_call_at_once_and_ends_the_entity_and_its_children_at_the_end_of_the_frame()
    {
        using var host = Hosts.Fixture();
        var killer = host.Spawn("killer");
        var victim = host.Spawn<PhaseRecorder>("victim");
        var child = host.Spawn("child", victim.Transform);
        int routineSteps = 0;
        victim.StartRoutine(Count());
        host.Step();
        host.Journal().Lines.Clear();
        // Starting the routine and the warm-up frame have already counted, so the count is reset
        // to cover only the frame under test.
        routineSteps = 0;
        // This call and the tween below would both act in the coming frame. They come after the
        // frame calls, so the killer's destroy has to cancel them in time.
        victim.Invoke(nameof(Recorder.Ping), 0f);
        host.World.Tweens.Move(victim.Transform, new System.Numerics.Vector3(5, 0, 0), 1f);

        // The second Destroy must add nothing: the victim's disable and destroy lines are expected
        // once each. The killer was spawned first, so its update comes before the victim's, which
        // then never happens.
        killer.onUpdate = _ => { victim.Entity.Destroy(); victim.Entity.Destroy(); };
        host.Step();

        // The physics step comes before the frame calls; after the destroy there is no late call.
        Assert.Equal(["victim.physics", "killer.update", "victim.disable", "child.disable", "victim.destroy", "child.destroy"],
                     host.Journal().Lines);
        Assert.Equal(0, routineSteps);
        // Still at the origin, so the tween did not move it even by one frame's share of the 5
        // units.
        Assert.Equal(System.Numerics.Vector3.Zero, victim.Transform.Position);
        Assert.False(host.World.Tweens.IsTweening(victim.Transform));
        Assert.True(victim.Entity.IsDestroyed && child.Entity.IsDestroyed);
        Assert.Null(host.World.Find("victim"));
        host.Journal().Lines.Clear();
        host.Step();
        // The killer's hook is still set and calls Destroy on the ended victim again in this
        // frame, which must leave neither a journal line nor an error.
        Assert.Equal(["killer.update"], host.Journal().Lines);
        Assert.Empty(host.Errors);

        System.Collections.IEnumerator Count()
        {
            while (true) { routineSteps++; yield return null; }
        }
    }

    [Fact]
    public void Destroying_a_component_ends_only_that_component()
    {
        using var host = Hosts.Fixture();
        var a = host.Spawn("a");
        var b = a.Entity.AddComponent<Recorder>();
        b.label = "b";
        host.Step();
        host.Journal().Lines.Clear();
        host.World.Destroy(a);
        host.Step();
        // The destroyed component gets no update in this frame, though its disable and destroy
        // wait until the frame's end.
        Assert.Equal(["b.update", "a.disable", "a.destroy"], host.Journal().Lines);
        // Both are Recorders on one entity and the destroyed one was added first, so the lookup
        // has to have dropped it.
        Assert.Same(b, a.Entity.GetComponent<Recorder>());
        Assert.False(a.Entity.IsDestroyed);
    }

    [Fact]
    public void Enabling_and_disabling_inside_a_frame_call_takes_effect_at_once_and_a_new_component_starts_next_frame()
    {
        using var host = Hosts.Fixture();
        var a = host.Spawn("a");
        var b = host.Spawn("b");
        var c = host.Spawn("c");
        // Disabled before its first frame, so it has not started; its start is still owed when it
        // is enabled later.
        c.Enabled = false;
        host.Step();
        host.Journal().Lines.Clear();

        a.onUpdate = _ =>
        {
            b.Enabled = false;
            c.Enabled = true;
            var d = a.Entity.AddComponent<Recorder>();
            // The new component is created and enabled inside AddComponent, before this label is
            // set, which is why the expected lines read ".create" and ".enable" with nothing in
            // front.
            d.label = "d";
            // The hook removes itself so that the second frame shows only the effects of the
            // first.
            a.onUpdate = null;
        };
        host.Step();
        // No b.update, since it was disabled before its turn came, and no c.update, since a
        // component must start before it is updated.
        Assert.Equal(["a.update", "b.disable", "c.enable", ".create", ".enable"], host.Journal().Lines);
        host.Journal().Lines.Clear();
        host.Step();
        // Both owed starts come before any update of the frame.
        Assert.Equal(["c.start", "d.start", "a.update", "c.update", "d.update"], host.Journal().Lines);
    }

    [Fact]
    public void Deactivating_a_parent_disables_its_children_and_reactivating_enables_them_without_a_second_start()
    {
        using var host = Hosts.Fixture();
        var parent = host.Spawn("p");
        host.Spawn("k", parent.Transform);
        host.Step();
        host.Journal().Lines.Clear();
        parent.Entity.SetActive(false);
        host.Step();
        parent.Entity.SetActive(true);
        host.Step();
        // The frame stepped while inactive adds no line at all. Parent comes before child when
        // switching off as well as on.
        Assert.Equal(["p.disable", "k.disable", "p.enable", "k.enable", "p.update", "k.update"], host.Journal().Lines);
    }

    [Fact]
    public void A_failing_call_is_logged_with_the_component_and_the_frame_goes_on()
    {
        using var host = Hosts.Fixture();
        var bad = host.Spawn("bad");
        // Spawned after the failing one, so its update shows that the exception did not cut the
        // frame short.
        host.Spawn("good");
        bad.onUpdate = _ => throw new InvalidOperationException("boom");
        host.Step();
        Assert.Contains("good.update", host.Journal().Lines);
        var line = Assert.Single(host.Errors);
        Assert.Contains("Recorder.OnUpdate on 'bad' failed", line);
    }

    /// <summary>Counts its calls without writing anything, so a test can count the bytes the lifecycle itself takes;
    /// it can switch another entity off and on from its own calls, as panels and pickups do.</summary>
    private sealed class Counter : Component
    {
        public int enables, disables;
        /// <summary>
        /// When set, this entity is switched from within the component's own enable and disable
        /// calls, so one switch runs nested inside another. Null leaves only the counting.
        /// </summary>
        public Entity? follower;

        protected internal override void OnEnable()
        {
            enables++;
            follower?.SetActive(true);
        }

        protected internal override void OnDisable()
        {
            disables++;
            follower?.SetActive(false);
        }
    }

    /// <summary>
    /// Builds a root with three children, four counters in all. Children are named after the root
    /// with 0 to 2 appended.
    /// </summary>
    private static Entity Tree(TestHost host, string name)
    {
        var root = host.World.CreateEntity(name);
        root.AddComponent<Counter>();
        for (int i = 0; i < 3; i++) host.World.CreateEntity(name + i, root.Transform).AddComponent<Counter>();
        return root;
    }

    [Fact]
    public void Switching_a_tree_off_and_on_and_destroying_one_allocate_nothing_once_warm_even_when_a_call_switches_another()
    {
        using var host = Hosts.Fixture();
        var pickup = Tree(host, "pickup");
        var follower = Tree(host, "follower");
        // Only the root's counter gets the follower, so each switch of the pickup tree causes
        // exactly one nested switch.
        pickup.GetComponent<Counter>()!.follower = follower;
        host.Step();

        Assert.Equal(0, SteadyAllocation.Least(() =>
        {
            pickup.SetActive(false);
            pickup.SetActive(true);
        }));
        var followerCounter = follower.Transform.GetChild(2).Entity.GetComponent<Counter>()!;
        pickup.SetActive(false);
        Assert.False(follower.ActiveInHierarchy);
        // Creation enables once, then every switch off adds a disable and every switch on an
        // enable. The counts are therefore equal while off, and enables leads by one while on.
        Assert.Equal(followerCounter.enables, followerCounter.disables); // the nested switch reached the follower's children
        pickup.SetActive(true);
        Assert.True(followerCounter.Entity.ActiveInHierarchy);

        // Measures only the frame that carries out the destruction. Building the tree, its first
        // frame and the Destroy call itself lie before the first reading.
        long DestroyingOne()
        {
            var doomed = Tree(host, "doomed");
            host.Step();
            doomed.Destroy();
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.Step();
            long taken = GC.GetAllocatedBytesForCurrentThread() - before;
            // Checked after the second reading so that the lookups are not measured; it shows that
            // the frame really ended the tree and did not come out at zero by doing nothing.
            Assert.True(doomed.IsDestroyed && doomed.Transform.GetChild(0).Entity.IsDestroyed);
            return taken;
        }
        // Two unmeasured rounds let code be compiled and reused storage grow to size; only the
        // third has to come out at zero.
        DestroyingOne();
        DestroyingOne();
        Assert.Equal(0, DestroyingOne());
    }
}
