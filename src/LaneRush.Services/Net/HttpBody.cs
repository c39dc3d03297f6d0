namespace LaneRush.Services.Net;

/// <summary>
/// Reads a response body up to a size, so a service that answers and then streams for ever costs a
/// bounded amount of memory. Time is bounded by the token the caller passes (one limit for the whole
/// call, headers and body, which also cuts off a body that arrives a byte at a time).
/// </summary>
public static class HttpBody
{
    /// <summary>The body, or null when it is larger than <paramref name="maxBytes"/>.</summary>
    public static async Task<byte[]?> ReadAsync(HttpResponseMessage response, int maxBytes, CancellationToken cancellationToken)
    {
        ArgumentNullException.ThrowIfNull(response);
        if (response.Content.Headers.ContentLength > maxBytes)
        {
            return null;
        }
        using Stream stream = await response.Content.ReadAsStreamAsync(cancellationToken).ConfigureAwait(false);
        using var body = new MemoryStream();
        var buffer = new byte[16 * 1024];
        int n;
        while ((n = await stream.ReadAsync(buffer, cancellationToken).ConfigureAwait(false)) > 0)
        {
            if (body.Length + n > maxBytes)
            {
                return null;
            }
            body.Write(buffer, 0, n);
        }
        return body.ToArray();
    }
}
