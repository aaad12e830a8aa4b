using System.Collections;
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace PierPressure.Platform.Core;

/// <summary>
/// Finds a component's methods by name, once per type and name. The types come from components, whose
/// annotation keeps their members (and their ancestors') in a build compiled ahead of time.
/// </summary>
internal static class MethodLookup
{
    private const DynamicallyAccessedMemberTypes Members = DynamicallyAccessedMemberTypes.All;
    private const BindingFlags Instance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    private static readonly Type[] slotParameter = [typeof(int)];
    private static readonly ConcurrentDictionary<(Type, string, bool), MethodInfo?> operations = new();
    private static readonly ConcurrentDictionary<(Type, string, int), MethodInfo?> routines = new();
    private static readonly ConcurrentDictionary<(Type, string), bool> overrides = new();

    /// <summary>An instance method without parameters, searched up the type's ancestry.</summary>
    public static MethodInfo? Find([DynamicallyAccessedMembers(Members)] Type type, string name) =>
        Find(type, name, withSlot: false);

    /// <summary>An instance method without parameters, or with one <c>int</c>, searched up the type's ancestry.</summary>
    public static MethodInfo? Find([DynamicallyAccessedMembers(Members)] Type type, string name, bool withSlot)
    {
        if (operations.TryGetValue((type, name, withSlot), out var found)) return found;
        var parameters = withSlot ? slotParameter : Type.EmptyTypes;
        for (var t = type; t != null && t != typeof(object) && found == null; t = t.BaseType)
            found = t.GetMethod(name, Instance | BindingFlags.DeclaredOnly, parameters);
        return operations.GetOrAdd((type, name, withSlot), found);
    }

    public static MethodInfo? FindRoutine([DynamicallyAccessedMembers(Members)] Type type, string name, int argumentCount)
    {
        if (routines.TryGetValue((type, name, argumentCount), out var found)) return found;
        for (var t = type; t != null && t != typeof(object) && found == null; t = t.BaseType)
            foreach (var m in t.GetMethods(Instance | BindingFlags.DeclaredOnly))
                if (m.Name == name && m.GetParameters().Length == argumentCount && typeof(IEnumerator).IsAssignableFrom(m.ReturnType))
                {
                    found = m;
                    break;
                }
        return routines.GetOrAdd((type, name, argumentCount), found);
    }

    /// <summary>Whether <paramref name="type"/> overrides the component moment <paramref name="moment"/>.</summary>
    public static bool Overrides([DynamicallyAccessedMembers(Members)] Type type, string moment)
    {
        if (overrides.TryGetValue((type, moment), out var known)) return known;
        var m = type.GetMethod(moment, Instance);
        return overrides.GetOrAdd((type, moment), m != null && m.DeclaringType != typeof(Component));
    }
}
