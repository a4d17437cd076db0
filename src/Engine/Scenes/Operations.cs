using System.Reflection;

namespace PeaParty.Engine.Scenes;

/// <summary>Operations of components named in content or code ("call X later", animation events): methods of the
/// type or of any class it derives from, public or not, so a component may keep such operations private.</summary>
internal static class Operations
{
    private const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
    private static readonly MethodInfo MakeCall = typeof(Operations).GetMethod(nameof(Call), BindingFlags.NonPublic | BindingFlags.Static)!;

    /// <summary>The operation of this name taking exactly these parameters, from the type itself first.</summary>
    public static MethodInfo? Find(Type type, string name, Type[] parameters)
    {
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
            if (t.GetMethod(name, Declared, parameters) is { IsGenericMethodDefinition: false } method) return method;
        return null;
    }

    /// <summary>The parameterless operation of this name as a delegate made once; calling through reflection instead
    /// allocates while the runtime prepares each method.</summary>
    public static Action<Component>? FindCall(Type type, string name)
    {
        var method = Find(type, name, Type.EmptyTypes);
        if (method is null) return null;
        // An operation that returns something is called for its effect; the value is dropped.
        if (method.ReturnType != typeof(void)) return c => method.Invoke(c, null);
        return (Action<Component>)MakeCall.MakeGenericMethod(method.DeclaringType!).Invoke(null, [method])!;
    }

    private static Action<Component> Call<T>(MethodInfo method) where T : Component
    {
        var call = method.CreateDelegate<Action<T>>();
        return c => call((T)c);
    }
}
