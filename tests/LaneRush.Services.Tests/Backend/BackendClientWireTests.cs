/*
 * Drives BackendClient through its public login and leaderboard calls, checking both the HTTP it
 * sends and what it makes of bad answers. Two tests put a RecordingHandler under the client's
 * HttpClient, so no socket is opened and sent requests can be read back afterwards. The last test
 * uses loopback sockets, because a refused connection and a missing answer have to come from a
 * real transport. Failures are expected inside BackendResult.Error, not as exceptions.
 */
using System.Net;
using System.Net.Sockets;
using System.Text.Json;
using LaneRush.Services.Backend;
using LaneRush.Services.Tests.Support;

namespace LaneRush.Services.Tests.Backend;

/// <summary>What the client puts on the wire and how it reads answers it did not expect.</summary>
public class BackendClientWireTests
{
    [Fact]
    public async Task CallsGoToTheTitlesServiceWithTheTicketAfterLogin()
    {
        // Beside the fields checked, the body holds a nested object, an array and a top-level
        // extraTop, so parsing has to get past them to reach PlayFabId.
        var handler = new RecordingHandler(HttpStatusCode.OK,
            """{"code":200,"status":"OK","data":{"PlayFabId":"ABC","SessionTicket":"T-1","NewlyCreated":true,"SettingsForUser":{"x":1},"Extra":[1,2]},"extraTop":true}""");
        using var client = new BackendClient(new BackendClientOptions { TitleId = "5A1E7" }, new HttpClient(handler));

        BackendResult<LoginResult> login = await client.LoginWithFacebookAsync(new LoginWithFacebookRequest { AccessToken = "fb", CreateAccount = true });
        // Must follow the login, whose SessionTicket it has to carry. The handler answers with the
        // same login-shaped body, so the result is dropped and only the request is checked.
        await client.GetFriendLeaderboardAsync(new GetFriendLeaderboardRequest { StatisticName = "Test", MaxResultsCount = 10, StartPosition = 20, IncludeFacebookFriends = true });

        Assert.Equal("ABC", login.Result!.PlayFabId);
        (HttpRequestMessage first, string firstBody) = handler.Requests[0];
        // With no BaseAddress the host is built from TitleId. Uri gives host names in lower case,
        // hence 5a1e7 here while the body keeps 5A1E7.
        Assert.Equal("https://5a1e7.playfabapi.com/Client/LoginWithFacebook", first.RequestUri!.ToString());
        Assert.Equal("application/json", first.Content!.Headers.ContentType!.MediaType);
        Assert.False(first.Headers.Contains("X-Authorization"));
        // Comparing the whole string pins the property order and shows that unset request members
        // are left out.
        Assert.Equal("""{"TitleId":"5A1E7","AccessToken":"fb","CreateAccount":true}""", firstBody);

        (HttpRequestMessage second, string secondBody) = handler.Requests[1];
        Assert.EndsWith("/Client/GetFriendLeaderboard", second.RequestUri!.ToString());
        Assert.Equal("T-1", second.Headers.GetValues("X-Authorization").Single());
        using JsonDocument sent = JsonDocument.Parse(secondBody);
        Assert.Equal(10, sent.RootElement.GetProperty("MaxResultsCount").GetInt32());
        Assert.Equal(20, sent.RootElement.GetProperty("StartPosition").GetInt32());
        Assert.True(sent.RootElement.GetProperty("IncludeFacebookFriends").GetBoolean());
        Assert.False(sent.RootElement.TryGetProperty("ExternalPlatformFriends", out _));
    }

    /// <summary>
    /// The second row is valid JSON with status 200 but an array instead of an object: still an
    /// error, and HttpCode keeps the 200. The third row keeps the service's own error name.
    /// </summary>
    [Theory]
    [InlineData(HttpStatusCode.BadGateway, "<html>bad gateway</html>", "ServiceUnavailable", 502)]
    [InlineData(HttpStatusCode.OK, "[]", "ServiceUnavailable", 200)]
    [InlineData(HttpStatusCode.TooManyRequests, """{"code":429,"status":"Too Many Requests","error":"APIClientRequestRateLimitExceeded","errorCode":1199,"errorMessage":"slow down","retryAfterSeconds":7}""", "APIClientRequestRateLimitExceeded", 429)]
    public async Task UnexpectedAnswersBecomeErrors(HttpStatusCode status, string body, string error, int httpCode)
    {
        using var client = new BackendClient(new BackendClientOptions { TitleId = "T", BaseAddress = new Uri("http://127.0.0.1:1/") }, new HttpClient(new RecordingHandler(status, body)));

        BackendResult<LoginResult> result = await client.LoginWithFacebookAsync(new LoginWithFacebookRequest { AccessToken = "x" });

        Assert.Equal((error, httpCode), (result.Error!.Error, result.Error.HttpCode));
        if (status == HttpStatusCode.TooManyRequests)
        {
            Assert.Equal(7, result.Error.RetryAfterSeconds);
        }
    }

    [Fact]
    public async Task AServerThatIsDownOrSilentGivesAnErrorNotAHang()
    {
        using var closed = new TcpListener(IPAddress.Loopback, 0);
        closed.Start();
        // Port 0 let the system pick a free port, so the number has to be read before Stop;
        // afterwards nothing listens there.
        int port = ((IPEndPoint)closed.LocalEndpoint).Port;
        closed.Stop();
        using var down = new BackendClient(new BackendClientOptions { TitleId = "T", BaseAddress = new Uri($"http://127.0.0.1:{port}/") });
        BackendResult<LoginResult> unreachable = await down.LoginWithFacebookAsync(new LoginWithFacebookRequest { AccessToken = "x" });
        // HttpCode is 0 because no HTTP answer arrived at all; the timeout below reports 408
        // instead.
        Assert.Equal(("ServiceUnavailable", 0), (unreachable.Error!.Error, unreachable.Error.HttpCode));

        // Accepts the connection and never answers.
        using var silent = new TcpListener(IPAddress.Loopback, 0);
        // Nothing calls AcceptTcpClient: the system completes the handshake from the listen
        // backlog, so the client connects and then waits out its 200 ms.
        silent.Start();
        using var slow = new BackendClient(new BackendClientOptions
        {
            TitleId = "T", BaseAddress = new Uri($"http://127.0.0.1:{((IPEndPoint)silent.LocalEndpoint).Port}/"), Timeout = TimeSpan.FromMilliseconds(200),
        });
        BackendResult<LoginResult> timedOut = await slow.LoginWithFacebookAsync(new LoginWithFacebookRequest { AccessToken = "x" });
        Assert.Equal(("ServiceUnavailable", 408), (timedOut.Error!.Error, timedOut.Error.HttpCode));
        Assert.Contains("did not answer", timedOut.Error.ErrorMessage);
    }
}
