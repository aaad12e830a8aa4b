using System.Diagnostics.CodeAnalysis;
using System.Text.Json;

namespace PierPressure.Platform.Web;

/// <summary>
/// Plain records from JSON: public fields and properties, matched by their names exactly as written;
/// members the record lacks are ignored.
/// </summary>
public static class JsonRecords
{
    private static readonly JsonSerializerOptions options = new()
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = false,
        MaxDepth = 32,
    };

    /// <summary>The record, or false with the reason when the text is not JSON of that shape.</summary>
    public static bool TryRead<T>(string json, [NotNullWhen(true)] out T? record, [NotNullWhen(false)] out string? problem)
    {
        try
        {
            record = JsonSerializer.Deserialize<T>(json, options);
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
