using System.Diagnostics.CodeAnalysis;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace PierPressure.Platform.Web;

/// <summary>
/// Plain records from JSON, read by the shape a source-generated context gives (one that includes fields
/// and limits the depth, <c>[JsonSourceGenerationOptions(IncludeFields = true, MaxDepth = 32)]</c>): public
/// fields and properties, matched by their names exactly as written; members the record lacks are ignored.
/// </summary>
public static class JsonRecords
{
    /// <summary>The record, or false with the reason when the text is not JSON of that shape.</summary>
    public static bool TryRead<T>(string json, JsonTypeInfo<T> shape, [NotNullWhen(true)] out T? record, [NotNullWhen(false)] out string? problem)
    {
        try
        {
            record = JsonSerializer.Deserialize(json, shape);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException)
        {
            record = default;
            problem = e.Message;
            return false;
        }
        if (record == null)
        {
            problem = "the JSON is null";
            return false;
        }
        problem = null;
        return true;
    }
}
