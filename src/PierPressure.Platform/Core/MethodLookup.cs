/*
 * Answers reflection questions about a type: which parameterless method has a name, which routine
 * fits a name and argument count, and whether a component moment is overridden. An answer is
 * worked out on the first request and kept in a static concurrent dictionary, including the null
 * that means nothing was found. Component.StartRoutine turns that null into a
 * MissingMethodException.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace PierPressure.Platform.Core;

/// <summary>Finds a component's methods by name, once per type and name.</summary>
internal static class MethodLookup
{
    private const BindingFlags Instance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> parameterless = new();
    private static readonly ConcurrentDictionary<(Type, string, int), MethodInfo?> routines = new();
    private static readonly ConcurrentDictionary<(Type, string), bool> overrides = new();

    /// <summary>An instance method without parameters, searched up the type's ancestry.</summary>
    public static MethodInfo? Find(Type type, string name) =>
        parameterless.GetOrAdd((type, name), static key =>
        {
            // Walks one class at a time, since reflection on a subclass does not return private
            // methods of its base classes; the most derived match wins.
            for (var t = key.Item1; t != null && t != typeof(object); t = t.BaseType)
            {
                var m = t.GetMethod(key.Item2, Instance | BindingFlags.DeclaredOnly, Type.EmptyTypes);
                if (m != null) return m;
            }
            return null;
        });

    /// <summary>
    /// Matches by name, number of parameters and a return type that is an IEnumerator; argument
    /// types are not compared.
    /// </summary>
    public static MethodInfo? FindRoutine(Type type, string name, int argumentCount) =>
        routines.GetOrAdd((type, name, argumentCount), static key =>
        {
            for (var t = key.Item1; t != null && t != typeof(object); t = t.BaseType)
                foreach (var m in t.GetMethods(Instance | BindingFlags.DeclaredOnly))
                    if (m.Name == key.Item2 && m.GetParameters().Length == key.Item3 && typeof(IEnumerator).IsAssignableFrom(m.ReturnType))
                        return m;
            return null;
        });

    /// <summary>Whether <paramref name="type"/> overrides the component moment <paramref name="moment"/>.</summary>
    public static bool Overrides(Type type, string moment) =>
        overrides.GetOrAdd((type, moment), static key =>
        {
            // Without DeclaredOnly the lookup also sees inherited methods, so a moment that nobody
            // overrides reports Component as its declaring type.
            var m = key.Item1.GetMethod(key.Item2, Instance);
            return m != null && m.DeclaringType != typeof(Component);
        });
}
