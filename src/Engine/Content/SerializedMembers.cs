/*
 * Builds by reflection, and caches per type, a case-sensitive map from name to member, whose
 * delegates read and write that member on an instance passed in.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace PeaParty.Engine.Content;

/// <summary>The fields and properties of a type that content can set: public fields, and members marked [Serialized].</summary>
public static class SerializedMembers
{
    public sealed record Member(string Name, Type Type, Action<object, object?> Set, Func<object, object?> Get);

    private static readonly ConcurrentDictionary<Type, IReadOnlyDictionary<string, Member>> Cache = new();

    public static IReadOnlyDictionary<string, Member> Of(Type type) => Cache.GetOrAdd(type, static t =>
    {
        var members = new Dictionary<string, Member>(StringComparer.Ordinal);
        for (var current = t; current is not null && current != typeof(object); current = current.BaseType)
        {
            // DeclaredOnly goes with the walk up BaseType: reflection on a derived type leaves out
            // the private fields of its bases, so each level is asked for its own.
            const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
            foreach (var f in current.GetFields(flags))
            {
                // A readonly field gets in only through [Serialized], which also wins over
                // [NotSerialized].
                bool wanted = (f.IsPublic && !f.IsInitOnly && f.GetCustomAttribute<NotSerializedAttribute>() is null)
                              || f.GetCustomAttribute<SerializedAttribute>() is not null;
                // The walk starts at the most derived type, so its member hides a base member of
                // the same name.
                if (wanted && !members.ContainsKey(f.Name))
                    members[f.Name] = new Member(f.Name, f.FieldType, f.SetValue, f.GetValue);
            }
            // A marked property without a setter is skipped; a private setter is enough.
            foreach (var p in current.GetProperties(flags))
                if (p.GetCustomAttribute<SerializedAttribute>() is not null && p.CanWrite && !members.ContainsKey(p.Name))
                    members[p.Name] = new Member(p.Name, p.PropertyType, p.SetValue, p.GetValue);
        }
        return members;
    });
}
