using System.Collections;
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using PierPressure.Platform.Logging;

namespace PierPressure.Platform.Core;

/// <summary>
/// Deep copies of object hierarchies. A component copy is a fresh instance (so its run-time state starts as
/// its initialisers say) that takes over the designer's fields. References that point into the copied
/// hierarchy (objects and components, also inside arrays, lists and records) are redirected to the copy;
/// templates, assets and other classes are shared; arrays and <see cref="ICopiedRecord"/>s are copied, and
/// a list is copied into the list the fresh component's own initialiser made. All of it reflects only over
/// components and records, whose annotations keep what it needs in a build compiled ahead of time.
/// </summary>
internal static class ObjectCloner
{
    private const DynamicallyAccessedMemberTypes Members = DynamicallyAccessedMemberTypes.All;

    /// <summary>
    /// An open delegate over the protected method: its argument is the object to clone, and calling
    /// it avoids the cost of MethodInfo.Invoke.
    /// </summary>
    private static readonly Func<object, object> memberwiseClone =
        typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!
            .CreateDelegate<Func<object, object>>();

    private static readonly ConcurrentDictionary<Type, FieldInfo[]> designerFields = new();

    public static SceneObject Clone(SceneObject source)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var pairs = new List<(Component Original, Component Copy)>();
        var copy = CopyHierarchy(source, null, map, pairs);
        foreach (var (original, clone) in pairs)
            foreach (var f in DesignerFields(original.GetType()))
            {
                var value = f.GetValue(original);
                if (value is IList list && IsList(list) && f.GetValue(clone) is IList own && own.GetType() == list.GetType() && own != list)
                    Fill(own, list, map);
                else
                    f.SetValue(clone, value == null ? null : Map(value, map));
            }
        return copy;
    }

    private static SceneObject CopyHierarchy(SceneObject source, SceneObject? parent, Dictionary<object, object> map,
        List<(Component, Component)> pairs)
    {
        var copy = new SceneObject(source.Name) { Tag = source.Tag };
        map[source] = copy;
        if (!source.ActiveSelf) copy.SetActive(false);
        copy.LocalPosition = source.LocalPosition;
        copy.LocalRotation = source.LocalRotation;
        copy.LocalScale = source.LocalScale;
        foreach (var c in source.components)
        {
            // Runs the constructor and field initialisers; the constructor must take no parameters
            // but may be non-public.
            var cc = (Component)(Activator.CreateInstance(c.GetType(), nonPublic: true)
                                 ?? throw new InvalidOperationException($"{c.GetType().Name} cannot be created."));
            map[c] = cc;
            pairs.Add((c, cc));
        }
        parent?.AddChild(copy);
        // A child's components are attached before this call returns, so attachment runs from the
        // deepest objects up to the root.
        foreach (var child in source.Children) CopyHierarchy(child, copy, map, pairs);
        // Attach after the whole hierarchy exists, in the original order.
        foreach (var c in source.components) copy.Add((Component)map[c]);
        return copy;
    }

    private static object Map(object value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case string or IAsset or Delegate:
                return value;
            case SceneObject or Component:
                return map.TryGetValue(value, out var inside) ? inside : value;
        }
        var type = value.GetType();
        if (type.IsValueType) return value;
        if (map.TryGetValue(value, out var done)) return done;
        switch (value)
        {
            case Array array:
            {
                var element = type.GetElementType()!;
                if (element.IsPrimitive || element.IsEnum || element == typeof(string)) return array.Clone();
                var copy = Array.CreateInstanceFromArrayType(type, array.Length);
                map[value] = copy;
                for (int i = 0; i < array.Length; i++)
                {
                    var v = array.GetValue(i);
                    copy.SetValue(v == null ? null : Map(v, map), i);
                }
                return copy;
            }
            case ICopiedRecord record:
            {
                var copy = memberwiseClone(record);
                map[value] = copy;
                foreach (var f in record.CopiedFields)
                {
                    var v = f.GetValue(copy);
                    if (v is IList list && IsList(list))
                        Log.Error($"{type.Name}.{MemberName(f)} is a list, which a template copy cannot copy inside a record; both copies share it. Make it an array.");
                    else if (v != null) f.SetValue(copy, Map(v, map));
                }
                return copy;
            }
            case IList list when IsList(list):
                Log.Error("A list that is not in a component's field, filled by its initialiser, cannot be copied with its template; both copies share it. Make it an array.");
                return value;
        }
        return value;
    }

    /// <summary>A field's name as written: a property's, for its backing field.</summary>
    private static string MemberName(FieldInfo f) =>
        f.Name.StartsWith('<') && f.Name.IndexOf('>') is > 1 and var end ? f.Name[1..end] : f.Name;

    private static bool IsList(IList list) => list.GetType() is { IsGenericType: true } t && t.GetGenericTypeDefinition() == typeof(List<>);

    /// <summary>Fills a fresh component's own list with the template's entries, redirected like any field.</summary>
    private static void Fill(IList own, IList template, Dictionary<object, object> map)
    {
        map[template] = own;
        own.Clear();
        foreach (var v in template) own.Add(v == null ? null : Map(v, map));
    }

    private static FieldInfo[] DesignerFields([DynamicallyAccessedMembers(Members)] Type type)
    {
        if (designerFields.TryGetValue(type, out var known)) return known;
        var list = new List<FieldInfo>();
        for (var x = type; x != null && x != typeof(Component); x = x.BaseType)
            foreach (var f in x.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (f.IsPublic || f.IsDefined(typeof(CopiedAttribute)))
                    list.Add(f);
        return designerFields.GetOrAdd(type, list.ToArray());
    }

}
