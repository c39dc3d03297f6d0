using System.Buffers;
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
        // A pooled buffer: a fresh 16 KiB array per call was most of what a small call allocated.
        byte[] buffer = ArrayPool<byte>.Shared.Rent(request.ContentLength is long known ? (int)Math.Min(known + 1, limit + 1L) : 1024);
        int length = 0;
        try
        {
            int n;
            while ((n = await request.Body.ReadAsync(buffer.AsMemory(length), ct).ConfigureAwait(false)) > 0)
            {
                length += n;
                if (length > limit)
                {
                    return null;
                }
                if (length == buffer.Length)
                {
                    byte[] larger = ArrayPool<byte>.Shared.Rent((int)Math.Min(buffer.Length * 2L, limit + 1L));
                    buffer.AsSpan(0, length).CopyTo(larger);
                    ArrayPool<byte>.Shared.Return(buffer);
                    buffer = larger;
                }
            }
            // The document keeps the bytes it was parsed from, so it gets its own exact copy.
            return Parse(buffer.AsSpan(0, length).ToArray());
        }
        catch (BadHttpRequestException ex) when (ex.StatusCode == StatusCodes.Status413PayloadTooLarge)
        {
            return null;
        }
        catch (BadHttpRequestException ex)
        {
            // Broken chunked framing, a body that stops short or arrives slower than the minimum rate.
            throw Unreadable(request, ex.Message);
        }
        catch (Exception ex) when (ex is IOException or InvalidOperationException && !ct.IsCancellationRequested)
        {
            // Kestrel reports some framing faults otherwise: a chunk size past 32 bits is an IOException
            // ("Bad chunk size data"), a NUL in a trailer an InvalidOperationException.
            throw Unreadable(request, ex.Message);
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }
    }

    // The rest of the stream cannot be read, so the connection cannot carry another request: closing it
    // also spares Kestrel a failed attempt to drain the body, which it would log as an error.
    private static BadRequestBodyException Unreadable(HttpRequest request, string reason)
    {
        request.HttpContext.Response.Headers.Connection = "close";
        return new BadRequestBodyException("the body could not be read: " + LogText.Safe(reason, 120));
    }

    private static JsonDocument Parse(byte[] bytes)
    {
        if (!Utf8.IsValid(bytes))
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
