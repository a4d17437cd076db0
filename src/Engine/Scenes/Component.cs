using System.Collections;
using PeaParty.Engine.Routines;

namespace PeaParty.Engine.Scenes;

/// <summary>Behaviour attached to an entity. The world calls, in this order: <see cref="OnCreate"/> when the entity
/// first becomes active, <see cref="OnEnable"/>, <see cref="OnStart"/> before its first frame, then every frame
/// <see cref="OnUpdate"/> and <see cref="OnLateUpdate"/>, every fixed step <see cref="OnPhysicsStep"/>;
/// <see cref="OnDisable"/> and <see cref="OnDestroy"/> at the end.</summary>
public abstract class Component : ILifetime
{
    private bool _enabled = true;

    public Entity Entity { get; internal set; } = null!;
    public Transform Transform => Entity.Transform;
    public World World => Entity.World;

    internal bool Created;
    internal bool Started;
    internal bool EnableCalled;
    internal bool Destroyed;
    internal bool DestroyQueued;
    internal bool StartQueued;
    internal bool InLists;
    internal bool ChangeQueued;
    internal long Sequence;

    public bool IsDestroyed => Destroyed || DestroyQueued || Entity.IsDestroyed || Entity.DestroyQueued;
    bool ILifetime.IsAlive => !IsDestroyed;

    /// <summary>Whether this component gets frame calls: enabled, on an active entity, created and alive.</summary>
    public bool IsActiveAndEnabled => _enabled && Created && Entity.ActiveInHierarchy && !IsDestroyed;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            World.Lifecycle.RefreshEnabled(this);
        }
    }

    protected internal virtual void OnCreate() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void OnStart() { }
    protected internal virtual void OnUpdate() { }
    protected internal virtual void OnPhysicsStep() { }
    protected internal virtual void OnLateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    public T? GetComponent<T>() where T : class => Entity.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => Entity.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => Entity.GetComponentInParent<T>();

    /// <summary>Starts a routine; it runs to its first wait at once. Refused (logged, null) on an inactive component.</summary>
    public Routine? StartRoutine(IEnumerator routine) => World.Routines.Start(this, routine);

    public void StopRoutine(Routine? routine) => World.Routines.Stop(routine);

    public void StopAllRoutines() => World.Routines.StopAll(this);

    /// <summary>Calls the parameterless operation of this name on this component after the given scaled seconds.</summary>
    public void Invoke(string operation, float seconds) => World.DelayedCalls.Schedule(this, operation, seconds, -1f);

    /// <summary>Calls the operation after delay seconds and then every rate seconds until cancelled.</summary>
    public void InvokeRepeating(string operation, float delay, float rate) => World.DelayedCalls.Schedule(this, operation, delay, rate);

    public bool IsInvoking(string operation) => World.DelayedCalls.IsPending(this, operation);

    public bool IsInvoking() => World.DelayedCalls.IsPending(this, null);

    public void CancelInvoke(string operation) => World.DelayedCalls.Cancel(this, operation);

    public void CancelInvoke() => World.DelayedCalls.Cancel(this, null);

    public override string ToString() => $"{Entity?.Name}/{GetType().Name}";

    /// <summary>Logs that one of this component's calls threw; the engine goes on with the next call.</summary>
    internal void ReportFailure(string call, Exception ex) =>
        World.Log.Error($"{GetType().Name}.{call} on '{Entity.Transform.Path}' failed: {ex}");
}

/// <summary>Something that can end; tweens and routines on an ended target stop quietly.</summary>
public interface ILifetime
{
    bool IsAlive { get; }
}
