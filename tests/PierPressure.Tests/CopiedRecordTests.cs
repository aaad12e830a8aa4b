using System.Reflection;
using PierPressure.Platform.Core;
using PierPressure.Scenes;
using PierPressure.Vehicles;

namespace PierPressure.Tests;

/// <summary>
/// A template copy copies only the data classes that say so (<see cref="ICopiedRecord"/>) and shares every
/// other class. A plain data class of ours in a component's designer fields that forgets to say so would be
/// shared between copies, and one copy's change would show in all of them: every such class must be a record.
/// </summary>
public class CopiedRecordTests
{
    private static readonly Assembly[] ours = [typeof(Component).Assembly, typeof(VehicleController).Assembly, typeof(PierPressureContent).Assembly];

    [Fact]
    public void Every_data_class_a_designer_field_holds_is_a_sealed_copied_record_that_names_itself()
    {
        var types = ours.SelectMany(a => a.GetTypes()).ToArray();
        var seen = new HashSet<Type>();
        var pending = new Queue<Type>(types.Where(t => t.IsSubclassOf(typeof(Component))));
        var problems = new List<string>();
        while (pending.TryDequeue(out var holder))
        {
            bool isComponent = holder.IsSubclassOf(typeof(Component));
            foreach (var field in Fields(holder))
            {
                if (isComponent && !field.IsPublic && !field.IsDefined(typeof(CopiedAttribute))) continue;
                foreach (var held in Held(field.FieldType, types))
                {
                    if (!seen.Add(held)) continue;
                    if (!typeof(ICopiedRecord).IsAssignableFrom(held))
                        problems.Add($"{held.FullName} (in {holder.Name}.{field.Name}) is not an ICopiedRecord, so copies would share it");
                    else if (!held.IsSealed || held.BaseType != typeof(object) || !held.GetInterfaces().Contains(typeof(ICopiedRecord<>).MakeGenericType(held)))
                        problems.Add($"{held.FullName} must be a sealed class with no base class, declared ICopiedRecord<{held.Name}>");
                    pending.Enqueue(held);
                }
            }
        }
        Assert.True(problems.Count == 0, string.Join(Environment.NewLine, problems));
        Assert.Contains(typeof(VehicleTuning), seen);
    }

    private static IEnumerable<FieldInfo> Fields(Type type)
    {
        for (var t = type; t != null && t != typeof(Component) && t != typeof(object); t = t.BaseType)
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                yield return f;
    }

    /// <summary>The classes of ours a field of this type can hold that a copy would copy rather than redirect or share by nature.</summary>
    private static IEnumerable<Type> Held(Type type, Type[] types)
    {
        if (type.IsArray) return Held(type.GetElementType()!, types);
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)) return Held(type.GetGenericArguments()[0], types);
        if (!ours.Contains(type.Assembly) || type.IsValueType || type.IsEnum) return [];
        if (typeof(Component).IsAssignableFrom(type) || type == typeof(SceneObject) || typeof(IAsset).IsAssignableFrom(type) || typeof(Delegate).IsAssignableFrom(type))
            return [];
        return type.IsInterface || type.IsAbstract
            ? types.Where(t => t.IsClass && !t.IsAbstract && type.IsAssignableFrom(t) && !typeof(Component).IsAssignableFrom(t)).SelectMany(t => Held(t, types))
            : [type];
    }
}
