using System.Net;
using System.Net.Sockets;
using System.Text;
using System.Text.Json;

namespace LaneRush.Bench.Server;

/// <summary>
/// The daily calls over loopback HTTP from one source address (127.0.0.x), so players "at home" and
/// a flood "elsewhere" are counted against their own addresses as the server's budgets would see them.
/// </summary>
internal sealed class DailyBenchClient : IDisposable
{
    private readonly HttpClient _http;

    public DailyBenchClient(Uri server, IPAddress from)
    {
        var handler = new SocketsHttpHandler
        {
            MaxConnectionsPerServer = 256,
            ConnectCallback = async (context, cancel) =>
            {
                var socket = new Socket(SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
                socket.Bind(new IPEndPoint(from, 0));
                await socket.ConnectAsync(context.DnsEndPoint, cancel);
                return new NetworkStream(socket, ownsSocket: true);
            },
        };
        _http = new HttpClient(handler) { BaseAddress = server, Timeout = TimeSpan.FromMinutes(5) };
    }

    public async Task<string> TicketAsync(string name)
    {
        JsonElement signIn = await PostAsync("auth/signin", new { name });
        string token = signIn.GetProperty("access_token").GetString()!;
        JsonElement login = await PostAsync("Client/LoginWithFacebook", new { TitleId = LaneRush.Server.LocalServerOptions.DefaultTitleId, AccessToken = token, CreateAccount = true });
        return login.GetProperty("data").GetProperty("SessionTicket").GetString()!;
    }

    public async Task<(string Attempt, int Seed)> StartAsync(string ticket)
    {
        (_, JsonElement body) = await CloudAsync(ticket, "StartDailyRun", new { });
        JsonElement result = body.GetProperty("data").GetProperty("FunctionResult");
        return (result.GetProperty("Attempt").GetString()!, result.GetProperty("Seed").GetInt32());
    }

    /// <summary>One submission: its status, and for a 429 the seconds the server asked to wait.</summary>
    public async Task<(int Status, int RetryAfter, bool Accepted)> SubmitAsync(string ticket, byte[] recording, int score)
    {
        (int status, JsonElement body) = await CloudAsync(ticket, "SubmitDailyRun", new { Replay = Convert.ToBase64String(recording), Score = score });
        if (status != 200) return (status, body.TryGetProperty("retryAfterSeconds", out JsonElement wait) ? wait.GetInt32() : 5, false);
        return (200, 0, body.GetProperty("data").GetProperty("FunctionResult").GetProperty("Accepted").GetBoolean());
    }

    private async Task<(int, JsonElement)> CloudAsync(string ticket, string function, object parameter)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, "Client/ExecuteCloudScript")
        {
            Content = new StringContent(JsonSerializer.Serialize(new { FunctionName = function, FunctionParameter = parameter }), Encoding.UTF8, "application/json"),
        };
        request.Headers.Add("X-Authorization", ticket);
        using HttpResponseMessage response = await _http.SendAsync(request);
        return ((int)response.StatusCode, JsonDocument.Parse(await response.Content.ReadAsStringAsync()).RootElement.Clone());
    }

    private async Task<JsonElement> PostAsync(string path, object body)
    {
        using HttpResponseMessage response = await _http.PostAsync(path, new StringContent(JsonSerializer.Serialize(body), Encoding.UTF8, "application/json"));
        return JsonDocument.Parse(await response.Content.ReadAsStringAsync()).RootElement.Clone();
    }

    public void Dispose() => _http.Dispose();
}
