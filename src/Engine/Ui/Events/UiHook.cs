using System.Reflection;
using PeaParty.Engine.Scenes;

namespace PeaParty.Engine.Ui.Events;

/// <summary>An operation bound in content, called when a widget's event fires:
/// <c>{ "target": { "ref": "Canvas/ControllerPanel" }, "method": "ControllerPanel.JumpBtnDown" }</c>.
/// The method is "Component.Operation" or just "Operation" (the first component that has it); the operation takes
/// nothing or the event's value. Without a target it is looked up on the widget's own entity.</summary>
public sealed class UiHook
{
    public Entity? target;
    public string method = "";

    private Delegate? _call;
    private Component? _callee;
    private bool _bound;

    /// <summary>Calls every hook of a list; a hook that cannot be bound logs one line and is skipped from then on.</summary>
    public static void InvokeAll(List<UiHook> hooks, Component owner)
    {
        for (int i = 0; i < hooks.Count; i++)
        {
            var h = hooks[i];
            if (h.Bind(owner, null) is not Action call || h._callee!.IsDestroyed) continue;
            try { call(); }
            catch (Exception ex) { h.Report(owner, ex); }
        }
    }

    /// <summary>Calls every hook of a list with the event's value (or without it, for operations that take none).</summary>
    public static void InvokeAll<T>(List<UiHook> hooks, Component owner, T value)
    {
        for (int i = 0; i < hooks.Count; i++)
        {
            var h = hooks[i];
            var call = h.Bind(owner, typeof(T));
            if (call is null || h._callee!.IsDestroyed) continue;
            try
            {
                if (call is Action<T> withValue) withValue(value);
                else ((Action)call)();
            }
            catch (Exception ex) { h.Report(owner, ex); }
        }
    }

    private void Report(Component owner, Exception ex) =>
        owner.World.Log.Error($"UI hook '{method}' of '{owner.Entity.Transform.Path}' failed: {ex}");

    private Delegate? Bind(Component owner, Type? argument)
    {
        if (_bound) return _call;
        _bound = true;
        var entity = target ?? owner.Entity;
        int dot = method.LastIndexOf('.');
        string typeName = dot > 0 ? method[..dot] : "", name = dot > 0 ? method[(dot + 1)..] : method;
        foreach (var c in entity.Components)
        {
            if (typeName.Length > 0 && !IsNamed(c.GetType(), typeName)) continue;
            if (FindOperation(c.GetType(), name, argument) is not { } m) continue;
            _callee = c;
            _call = m.GetParameters().Length == 0
                ? m.CreateDelegate<Action>(c)
                : m.CreateDelegate(typeof(Action<>).MakeGenericType(argument!), c);
            return _call;
        }
        owner.World.Log.Error($"UI hook of '{owner.Entity.Transform.Path}': '{entity.Transform.Path}' has no operation '{method}'" +
                              (argument is null ? " without parameters." : $" without parameters or taking {argument.Name}."));
        return null;
    }

    private static bool IsNamed(Type type, string name)
    {
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
            if (t.Name == name || t.FullName == name) return true;
        return false;
    }

    private static MethodInfo? FindOperation(Type type, string name, Type? argument)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        MethodInfo? withValue = null;
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
            foreach (var m in t.GetMethods(flags))
            {
                if (m.Name != name || m.ReturnType != typeof(void) || m.IsGenericMethodDefinition) continue;
                var ps = m.GetParameters();
                if (ps.Length == 0) return m;
                if (ps.Length == 1 && argument is not null && Accepts(ps[0].ParameterType, argument)) withValue ??= m;
            }
        return withValue;
    }

    // Value types must match exactly: a delegate cannot box its argument.
    private static bool Accepts(Type parameter, Type argument) =>
        parameter == argument || (!argument.IsValueType && parameter.IsAssignableFrom(argument));
}
