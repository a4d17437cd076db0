using System.Reflection;

namespace PeaParty.Engine.Scenes;

/// <summary>Operations of components named in content or code ("call X later", animation events): methods of the
/// type or of any class it derives from, public or not, so a component may keep such operations private.</summary>
internal static class Operations
{
    private const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>The operation of this name taking exactly these parameters, from the type itself first.</summary>
    public static MethodInfo? Find(Type type, string name, Type[] parameters)
    {
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
            if (t.GetMethod(name, Declared, parameters) is { IsGenericMethodDefinition: false } method) return method;
        return null;
    }
}
