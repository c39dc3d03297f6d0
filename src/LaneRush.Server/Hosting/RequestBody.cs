using System.Text.Json;
using Microsoft.AspNetCore.Http;

namespace LaneRush.Server.Hosting;

/// <summary>Reads a JSON request body with the content type and size checked before anything is parsed.</summary>
internal static class RequestBody
{
    private static readonly JsonDocumentOptions ParseOptions = new() { MaxDepth = 16 };

    public static bool IsJson(HttpRequest request) =>
        request.ContentType is string type
        && type.Split(';')[0].Trim().Equals("application/json", StringComparison.OrdinalIgnoreCase);

    /// <summary>The body as a JSON object, or null when it is too large; throws JsonException when it is not JSON.</summary>
    public static async Task<JsonDocument?> ReadObjectAsync(HttpRequest request, int limit, CancellationToken ct)
    {
        if (request.ContentLength > limit)
        {
            return null;
        }
        var buffer = new byte[Math.Min(limit + 1, 16 * 1024)];
        using var collected = new MemoryStream();
        try
        {
            int n;
            while ((n = await request.Body.ReadAsync(buffer, ct).ConfigureAwait(false)) > 0)
            {
                collected.Write(buffer, 0, n);
                if (collected.Length > limit)
                {
                    return null;
                }
            }
        }
        catch (BadHttpRequestException ex) when (ex.StatusCode == StatusCodes.Status413PayloadTooLarge)
        {
            return null;
        }
        JsonDocument doc = JsonDocument.Parse(collected.GetBuffer().AsMemory(0, (int)collected.Length), ParseOptions);
        if (doc.RootElement.ValueKind != JsonValueKind.Object)
        {
            doc.Dispose();
            throw new JsonException("The request body must be a JSON object.");
        }
        return doc;
    }
}
