/*
 * Scans the assemblies once, in the constructor, and files each usable component type under its
 * full name and, where no other type has taken it, its short name. Find only looks names up in the
 * result.
 */
using System.Reflection;
using PeaParty.Engine.Scenes;

namespace PeaParty.Engine.Content;

/// <summary>Maps the type names used in content files to component types.</summary>
public sealed class ComponentRegistry
{
    private readonly Dictionary<string, Type> _byName = new(StringComparer.Ordinal);
    private readonly HashSet<string> _ambiguous = new(StringComparer.Ordinal);

    public ComponentRegistry(IEnumerable<Assembly> assemblies)
    {
        // The engine's own assembly is scanned even if the caller leaves it out, and Distinct
        // avoids scanning it twice. Types without a public parameterless constructor are passed
        // over because ContentBuilder creates components through Activator.
        foreach (var assembly in assemblies.Append(typeof(Component).Assembly).Distinct())
            foreach (var type in assembly.GetTypes())
                if (type.IsSubclassOf(typeof(Component)) && !type.IsAbstract && !type.IsGenericTypeDefinition && type.GetConstructor(Type.EmptyTypes) is not null)
                    Add(type);
    }

    private void Add(Type type)
    {
        _byName[type.FullName!] = type;
        // A type outside a namespace has the same full and short name, so the entry just stored is
        // its own and no clash.
        if (_byName.TryGetValue(type.Name, out var existing) && existing != type) _ambiguous.Add(type.Name);
        else _byName[type.Name] = type;
    }

    /// <summary>The component type by its short or full name; an ambiguous short name gives an explanation instead.</summary>
    public Type? Find(string name, out string? problem)
    {
        problem = null;
        // Tested before the lookup, because _byName still holds the first type found under an
        // ambiguous short name.
        if (_ambiguous.Contains(name))
        {
            problem = $"component type name '{name}' is ambiguous; use its full name";
            return null;
        }
        if (_byName.TryGetValue(name, out var t)) return t;
        problem = $"unknown component type '{name}'";
        return null;
    }
}
