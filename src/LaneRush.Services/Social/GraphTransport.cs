/*
 * Sends one request to the social service and turns the outcome into a GraphAnswer: timeouts,
 * unreachable hosts and oversized bodies come back as Failure text instead of exceptions.
 * SendAsync builds the request and reads the body through HttpBody under a single timer. ErrorOf
 * then turns an unsuccessful answer into the text and code its callers report.
 */
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json;
using LaneRush.Engine.Storage;
using LaneRush.Services.Net;

namespace LaneRush.Services.Social;

/// <summary>HTTP to the social service: the token as a Bearer header, a timeout per call, a size cap on answers.</summary>
internal sealed class GraphTransport(HttpClient http, Uri graphAddress, TimeSpan timeout, int maxBytes)
{
    public async Task<GraphAnswer> SendAsync(HttpMethod method, string relative, object? jsonBody, string? token, CancellationToken cancellationToken)
    {
        // The relative path must not start with a slash: against a base path of /v1/, "me"
        // resolves to /v1/me, but "/me" would resolve to /me.
        using var request = new HttpRequestMessage(method, new Uri(graphAddress, relative));
        if (jsonBody is not null)
        {
            request.Content = new StringContent(JsonSerializer.Serialize(jsonBody), Encoding.UTF8, "application/json");
        }
        if (token is not null)
        {
            request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        }

        // One linked source covers headers and body, so either the caller's cancel or the timeout
        // stops the call at any stage.
        using var timer = CancellationTokenSource.CreateLinkedTokenSource(cancellationToken);
        timer.CancelAfter(timeout);
        try
        {
            using HttpResponseMessage response = await http.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, timer.Token).ConfigureAwait(false);
            byte[]? body = await HttpBody.ReadAsync(response, maxBytes, timer.Token).ConfigureAwait(false);
            if (body is null)
            {
                // The real status is kept, but the Failure text makes IsSuccess false even for a
                // 200.
                return new GraphAnswer((int)response.StatusCode, null, [], $"The answer is larger than {maxBytes} bytes.");
            }
            return new GraphAnswer((int)response.StatusCode, response.Content.Headers.ContentType?.MediaType, body, null);
        }
        catch (OperationCanceledException) when (!cancellationToken.IsCancellationRequested)
        {
            // Status 0 means no complete answer came. A cancel by the caller fails the filter
            // above and leaves as an exception.
            return new GraphAnswer(0, null, [], $"The social service did not answer within {timeout.TotalSeconds:0.#} seconds.");
        }
        catch (HttpRequestException ex)
        {
            return new GraphAnswer(0, null, [], $"The social service at {graphAddress.GetLeftPart(UriPartial.Authority)} could not be reached: {LogText.Clip(ex.Message)}");
        }
    }

    /// <summary>The text of a failed answer: the service's error message when it sent one.</summary>
    public static string ErrorOf(GraphAnswer answer, out int code)
    {
        // Stays 0 unless the error object holds a numeric code, so callers can compare it without
        // a separate check.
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
                    return LogText.Clip(m.GetString());
                }
            }
        }
        catch (JsonException)
        {
            // Not JSON: fall through to the status line.
        }
        // Reached when the body gives no message: a 502 with an HTML page yields "HTTP 502".
        return $"The social service answered HTTP {answer.Status}.";
    }
}
