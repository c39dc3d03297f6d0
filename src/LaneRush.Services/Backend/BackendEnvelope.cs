/*
 * Sorts the text of an HTTP answer into a result, the service's own error, or an error made here
 * when the text fits neither form. Read tries the success form first, then the error form, and
 * falls back to NotAnEnvelope. The helpers treat a missing or wrongly typed field as absent, so a
 * partly malformed error still yields a BackendError. Texts from the answer are passed through
 * LogText.Clip before they go into an error.
 */
using System.Text.Json;
using LaneRush.Engine.Storage;

namespace LaneRush.Services.Backend;

/// <summary>Unwraps {"code","status","data"} and the error form into a result.</summary>
internal static class BackendEnvelope
{
    private static readonly JsonSerializerOptions ReadOptions = new() { PropertyNameCaseInsensitive = true };

    public static BackendResult<T> Read<T>(string method, int httpCode, string? reason, int? retryAfter, string text)
        where T : class
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text);
        }
        catch (JsonException)
        {
            return BackendResult<T>.Fail(NotAnEnvelope(method, httpCode, reason));
        }

        // Elements read the document's memory, so everything returned has to be built before it is
        // disposed.
        using (document)
        {
            JsonElement root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                return BackendResult<T>.Fail(NotAnEnvelope(method, httpCode, reason));
            }
            // Success needs both a 2xx status and an object in "data". A 200 with "data": null
            // falls through to the error form, and without an "error" string ends as
            // NotAnEnvelope.
            if (httpCode is >= 200 and < 300 && root.TryGetProperty("data", out JsonElement data) && data.ValueKind == JsonValueKind.Object)
            {
                try
                {
                    return BackendResult<T>.Ok(data.Deserialize<T>(ReadOptions)!);
                }
                catch (JsonException ex)
                {
                    // Valid JSON that does not fit T gets its own error name, which sets it apart
                    // from an unavailable service.
                    return BackendResult<T>.Fail(new BackendError
                    {
                        HttpCode = httpCode,
                        HttpStatus = LogText.Clip(reason),
                        Error = "InvalidResponse",
                        ErrorCode = 0,
                        ErrorMessage = $"The answer to {method} has fields of the wrong type: {LogText.Clip(ex.Message)}",
                    });
                }
            }
            if (!root.TryGetProperty("error", out JsonElement name) || name.ValueKind != JsonValueKind.String)
            {
                return BackendResult<T>.Fail(NotAnEnvelope(method, httpCode, reason));
            }
            // Values in the body win over those from HTTP. For HTTP 400 with
            // {"code":429,"error":"Busy"}, HttpCode is 429, HttpStatus comes from the reason
            // phrase, ErrorCode is 0 and the wait comes from the Retry-After header.
            return BackendResult<T>.Fail(new BackendError
            {
                HttpCode = Int(root, "code") ?? httpCode,
                HttpStatus = LogText.Clip(Text(root, "status") ?? reason),
                Error = LogText.Clip(name.GetString()),
                ErrorCode = Int(root, "errorCode") ?? 0,
                ErrorMessage = LogText.Clip(Text(root, "errorMessage")),
                ErrorDetails = Details(root),
                RetryAfterSeconds = Int(root, "retryAfterSeconds") ?? retryAfter,
            });
        }
    }

    /// <summary>
    /// Accepts a list or a single value per field: {"Name":["short","taken"],"Age":5} gives Name
    /// two texts and Age the one text "5". Null when there is no details object.
    /// </summary>
    private static OrderedDictionary<string, IReadOnlyList<string>>? Details(JsonElement root)
    {
        if (!root.TryGetProperty("errorDetails", out JsonElement details) || details.ValueKind != JsonValueKind.Object)
        {
            return null;
        }
        var map = new OrderedDictionary<string, IReadOnlyList<string>>();
        foreach (JsonProperty entry in details.EnumerateObject())
        {
            var texts = new List<string>();
            if (entry.Value.ValueKind == JsonValueKind.Array)
            {
                foreach (JsonElement item in entry.Value.EnumerateArray())
                {
                    texts.Add(LogText.Clip(item.ValueKind == JsonValueKind.String ? item.GetString() : item.GetRawText()));
                }
            }
            else
            {
                texts.Add(LogText.Clip(entry.Value.ValueKind == JsonValueKind.String ? entry.Value.GetString() : entry.Value.GetRawText()));
            }
            // Assigned by key rather than added, so a repeated name, or two that clip to the same
            // text, replaces the earlier entry instead of throwing.
            map[LogText.Clip(entry.Name)] = texts;
        }
        return map;
    }

    /// <summary>
    /// Uses the same name and code as BackendClient's unreachable and timeout errors, so callers
    /// can treat them alike; HttpCode still tells them apart.
    /// </summary>
    private static BackendError NotAnEnvelope(string method, int httpCode, string? reason) => new()
    {
        HttpCode = httpCode,
        HttpStatus = LogText.Clip(reason),
        Error = "ServiceUnavailable",
        ErrorCode = 1123,
        ErrorMessage = $"The game backend answered {method} with HTTP {httpCode} and no readable envelope.",
    };

    /// <summary>
    /// The kind is checked first because TryGetInt32 throws on a non-number. Fractions such as 1.5
    /// and values beyond 32 bits give null.
    /// </summary>
    private static int? Int(JsonElement root, string name) =>
        root.TryGetProperty(name, out JsonElement v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int n) ? n : null;

    private static string? Text(JsonElement root, string name) =>
        root.TryGetProperty(name, out JsonElement v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;
}
