using System.Reflection;
using System.Text.Json;

namespace PierPressure.State;

/// <summary>Writes every field of <see cref="Constants"/> by name, in declared order, for the run report.</summary>
public static class ConstantsReport
{
    // Both runtimes list fields in their metadata order, which is the order of declaration (a build compiled
    // ahead of time has no metadata tokens to sort by).
    private static readonly FieldInfo[] fields = typeof(Constants)
        .GetFields(BindingFlags.Public | BindingFlags.Static | BindingFlags.DeclaredOnly);

    public static void Write(Utf8JsonWriter w)
    {
        w.WriteStartObject();
        foreach (var f in fields)
        {
            w.WritePropertyName(f.Name);
            switch (f.GetValue(null))
            {
                case int i: w.WriteNumberValue(i); break;
                case float x: w.WriteNumberValue(x); break;
                case bool b: w.WriteBooleanValue(b); break;
                case string s: w.WriteStringValue(s); break;
                case int[] a:
                    w.WriteStartArray();
                    foreach (var v in a) w.WriteNumberValue(v);
                    w.WriteEndArray();
                    break;
                // Takes a null string or array, and a field of a type without a case above.
                default: w.WriteNullValue(); break;
            }
        }
        w.WriteEndObject();
    }
}
