/*
 * Turns changes to entities and components into ordered callbacks, in two stages. Attach,
 * RefreshEnabled and the RefreshHierarchy overloads send OnCreate, OnEnable and OnDisable at once,
 * but only note the component in _changed; Flush later compares its state with the sorted update,
 * physics and late lists. RunStarts flushes before each batch of OnStart calls, and the frame
 * calls skip a component until it has started. Destruction is queued by QueueDestroy and carried
 * out by ProcessDestroys, which flushes at its end. Flags on each component record how far it has
 * come, so a callback may re-enter these methods without a step being repeated.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace PeaParty.Engine.Scenes;

/// <summary>Drives every component through create, enable, start, frame calls, disable and destroy.
/// Frame lists change only at flush points, so calls may enable, disable or destroy anything safely.</summary>
internal sealed class Lifecycle
{
    [Flags]
    private enum Phases { None = 0, Update = 1, Physics = 2, Late = 4 }

    /// <summary>
    /// Filled by Info on first use of a type, so reflection runs about once per type; static, hence
    /// shared by every Lifecycle.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, (Phases phases, int order)> TypeInfo = new();

    private readonly World _world;
    /// <summary>
    /// Components whose state may differ from the frame lists; ChangeQueued keeps each in here once
    /// between flushes.
    /// </summary>
    private readonly List<Component> _changed = new();
    private readonly List<Component> _pendingStart = new();
    /// <summary>
    /// Holds the batch being started, so that _pendingStart is free to take new entries.
    /// </summary>
    private readonly List<Component> _startBatch = new();
    private readonly List<Component> _update = new();
    private readonly List<Component> _physics = new();
    private readonly List<Component> _late = new();
    private readonly List<Entity> _destroyEntities = new();
    private readonly List<Component> _destroyComponents = new();
    private long _sequence;

    public Lifecycle(World world) => _world = world;

    public int UpdateCount => _update.Count;

    public Component Attach(Entity entity, Component component)
    {
        // The rising number breaks ties in Compare. It must be set before the component enters a
        // sorted list and must not change while it is there, or binary search would miss it.
        component.Sequence = ++_sequence;
        entity.AddComponentInternal(component);
        // On an inactive entity nothing is called yet; RefreshHierarchy creates and enables the
        // component once the entity becomes active.
        if (entity.ActiveInHierarchy)
        {
            Create(component);
            // Both conditions are read after OnCreate, which may have switched the component off
            // or already caused it to be enabled.
            if (component.IsActiveAndEnabled && !component.EnableCalled) Enable(component);
        }
        return component;
    }

    public void RefreshEnabled(Component c)
    {
        // A component not yet created is left alone, because whatever creates it also checks
        // whether to enable it.
        if (!c.Created || c.IsDestroyed) return;
        if (c.IsActiveAndEnabled && !c.EnableCalled) Enable(c);
        else if (!c.IsActiveAndEnabled && c.EnableCalled) Disable(c);
    }

    /// <summary>Recomputes the active state below an entity and sends create, enable and disable calls;
    /// every newly active component is created before any of them is enabled.</summary>
    public void RefreshHierarchy(Entity root)
    {
        var activated = Rent(_spareEntities);
        var deactivated = Rent(_spareEntities);
        Recompute(root, activated, deactivated);
        SendActivation(activated, deactivated);
    }

    public void RefreshHierarchy(IReadOnlyList<Entity> roots)
    {
        // The changes under all roots are gathered before any call, so components under the last
        // root are created before those under the first are enabled.
        var activated = Rent(_spareEntities);
        var deactivated = Rent(_spareEntities);
        for (int i = 0; i < roots.Count; i++) Recompute(roots[i], activated, deactivated);
        SendActivation(activated, deactivated);
    }

    /// <summary>
    /// The order is disable, create, enable, each over all entities. Every step tests the flags
    /// again, since an earlier callback may have disabled, created or deactivated what the lists
    /// still name.
    /// </summary>
    private void SendActivation(List<Entity> activated, List<Entity> deactivated)
    {
        // Each entity's components are copied first: a call may add or remove components.
        var components = Rent(_spareComponents);
        foreach (var e in deactivated)
            foreach (var c in CopyOf(e, components))
                if (c.EnableCalled) Disable(c);
        foreach (var e in activated)
            foreach (var c in CopyOf(e, components))
                if (!c.Created && !c.IsDestroyed && e.ActiveInHierarchy) Create(c);
        foreach (var e in activated)
            foreach (var c in CopyOf(e, components))
                if (c.IsActiveAndEnabled && !c.EnableCalled) Enable(c);
        GiveBack(_spareComponents, components);
        GiveBack(_spareEntities, activated);
        GiveBack(_spareEntities, deactivated);
    }

    // Lists lent to one refresh or destruction at a time, so that setting entities active and destroying them allocate
    // nothing once warm; a call made meanwhile may start another refresh, which borrows lists of its own.
    private readonly Stack<List<Entity>> _spareEntities = new();
    private readonly Stack<List<Component>> _spareComponents = new();

    // A new list has room for a sizeable subtree, so destroying or switching a bigger one than before mid-match
    // does not grow it.
    private static List<T> Rent<T>(Stack<List<T>> spare) => spare.Count > 0 ? spare.Pop() : new List<T>(32);

    private static void GiveBack<T>(Stack<List<T>> spare, List<T> list)
    {
        // Emptied here so that Rent hands out empty lists and spare ones keep no entity or
        // component alive.
        list.Clear();
        spare.Push(list);
    }

    private static List<Component> CopyOf(Entity e, List<Component> into)
    {
        into.Clear();
        into.AddRange(e.Components);
        return into;
    }

    /// <summary>
    /// Works from parent to child, because a child reads the ActiveInHierarchy just written to its
    /// parent. Only entities whose value flips are listed: switching off a parent with one active
    /// and one self-inactive child lists the parent and the active child.
    /// </summary>
    private static void Recompute(Entity e, List<Entity> activated, List<Entity> deactivated)
    {
        var parent = e.Transform.Parent;
        // A root has no parent to ask, so its scene decides: activated and not unloaded.
        bool parentActive = parent is null ? e.Scene.IsActivated && !e.Scene.IsUnloaded : parent.Entity.ActiveInHierarchy;
        bool now = e.ActiveSelf && parentActive && !e.IsDestroyed;
        if (now != e.ActiveInHierarchy)
        {
            e.ActiveInHierarchy = now;
            (now ? activated : deactivated).Add(e);
        }
        for (int i = 0; i < e.Transform.ChildCount; i++) Recompute(e.Transform.GetChild(i).Entity, activated, deactivated);
    }

    private void Create(Component c)
    {
        // Set before the call, so that a refresh started inside OnCreate does not create the
        // component again.
        c.Created = true;
        Call(c, static x => x.OnCreate(), "OnCreate");
        MarkChanged(c);
    }

    private void Enable(Component c)
    {
        c.EnableCalled = true;
        Call(c, static x => x.OnEnable(), "OnEnable");
        MarkChanged(c);
    }

    private void Disable(Component c)
    {
        c.EnableCalled = false;
        // Routines stop before OnDisable runs, so none of those already running outlives the
        // disable.
        _world.Routines.StopAll(c);
        Call(c, static x => x.OnDisable(), "OnDisable");
        MarkChanged(c);
    }

    /// <summary>
    /// Only notes the component. Enabled and disabled again between two flushes, it is seen by
    /// Flush once, in its final state, and the lists stay as they were.
    /// </summary>
    private void MarkChanged(Component c)
    {
        if (c.ChangeQueued) return;
        c.ChangeQueued = true;
        _changed.Add(c);
    }

    /// <summary>Brings the frame lists up to date and queues first-frame calls.</summary>
    public void Flush()
    {
        for (int i = 0; i < _changed.Count; i++)
        {
            var c = _changed[i];
            c.ChangeQueued = false;
            bool live = c.IsActiveAndEnabled;
            // Started stays set, so a component enabled for the second time returns to the frame
            // lists without another OnStart.
            if (live && !c.Started && !c.StartQueued)
            {
                c.StartQueued = true;
                _pendingStart.Add(c);
            }
            if (live != c.InLists)
            {
                var (phases, _) = Info(c.GetType());
                if (live) { Insert(_update, c, phases, Phases.Update); Insert(_physics, c, phases, Phases.Physics); Insert(_late, c, phases, Phases.Late); }
                else { Remove(_update, c, phases, Phases.Update); Remove(_physics, c, phases, Phases.Physics); Remove(_late, c, phases, Phases.Late); }
                // Set even when the type overrides no frame method and so went into no list; it
                // records that the state was handled.
                c.InLists = live;
            }
        }
        _changed.Clear();
    }

    /// <summary>Calls OnStart on every queued component, lowest execution order first.</summary>
    public void RunStarts()
    {
        // OnStart may activate or attach more components. Each round flushes and starts those too,
        // so the method returns only when a flush leaves nothing pending.
        while (true)
        {
            Flush();
            if (_pendingStart.Count == 0) return;
            _startBatch.Clear();
            _startBatch.AddRange(_pendingStart);
            _pendingStart.Clear();
            _startBatch.Sort(Compare);
            foreach (var c in _startBatch)
            {
                // Cleared before the check, so a component disabled by an earlier OnStart in the
                // batch is skipped now but can be queued again when it is next enabled.
                c.StartQueued = false;
                if (!c.IsActiveAndEnabled || c.Started) continue;
                c.Started = true;
                Call(c, static x => x.OnStart(), "OnStart");
            }
        }
    }

    public void RunUpdate() => Run(_update, 0);
    public void RunPhysics() => Run(_physics, 1);
    public void RunLate() => Run(_late, 2);

    private void Run(List<Component> list, int phase)
    {
        int count = list.Count;
        // The second bound keeps the index valid should the list shrink during a call; entries
        // beyond the initial count wait for the next run.
        for (int i = 0; i < count && i < list.Count; i++)
        {
            var c = list[i];
            // The lists can lag behind: a component may have been disabled since the last flush,
            // or listed by the flush in ProcessDestroys before RunStarts reached it.
            if (!c.IsActiveAndEnabled || !c.Started) continue;
            try
            {
                switch (phase)
                {
                    case 0: c.OnUpdate(); break;
                    case 1: c.OnPhysicsStep(); break;
                    default: c.OnLateUpdate(); break;
                }
            }
            catch (Exception ex)
            {
                c.ReportFailure(phase == 0 ? "OnUpdate" : phase == 1 ? "OnPhysicsStep" : "OnLateUpdate", ex);
            }
        }
    }

    public void QueueDestroy(Entity e)
    {
        if (e.DestroyQueued || e.IsDestroyed) return;
        // Marks the whole subtree, so a later request for a descendant returns early; it goes with
        // this entity.
        MarkQueued(e);
        _destroyEntities.Add(e);
    }

    private static void MarkQueued(Entity e)
    {
        e.DestroyQueued = true;
        for (int i = 0; i < e.Transform.ChildCount; i++) MarkQueued(e.Transform.GetChild(i).Entity);
    }

    public void QueueDestroy(Component c)
    {
        if (c.IsDestroyed) return;
        c.DestroyQueued = true;
        _destroyComponents.Add(c);
    }

    /// <summary>Ends everything queued for destruction this frame: disable calls, then destroy calls, then removal.</summary>
    public void ProcessDestroys()
    {
        // OnDisable and OnDestroy may queue more destruction. Each round copies and clears the
        // queues first, so additions are handled by a further round of the same call.
        while (_destroyEntities.Count > 0 || _destroyComponents.Count > 0)
        {
            if (_destroyComponents.Count > 0)
            {
                var comps = Rent(_spareComponents);
                comps.AddRange(_destroyComponents);
                _destroyComponents.Clear();
                foreach (var c in comps) EndComponent(c, detach: true);
                GiveBack(_spareComponents, comps);
            }
            if (_destroyEntities.Count > 0)
            {
                var roots = Rent(_spareEntities);
                roots.AddRange(_destroyEntities);
                _destroyEntities.Clear();
                // A child queued before its parent is in the list as well, and may already have
                // gone with the parent.
                foreach (var root in roots)
                    if (!root.IsDestroyed) DestroyNow(root);
                GiveBack(_spareEntities, roots);
            }
        }
        Flush();
    }

    private void DestroyNow(Entity root)
    {
        var all = Rent(_spareEntities);
        var components = Rent(_spareComponents);
        Collect(root, all);
        // The whole subtree is disabled before the first OnDestroy, so no component is destroyed
        // while another in the subtree still awaits its OnDisable.
        foreach (var e in all)
            foreach (var c in CopyOf(e, components))
                if (c.EnableCalled) Disable(c);
        foreach (var e in all)
            foreach (var c in CopyOf(e, components))
                EndComponent(c, detach: false);
        // Set after all callbacks, so that OnDisable and OnDestroy run before their entity is
        // marked destroyed. Only the root is then unlinked; its descendants stay attached to it.
        foreach (var e in all) { e.IsDestroyed = true; e.ActiveInHierarchy = false; }
        if (root.Transform.Parent is null) root.Scene.RemoveRoot(root);
        else root.Transform.Parent.Entity.Transform.DetachChild(root.Transform);
        GiveBack(_spareComponents, components);
        GiveBack(_spareEntities, all);
    }

    private void EndComponent(Component c, bool detach)
    {
        // Makes repeated entries in the queue harmless.
        if (c.Destroyed) return;
        c.DestroyQueued = true;
        if (c.EnableCalled) Disable(c);
        // Repeated after Disable to catch routines begun during OnDisable, and those of a
        // component that was not enabled.
        _world.Routines.StopAll(c);
        _world.DelayedCalls.Cancel(c, null);
        // A component whose entity was never active had no OnCreate, so it gets no OnDestroy
        // either.
        if (c.Created) Call(c, static x => x.OnDestroy(), "OnDestroy");
        c.Destroyed = true;
        MarkChanged(c);
        if (detach) c.Entity.RemoveComponentInternal(c);
    }

    private static void Collect(Entity e, List<Entity> into)
    {
        into.Add(e);
        for (int i = 0; i < e.Transform.ChildCount; i++) Collect(e.Transform.GetChild(i).Entity, into);
    }

    /// <summary>
    /// An exception is reported and goes no further, so the remaining components still get their
    /// calls. The callers' flags stand, so a failed call counts as made and is not retried.
    /// </summary>
    private void Call(Component c, Action<Component> call, string what)
    {
        try { call(c); }
        catch (Exception ex) { c.ReportFailure(what, ex); }
    }

    private static (Phases, int) Info(Type t) => TypeInfo.GetOrAdd(t, static type =>
    {
        // A type overriding OnUpdate and OnLateUpdate gets 1 | 4 = 5 and is kept in those two
        // lists only.
        var phases = Phases.None;
        if (Overrides(type, nameof(Component.OnUpdate))) phases |= Phases.Update;
        if (Overrides(type, nameof(Component.OnPhysicsStep))) phases |= Phases.Physics;
        if (Overrides(type, nameof(Component.OnLateUpdate))) phases |= Phases.Late;
        int order = type.GetCustomAttribute<ExecutionOrderAttribute>()?.Order ?? 0;
        return (phases, order);
    });

    /// <summary>
    /// Reflection finds the most derived version, so an override in a class between the type and
    /// Component counts too.
    /// </summary>
    private static bool Overrides(Type type, string method) =>
        type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public)!.DeclaringType != typeof(Component);

    /// <summary>
    /// Order -5 with sequence 9 comes before order 0 with sequence 7; at equal orders the component
    /// attached first wins.
    /// </summary>
    private static int Compare(Component a, Component b)
    {
        int oa = Info(a.GetType()).Item2, ob = Info(b.GetType()).Item2;
        return oa != ob ? oa.CompareTo(ob) : a.Sequence.CompareTo(b.Sequence);
    }

    private static void Insert(List<Component> list, Component c, Phases has, Phases phase)
    {
        if ((has & phase) == 0) return;
        int i = list.BinarySearch(c, ComparerInstance);
        // A failed search returns the complement of the insertion point: for sequences 3 and 8 at
        // equal order, 5 gives -2, and ~(-2) = 1 puts it between them.
        list.Insert(i < 0 ? ~i : i, c);
    }

    private static void Remove(List<Component> list, Component c, Phases has, Phases phase)
    {
        if ((has & phase) == 0) return;
        int i = list.BinarySearch(c, ComparerInstance);
        if (i >= 0) list.RemoveAt(i);
    }

    private static readonly IComparer<Component> ComparerInstance = Comparer<Component>.Create(Compare);
}
