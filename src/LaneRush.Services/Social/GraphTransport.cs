using System.Net.Http.Headers;
using System.Text;
using System.Text.Json;

namespace LaneRush.Services.Social;

/// <summary>HTTP to the social service: the token as a Bearer header, a timeout per call, a size cap on answers.</summary>
internal sealed class GraphTransport(HttpClient http, Uri graphAddress, TimeSpan timeout, int maxBytes)
{
    public async Task<GraphAnswer> SendAsync(HttpMethod method, string relative, object? jsonBody, string? token, CancellationToken cancellationToken)
    {
        using var request = new HttpRequestMessage(method, new Uri(graphAddress, relative));
        if (jsonBody is not null)
        {
            request.Content = new StringContent(JsonSerializer.Serialize(jsonBody), Encoding.UTF8, "application/json");
        }
        if (token is not null)
        {
            request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        }

        using var timer = CancellationTokenSource.CreateLinkedTokenSource(cancellationToken);
        timer.CancelAfter(timeout);
        try
        {
            using HttpResponseMessage response = await http.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, timer.Token).ConfigureAwait(false);
            if (response.Content.Headers.ContentLength > maxBytes)
            {
                return new GraphAnswer((int)response.StatusCode, null, [], $"The answer is larger than {maxBytes} bytes.");
            }
            using Stream stream = await response.Content.ReadAsStreamAsync(timer.Token).ConfigureAwait(false);
            using var body = new MemoryStream();
            var buffer = new byte[16 * 1024];
            int n;
            while ((n = await stream.ReadAsync(buffer, timer.Token).ConfigureAwait(false)) > 0)
            {
                body.Write(buffer, 0, n);
                if (body.Length > maxBytes)
                {
                    return new GraphAnswer((int)response.StatusCode, null, [], $"The answer is larger than {maxBytes} bytes.");
                }
            }
            return new GraphAnswer((int)response.StatusCode, response.Content.Headers.ContentType?.MediaType, body.ToArray(), null);
        }
        catch (OperationCanceledException) when (!cancellationToken.IsCancellationRequested)
        {
            return new GraphAnswer(0, null, [], $"The social service did not answer within {timeout.TotalSeconds:0.#} seconds.");
        }
        catch (HttpRequestException ex)
        {
            return new GraphAnswer(0, null, [], $"The social service at {graphAddress.GetLeftPart(UriPartial.Authority)} could not be reached: {ex.Message}");
        }
    }

    /// <summary>The text of a failed answer: the service's error message when it sent one.</summary>
    public static string ErrorOf(GraphAnswer answer, out int code)
    {
        code = 0;
        if (answer.Failure is not null)
        {
            return answer.Failure;
        }
        try
        {
            using JsonDocument document = JsonDocument.Parse(answer.Body);
            if (document.RootElement.ValueKind == JsonValueKind.Object
                && document.RootElement.TryGetProperty("error", out JsonElement error) && error.ValueKind == JsonValueKind.Object)
            {
                if (error.TryGetProperty("code", out JsonElement c) && c.ValueKind == JsonValueKind.Number)
                {
                    code = c.GetInt32();
                }
                if (error.TryGetProperty("message", out JsonElement m) && m.ValueKind == JsonValueKind.String)
                {
                    return m.GetString()!;
                }
            }
        }
        catch (JsonException)
        {
            // Not JSON: fall through to the status line.
        }
        return $"The social service answered HTTP {answer.Status}.";
    }
}
