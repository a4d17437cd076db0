/*
 * Routes a fired animation event to the components of the owner's entity by operation name and
 * argument kind. Send walks the components and asks Invoker for a delegate matching each one's
 * runtime type. On a cache miss, Invoker finds the method by reflection and has None, WithString,
 * WithInt or WithFloat wrap it in a uniform signature. The cache is static, so senders share it,
 * while the record of reported operations belongs to one sender.
 */
using System.Collections.Concurrent;
using System.Reflection;
using PeaParty.Engine.Scenes;

namespace PeaParty.Engine.Animation;

/// <summary>Delivers animation events to every component of an entity that has an operation of the event's name taking
/// the event's argument. Calls go through delegates made once per component type, so firing allocates nothing.</summary>
internal sealed class EventSender
{
    /// <summary>
    /// A null value records that the type has no fitting operation, so misses skip reflection too.
    /// The kind is in the key because one name may resolve differently for an int and a string
    /// argument.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string, EventArgumentKind), Action<Component, AnimationEvent>?> Invokers = new();
    private static readonly MethodInfo MakeNone = typeof(EventSender).GetMethod(nameof(None), BindingFlags.NonPublic | BindingFlags.Static)!;
    private static readonly MethodInfo MakeString = typeof(EventSender).GetMethod(nameof(WithString), BindingFlags.NonPublic | BindingFlags.Static)!;
    private static readonly MethodInfo MakeInt = typeof(EventSender).GetMethod(nameof(WithInt), BindingFlags.NonPublic | BindingFlags.Static)!;
    private static readonly MethodInfo MakeFloat = typeof(EventSender).GetMethod(nameof(WithFloat), BindingFlags.NonPublic | BindingFlags.Static)!;

    private readonly Component _owner;
    /// <summary>
    /// Holds names only: once "Hit" has been warned about, it stays quiet here even with another
    /// argument kind.
    /// </summary>
    private HashSet<string>? _reported;

    public EventSender(Component owner) => _owner = owner;

    public void Send(AnimationEvent e)
    {
        var entity = _owner.Entity;
        var components = entity.Components;
        bool received = false;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed || Invoker(c.GetType(), e) is not { } invoke) continue;
            // Set before the call, so an operation that throws is logged as failed and not also as
            // missing.
            received = true;
            try { invoke(c, e); }
            catch (Exception ex) { _owner.World.Log.Error($"Animation event {e} on '{entity.Transform.Path}' failed: {ex}"); }
            // The operation just called may have destroyed the owner; the remaining components
            // then get nothing.
            if (_owner.IsDestroyed) return;
        }
        if (!received && (_reported ??= new HashSet<string>(StringComparer.Ordinal)).Add(e.Operation))
            _owner.World.Log.Warning($"Animation event {e} on '{entity.Transform.Path}': no component has that operation.");
    }

    private static Action<Component, AnimationEvent>? Invoker(Type type, AnimationEvent e) =>
        Invokers.GetOrAdd((type, e.Operation, e.Kind), static key =>
        {
            var (type, name, kind) = key;
            var argTypes = kind switch
            {
                EventArgumentKind.String => new[] { typeof(string) },
                EventArgumentKind.Int => new[] { typeof(int) },
                EventArgumentKind.Float => new[] { typeof(float) },
                _ => Type.EmptyTypes,
            };
            var method = Operations.Find(type, name, argTypes);
            if (method is null || method.ReturnType != typeof(void)) return null;
            // Must pair with the argument types above: Int looks up a method taking int, and
            // WithInt binds it as Action<T, int>. A mismatch would make CreateDelegate throw.
            var make = kind switch
            {
                EventArgumentKind.String => MakeString,
                EventArgumentKind.Int => MakeInt,
                EventArgumentKind.Float => MakeFloat,
                _ => MakeNone,
            };
            // Closed over the declaring type, so an inherited operation binds to its base class,
            // to which the derived component can be cast.
            return (Action<Component, AnimationEvent>)make.MakeGenericMethod(method.DeclaringType!).Invoke(null, [method])!;
        });

    private static Action<Component, AnimationEvent> None<T>(MethodInfo m) where T : Component
    {
        // No target is bound: the component is passed as the first argument, so one delegate
        // serves every instance.
        var call = m.CreateDelegate<Action<T>>();
        return (c, _) => call((T)c);
    }

    private static Action<Component, AnimationEvent> WithString<T>(MethodInfo m) where T : Component
    {
        var call = m.CreateDelegate<Action<T, string>>();
        return (c, e) => call((T)c, e.Text);
    }

    private static Action<Component, AnimationEvent> WithInt<T>(MethodInfo m) where T : Component
    {
        var call = m.CreateDelegate<Action<T, int>>();
        return (c, e) => call((T)c, e.Whole);
    }

    private static Action<Component, AnimationEvent> WithFloat<T>(MethodInfo m) where T : Component
    {
        var call = m.CreateDelegate<Action<T, float>>();
        return (c, e) => call((T)c, e.Number);
    }
}
