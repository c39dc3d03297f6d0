using System.Text.Json;
using System.Text.Unicode;
using Microsoft.AspNetCore.Http;

namespace LaneRush.Server.Hosting;

/// <summary>
/// Reads a JSON request body with the content type and size checked before anything is parsed, and
/// every string checked to be real text, so no handler ever meets a body it cannot read.
/// </summary>
internal static class RequestBody
{
    private static readonly JsonDocumentOptions ParseOptions = new() { MaxDepth = 16 };

    public static bool IsJson(HttpRequest request) =>
        request.ContentType is string type
        && type.Split(';')[0].Trim().Equals("application/json", StringComparison.OrdinalIgnoreCase);

    /// <summary>The body as a JSON object, or null when it is too large; throws BadRequestBodyException for anything else wrong.</summary>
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
        catch (BadHttpRequestException ex)
        {
            // Broken chunked framing, a body that stops short or arrives slower than the minimum rate.
            throw new BadRequestBodyException("the body could not be read: " + ex.Message);
        }

        ReadOnlyMemory<byte> bytes = collected.GetBuffer().AsMemory(0, (int)collected.Length);
        if (!Utf8.IsValid(bytes.Span))
        {
            throw new BadRequestBodyException("the body is not valid UTF-8");
        }
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(bytes, ParseOptions);
        }
        catch (JsonException)
        {
            throw new BadRequestBodyException("the body is not valid JSON");
        }
        try
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                throw new BadRequestBodyException("the body must be a JSON object");
            }
            CheckText(doc.RootElement);
            return doc;
        }
        catch
        {
            doc.Dispose();
            throw;
        }
    }

    // An escape such as "\ud800" is valid JSON but no text: every name and string must decode.
    private static void CheckText(JsonElement element)
    {
        try
        {
            switch (element.ValueKind)
            {
                case JsonValueKind.Object:
                    foreach (JsonProperty property in element.EnumerateObject())
                    {
                        _ = property.Name;
                        CheckText(property.Value);
                    }
                    break;
                case JsonValueKind.Array:
                    foreach (JsonElement item in element.EnumerateArray())
                    {
                        CheckText(item);
                    }
                    break;
                case JsonValueKind.String:
                    _ = element.GetString();
                    break;
            }
        }
        catch (InvalidOperationException)
        {
            throw new BadRequestBodyException("the body holds a string that is not valid Unicode text");
        }
    }
}
