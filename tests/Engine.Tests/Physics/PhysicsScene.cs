/*
 * Builds physics test scenes in code and records the callbacks they produce. PhysicsScene owns one
 * fixture host: Floor, Box and Ball all go through Entity, add their components to it and leave
 * the fields ready for the simulation, which runs only when Steps or Seconds advances the host.
 * PhysicsJournal is a component that turns contact and trigger callbacks into strings in arrival
 * order, so a test can step first and inspect afterwards. Dispose the scene when done, as that
 * disposes the host.
 */
using System.Numerics;
using PeaParty.Engine.Physics;
using PeaParty.Engine.Scenes;
using PeaParty.Testing;

namespace PeaParty.Engine.Tests.Physics;

/// <summary>Builds small physics scenes in code on a fixture host.</summary>
internal sealed class PhysicsScene : IDisposable
{
    public PhysicsScene() => Host = Hosts.Fixture();

    public TestHost Host { get; }
    public World World => Host.World;
    public PhysicsWorld Physics => World.GetSystem<PhysicsWorld>();

    /// <summary>
    /// The box is 1 thick and centred 0.5 below the requested height, so its upper face lies
    /// exactly at top: the default 0 puts the centre at -0.5.
    /// </summary>
    public Entity Floor(float top = 0f, float size = 20f, int layer = 0, float friction = 0.5f, float bounciness = 0f)
    {
        var e = Entity("Floor", new Vector3(0, top - 0.5f, 0), layer);
        var box = e.AddComponent<BoxCollider>();
        box.size = new Vector3(size, 1, size);
        box.material = new PhysicsMaterial { friction = friction, bounciness = bounciness };
        return e;
    }

    public Entity Box(string name, Vector3 position, Vector3 size, bool trigger = false, int layer = 0)
    {
        var e = Entity(name, position, layer);
        var box = e.AddComponent<BoxCollider>();
        box.size = size;
        box.isTrigger = trigger;
        return e;
    }

    public Body Ball(string name, Vector3 position, float radius = 0.5f, BodyKind kind = BodyKind.Dynamic, int layer = 0,
        AxisLock locks = AxisLock.None, float bounciness = 0f, float friction = 0.5f)
    {
        var e = Entity(name, position, layer);
        var sphere = e.AddComponent<SphereCollider>();
        sphere.radius = radius;
        sphere.material = new PhysicsMaterial { friction = friction, bounciness = bounciness };
        var body = e.AddComponent<Body>();
        body.kind = kind;
        body.locks = locks;
        return body;
    }

    public Entity Entity(string name, Vector3 position, int layer = 0)
    {
        var e = World.CreateEntity(name);
        e.Transform.Position = position;
        e.Layer = layer;
        return e;
    }

    /// <summary>Steps whole fixed steps: three frames of 1/60 s make 2.5 steps, so this runs frames until n more steps ran.</summary>
    public void Steps(int n)
    {
        // The 1e-6 absorbs rounding in the accumulated time; without it a sum landing just short
        // of the target would cost an extra step. With n = 0 the target is already behind, so no
        // frame runs.
        double until = World.Time.FixedTime + n * Time.GameTime.FixedStep - 1e-6;
        while (World.Time.FixedTime < until) Host.Step();
    }

    /// <summary>
    /// Rounds because a float quotient can land just under a whole number, where a plain cast would
    /// lose a step; 1 s at 0.02 gives 50.
    /// </summary>
    public void Seconds(float s) => Steps((int)MathF.Round(s / Time.GameTime.FixedStep));

    public void Dispose() => Host.Dispose();
}

/// <summary>Writes every contact and trigger call it gets as "what:other".</summary>
public sealed class PhysicsJournal : Component, IContactHandler, ITriggerHandler
{
    public readonly List<string> Calls = new();
    public readonly List<Contact> Contacts = new();
    /// <summary>
    /// Runs after the call is in Calls, so the handler sees it there; the returned bool is ignored.
    /// </summary>
    public Func<PhysicsJournal, string, bool>? OnCall;

    private void Note(string what, Collider other)
    {
        Calls.Add($"{what}:{other.Entity.Name}");
        OnCall?.Invoke(this, what);
    }

    /// <summary>
    /// Stored before Note, so OnCall can already read the contact; stay and exit contacts are not
    /// kept.
    /// </summary>
    public void OnContactEnter(in Contact contact) { Contacts.Add(contact); Note("contactEnter", contact.Other); }
    public void OnContactStay(in Contact contact) => Note("contactStay", contact.Other);
    public void OnContactExit(in Contact contact) => Note("contactExit", contact.Other);
    public void OnTriggerEnter(Collider other) => Note("triggerEnter", other);
    public void OnTriggerStay(Collider other) => Note("triggerStay", other);
    public void OnTriggerExit(Collider other) => Note("triggerExit", other);

    /// <summary>
    /// The colon makes the whole event name match, not just the start of a longer one.
    /// </summary>
    public int Count(string what) => Calls.Count(c => c.StartsWith(what + ":", StringComparison.Ordinal));
}
