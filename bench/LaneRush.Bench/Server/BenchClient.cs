/*
 * Sends backend calls as HTTP posts and measures how long they take. NewPlayerAsync signs a name
 * in for an access token and trades it, through LoginAsync, for a session ticket that the later
 * calls carry in a header. Logins go through CallAsync, which returns the answer as text to be
 * parsed; the load calls go through SendAsync, which drains the answer and drops it. TimeAsync
 * wraps either kind, and Percentile turns the collected times into a figure.
 */
using System.Diagnostics;
using System.Text;
using System.Text.Json;

namespace LaneRush.Bench.Server;

/// <summary>The load generator's side of the wire: raw backend calls over one loopback connection pool, timed.</summary>
internal sealed class BenchClient(HttpClient http, string titleId)
{
    public HttpClient Http { get; } = http;

    /// <summary>Signs a new social user in and logs into the backend: (token, ticket).</summary>
    public async Task<(string Token, string Ticket)> NewPlayerAsync(string name)
    {
        using HttpResponseMessage signIn = await Http.PostAsync("auth/signin", new StringContent(JsonSerializer.Serialize(new { name }), Encoding.UTF8, "application/json"));
        string token = JsonDocument.Parse(await signIn.Content.ReadAsStringAsync()).RootElement.GetProperty("access_token").GetString()!;
        return (token, await LoginAsync(token));
    }

    /// <summary>
    /// CreateAccount is set, so the same call serves a first login and a repeated one; the update
    /// rounds call it over and over with one token.
    /// </summary>
    public async Task<string> LoginAsync(string token)
    {
        string login = await CallAsync("LoginWithFacebook", JsonSerializer.Serialize(new { TitleId = titleId, AccessToken = token, CreateAccount = true }), null);
        return JsonDocument.Parse(login).RootElement.GetProperty("data").GetProperty("SessionTicket").GetString()!;
    }

    public Task UpdateAsync(string ticket, int value) =>
        SendAsync("UpdatePlayerStatistics", $"{{\"Statistics\":[{{\"StatisticName\":\"Test\",\"Value\":{value}}}]}}", ticket);

    public Task PageAsync(string ticket, int start, int count) =>
        SendAsync("GetLeaderboard", $"{{\"StatisticName\":\"Test\",\"StartPosition\":{start},\"MaxResultsCount\":{count}}}", ticket);

    public Task FriendsAsync(string ticket) =>
        SendAsync("GetFriendLeaderboard", "{\"StatisticName\":\"Test\",\"StartPosition\":0,\"MaxResultsCount\":100,\"IncludeFacebookFriends\":true}", ticket);

    /// <summary>Milliseconds the call took.</summary>
    public static async Task<double> TimeAsync(Func<Task> call)
    {
        // Awaiting the whole task puts the request, the server's work and the reading of the
        // answer into the time; a call that throws yields no sample.
        long t0 = Stopwatch.GetTimestamp();
        await call();
        return Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
    }

    public async Task<string> CallAsync(string method, string json, string? ticket)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, "Client/" + method) { Content = new StringContent(json, Encoding.UTF8, "application/json") };
        // Login has no ticket yet and passes null, which leaves the header out.
        if (ticket is not null)
        {
            request.Headers.Add("X-Authorization", ticket);
        }
        using HttpResponseMessage response = await Http.SendAsync(request);
        string text = await response.Content.ReadAsStringAsync();
        if (!response.IsSuccessStatusCode)
        {
            throw new InvalidOperationException($"{method} failed: {text}");
        }
        return text;
    }

    // The timed calls read the answer into a pooled buffer and drop it: a page read as a string cost
    // the generator ~35 KB a call, and its own collections then showed in the server's slowest answers.
    private async Task SendAsync(string method, string json, string ticket)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, "Client/" + method) { Content = new StringContent(json, Encoding.UTF8, "application/json") };
        request.Headers.Add("X-Authorization", ticket);
        using HttpResponseMessage response = await Http.SendAsync(request, HttpCompletionOption.ResponseHeadersRead);
        // SendAsync returns here once the headers are in, with the body still to come. A failed
        // call is read as text only for the message.
        if (!response.IsSuccessStatusCode)
        {
            throw new InvalidOperationException($"{method} failed: {await response.Content.ReadAsStringAsync()}");
        }
        await using Stream body = await response.Content.ReadAsStreamAsync();
        byte[] buffer = System.Buffers.ArrayPool<byte>.Shared.Rent(16 * 1024);
        try
        {
            // Reading to the end makes the timing cover the whole answer and lets the connection
            // go back to the pool for the next call.
            while (await body.ReadAsync(buffer) > 0)
            {
            }
        }
        finally
        {
            System.Buffers.ArrayPool<byte>.Shared.Return(buffer);
        }
    }

    /// <summary>
    /// Sorts the caller's list in place, then takes the sample at count × fraction, rounded down:
    /// 1,000 samples at 0.5 give index 500. The cap keeps a fraction of 1 inside the list, and an
    /// empty list gives NaN.
    /// </summary>
    public static double Percentile(List<double> samples, double fraction)
    {
        if (samples.Count == 0)
        {
            return double.NaN;
        }
        samples.Sort();
        return samples[Math.Min(samples.Count - 1, (int)(samples.Count * fraction))];
    }
}
