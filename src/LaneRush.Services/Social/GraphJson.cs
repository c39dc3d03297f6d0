using System.Text.Json;

namespace LaneRush.Services.Social;

/// <summary>JSON to plain values: objects become dictionaries (in order), arrays lists, integers longs.</summary>
internal static class GraphJson
{
    public static Dictionary<string, object?> ToDictionary(JsonElement element)
    {
        var map = new Dictionary<string, object?>();
        foreach (JsonProperty property in element.EnumerateObject())
        {
            // The indexer lets a repeated property name overwrite the earlier value, where Add
            // would throw.
            map[property.Name] = ToValue(property.Value);
        }
        return map;
    }

    public static Dictionary<string, object?> Parse(string text)
    {
        using JsonDocument document = JsonDocument.Parse(text);
        // Callers always get a dictionary: a root that is not an object, such as ["a"], comes back
        // as a list under "data".
        return document.RootElement.ValueKind == JsonValueKind.Object
            ? ToDictionary(document.RootElement)
            : new Dictionary<string, object?> { ["data"] = ToValue(document.RootElement) };
    }

    private static object? ToValue(JsonElement element) => element.ValueKind switch
    {
        JsonValueKind.Object => ToDictionary(element),
        JsonValueKind.Array => element.EnumerateArray().Select(ToValue).ToList(),
        JsonValueKind.String => element.GetString(),
        // Boxed apart: a conditional of long and double would make every whole number a double.
        JsonValueKind.Number => element.TryGetInt64(out long whole) ? (object)whole : element.GetDouble(),
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => null,
    };
}
