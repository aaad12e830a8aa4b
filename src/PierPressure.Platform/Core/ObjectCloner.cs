/*
 * Copies in two passes that share one map from originals to copies. CopyHierarchy first builds the
 * objects and components of the tree and fills the map; Clone then goes through the component
 * pairs and writes their designer fields through Map, which redirects references. The order
 * matters, because a field may point to an object that comes later in the tree. Field lists are
 * cached per type in static dictionaries, while the map and the pairs belong to a single call.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace PierPressure.Platform.Core;

/// <summary>
/// Deep copies of object hierarchies. A component copy is a fresh instance (so its run-time state starts as
/// its initialisers say) that takes over the designer's fields. References that point into the copied
/// hierarchy (objects and components, also inside arrays, lists and plain data records) are redirected to
/// the copy; templates and assets are shared; data records of the game and the platform are copied.
/// </summary>
internal static class ObjectCloner
{
    /// <summary>
    /// An open delegate over the protected method: its argument is the object to clone, and calling
    /// it avoids the cost of MethodInfo.Invoke.
    /// </summary>
    private static readonly Func<object, object> memberwiseClone =
        typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!
            .CreateDelegate<Func<object, object>>();

    private static readonly ConcurrentDictionary<Type, FieldInfo[]> designerFields = new();
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> recordFields = new();
    private static readonly ConcurrentDictionary<Type, bool> recordTypes = new();
    private static readonly string platformName = typeof(ObjectCloner).Assembly.GetName().Name!;

    public static SceneObject Clone(SceneObject source)
    {
        // Keyed by identity, because two records with equal contents may compare as equal and
        // would then collapse into one copy.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var pairs = new List<(Component Original, Component Copy)>();
        var copy = CopyHierarchy(source, null, map, pairs);
        foreach (var (original, clone) in pairs)
            foreach (var f in DesignerFields(original.GetType()))
            {
                var value = f.GetValue(original);
                // Null is written too, so a field left empty on the original does not keep the
                // value an initialiser gave the copy.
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
                // An object outside the copied tree is not in the map, so the copy keeps pointing
                // to the original one.
                return map.TryGetValue(value, out var inside) ? inside : value;
        }
        var type = value.GetType();
        if (type.IsValueType) return value;
        // A record held by two fields is copied once and stays shared between them. This lookup
        // also ends cycles, which is why a copy enters the map before its contents are mapped.
        if (map.TryGetValue(value, out var done)) return done;
        if (value is Array array)
        {
            var element = type.GetElementType()!;
            if (element.IsPrimitive || element.IsEnum || element == typeof(string)) return array.Clone();
            var copy = Array.CreateInstance(element, array.Length);
            map[value] = copy;
            for (int i = 0; i < array.Length; i++)
            {
                var v = array.GetValue(i);
                copy.SetValue(v == null ? null : Map(v, map), i);
            }
            return copy;
        }
        if (value is IList list && type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var copy = (IList)Activator.CreateInstance(type, list.Count)!;
            map[value] = copy;
            foreach (var v in list) copy.Add(v == null ? null : Map(v, map));
            return copy;
        }
        if (IsRecord(type))
        {
            var copy = memberwiseClone(value);
            map[value] = copy;
            foreach (var f in RecordFields(type))
            {
                // The shallow clone still holds the original's references, so they are read from
                // the clone and replaced there.
                var v = f.GetValue(copy);
                if (v != null) f.SetValue(copy, Map(v, map));
            }
            return copy;
        }
        return value;
    }

    /// <summary>Plain data classes of the game and the platform; library and system types are shared.</summary>
    private static bool IsRecord(Type type) => recordTypes.GetOrAdd(type, static t =>
    {
        var asm = t.Assembly.GetName().Name;
        // True for the platform's assembly and for one that references it, such as the game's. A
        // Dictionary belongs to the system library, so Map returns it unchanged.
        bool ours = asm == platformName || t.Assembly.GetReferencedAssemblies().Any(a => a.Name == platformName);
        return ours && !t.IsValueType && !typeof(Component).IsAssignableFrom(t) && t != typeof(SceneObject);
    });

    private static FieldInfo[] DesignerFields(Type type) => designerFields.GetOrAdd(type, static t =>
    {
        var list = new List<FieldInfo>();
        // Stops before Component, so the owning object and the created, started and destroyed
        // flags stay out. Of a public speed and an unmarked private timer, only the speed is
        // listed.
        for (var x = t; x != null && x != typeof(Component); x = x.BaseType)
            foreach (var f in x.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (f.IsPublic || f.IsDefined(typeof(CopiedAttribute)))
                    list.Add(f);
        return list.ToArray();
    });

    private static FieldInfo[] RecordFields(Type type) => recordFields.GetOrAdd(type, static t =>
    {
        var list = new List<FieldInfo>();
        for (var x = t; x != null && x != typeof(object); x = x.BaseType)
            foreach (var f in x.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (!f.FieldType.IsPrimitive && !f.FieldType.IsEnum && f.FieldType != typeof(string))
                    list.Add(f);
        return list.ToArray();
    });
}
