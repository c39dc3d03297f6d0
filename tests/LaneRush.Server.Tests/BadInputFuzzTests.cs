/*
 * Sends damaged requests to the game and social endpoints and checks both the answer and the log
 * line each one leaves. Bodies are written as C# strings and turned into exact bytes by Bytes, so
 * invalid UTF-8 reaches the server unchanged. Where HttpClient would repair or refuse the damage,
 * the tests write the HTTP request to a socket by hand. AssertEnvelope checks the error shape of
 * the Client/ endpoints, while the social ones use a shape of their own with code 100. Every case
 * has a new server, so its log holds only what that case and the setup caused.
 */
using LaneRush.Server.Storage;
using System.Net.Http.Headers;
using System.Net.Sockets;
using System.Text;
using System.Text.Json;

namespace LaneRush.Server.Tests;

/// <summary>
/// Classes of hostile input, each answered below 500 in the API's own error shape and logged in one
/// line: broken text, broken framing, unknown methods under every verb, and names that are not names.
/// </summary>
public class BadInputFuzzTests : IAsyncLifetime
{
    /// <summary>The store the server under test keeps its records in; the table in StoreTable.cs runs these tests again on PostgreSQL.</summary>
    protected virtual StoreKind Store => StoreKind.Sqlite;

    /// <summary>
    /// Both fields are filled by InitializeAsync, for each case anew, which is why the tests can
    /// count log lines exactly.
    /// </summary>
    private TestServer _server = null!;
    private Player _player = null!;

    public async Task InitializeAsync()
    {
        _server = await TestServer.StartAsync(store: Store);
        _player = await _server.PlayerAsync("Fuzz Target");
        // Gives the board "Test" a score, so that requests naming it are refused for their broken
        // part and not because the board is unknown.
        await _server.PostAsync("UpdatePlayerStatistics", new { Statistics = new[] { new { StatisticName = "Test", Value = 1 } } }, _player.Ticket);
    }

    public async Task DisposeAsync() => await _server.DisposeAsync();

    // Bodies as C# strings; "\\ud800" is the six characters of a JSON escape, "\u00FF" bytes are sent raw (see Bytes).
    public static TheoryData<string, string, string> BrokenText => new()
    {
        { "UpdatePlayerStatistics", """{"Statistics":[{"StatisticName":"\ud800","Value":1}]}""", "body" },
        { "UpdatePlayerStatistics", """{"Statistics":[{"StatisticName":"Test","Value":1,"Note":"\udfff\ud800"}]}""", "body" },
        { "GetLeaderboard", """{"StatisticName":"Test","StartPosition":0,"\ud800":1}""", "body" },
        { "GetFriendLeaderboard", """{"StatisticName":"Test","StartPosition":0,"ExternalPlatformFriends":"Face\udbffbook"}""", "body" },
        { "UpdateUserTitleDisplayName", """{"DisplayName":"ab\ud800cd"}""", "body" },
        { "LoginWithFacebook", """{"TitleId":"TESTTITLE","AccessToken":"\ud800"}""", "body" },
        { "ExecuteCloudScript", """{"FunctionName":"SubmitDailyRun","FunctionParameter":{"Seed":"\ud800"}}""", "body" },
        { "UpdateUserTitleDisplayName", "{\"DisplayName\":\"ab\u00FFcd\"}", "body" },
        { "UpdateUserTitleDisplayName", "{\"DisplayName\":\"ab\u00C0\u00AFcd\"}", "body" },
        { "UpdateUserTitleDisplayName", "{\"DisplayName\":\"ab\u00E2\u0082\"}", "body" },
        { "UpdateUserTitleDisplayName", "{\"DisplayName\":\"ab\u00ED\u00A0\u0080cd\"}", "body" },
        { "UpdateUserTitleDisplayName", """{"DisplayName":"\u202Eevil name"}""", "DisplayName" },
        { "UpdateUserTitleDisplayName", """{"DisplayName":"zero\u200Dwidth"}""", "DisplayName" },
        { "UpdateUserTitleDisplayName", """{"DisplayName":"tab\u0009bed"}""", "DisplayName" },
        { "UpdatePlayerStatistics", """{"Statistics":[{"StatisticName":" ","Value":1}]}""", "Statistics[0].StatisticName" },
        { "UpdatePlayerStatistics", """{"Statistics":[{"StatisticName":"Test ","Value":1}]}""", "Statistics[0].StatisticName" },
        { "UpdatePlayerStatistics", """{"Statistics":[{"StatisticName":"\u0661\u0662","Value":1}]}""", "Statistics[0].StatisticName" },
        { "GetLeaderboard", """{"StatisticName":" Test","StartPosition":0}""", "StatisticName" },
        { "GetLeaderboard", """{"StatisticName":"Test","StartPosition":0,"Version":1}""", "Version" },
        { "UpdatePlayerStatistics", """{"Statistics":[{"StatisticName":"Test","Value":1,"Version":-1}]}""", "Statistics[0].Version" },
    };

    /// <summary>
    /// A case expects "body" when the text itself cannot be decoded, such as half of a surrogate
    /// pair or an invalid UTF-8 sequence, even in a field the method does not use, like "Note". It
    /// expects a field name when the text is sound but the value is not allowed, such as a
    /// direction override in a display name or a space after a statistic name.
    /// </summary>
    [SkippableTheory]
    [MemberData(nameof(BrokenText))]
    public async Task BrokenTextAndNamesAreInvalidParams(string method, string body, string field)
    {
        (int status, JsonElement answer) = await _server.SendAsync(method, Content(body), _player.Ticket);

        AssertEnvelope(400, "InvalidParams", 1000, status, answer);
        Assert.True(answer.GetProperty("errorDetails").TryGetProperty(field, out _), answer.ToString());
        // Assert.Single fails on none as well as on two, so a refusal must be logged, and only
        // once.
        string line = Assert.Single(_server.Log.Lines, l => l.Contains("refused", StringComparison.Ordinal));
        // The line's own ending is trimmed first; a break left inside would let request text pass
        // for a separate log entry.
        Assert.DoesNotContain('\n', line.TrimEnd());
    }

    /// <summary>
    /// Some of these paths name real methods under the wrong verb. They get the same 404 as
    /// invented names, not a 405, so there is one answer for everything that cannot be called.
    /// </summary>
    [SkippableTheory]
    [InlineData("POST", "Client/DeleteEverything")]
    [InlineData("POST", "Client/getleaderboard/extra")]
    [InlineData("POST", "Client/")]
    [InlineData("GET", "Client/GetLeaderboard")]
    [InlineData("GET", "Client/picture")]
    [InlineData("PUT", "Client/UpdatePlayerStatistics")]
    [InlineData("DELETE", "Client/Nope")]
    [InlineData("PATCH", "Client/Nope")]
    public async Task UnknownMethodsAreNotFoundForEveryVerbAndNotRetrySafe(string verb, string path)
    {
        using var request = new HttpRequestMessage(new HttpMethod(verb), path) { Content = Content("{}") };
        // A valid ticket is sent, so the refusal cannot be about authentication.
        request.Headers.Add("X-Authorization", _player.Ticket);
        using HttpResponseMessage response = await _server.Http.SendAsync(request);
        using JsonDocument answer = JsonDocument.Parse(await response.Content.ReadAsStringAsync());

        // 1133 is ConcurrentEditError in the public list, which clients retry.
        AssertEnvelope(404, "InvalidAPIEndpoint", 1131, (int)response.StatusCode, answer.RootElement);
    }

    [SkippableFact]
    public async Task ALongUnknownMethodWithTerminalEscapesIsLoggedShortAndEscaped()
    {
        // An escape character and "[31m", which turns a terminal's text red, then an X and 5,000
        // letters: 5,006 characters in all. Percent-encoding carries the escape character through
        // the URL, and the server decodes it again.
        string method = "\u001b[31mX" + new string('A', 5000);
        (int status, _) = await _server.PostAsync(Uri.EscapeDataString(method), new { });

        Assert.Equal(404, status);
        string line = Assert.Single(_server.Log.Lines, l => l.Contains("refused", StringComparison.Ordinal));
        // The raw control character must not reach the log, where showing the file in a terminal
        // would run it; the next check wants it spelled out as visible text.
        Assert.DoesNotContain('\u001b', line);
        Assert.Contains("\\u001b[31mX", line, StringComparison.Ordinal);
        // The name alone is over 5,000 characters, so a line under 400 proves that it was cut. The
        // actual length is the failure message.
        Assert.True(line.Length < 400, line.Length.ToString());
    }

    /// <summary>
    /// The last argument only says whether to sign in: any value but null sends the player's real
    /// token, and the word itself is not used. The invite call gets one so that its refusal is
    /// about the text and not about who is calling.
    /// </summary>
    [SkippableTheory]
    [InlineData("auth/signin", """{"name":"\ud800"}""", null)]
    [InlineData("auth/signin", "{\"name\":\"ab\u00C0\u00AF\"}", null)]
    [InlineData("auth/signin", """{"name":"\u202Egnp.exe"}""", null)]
    [InlineData("me/invites/accept", """{"code":"\udfffABCD-EFGH"}""", "token")]
    public async Task SocialCallsRefuseBrokenTextInTheirOwnShape(string path, string body, string? token)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, path) { Content = Content(body) };
        if (token is not null)
        {
            request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", _player.Token);
        }
        using HttpResponseMessage response = await _server.Http.SendAsync(request);
        using JsonDocument answer = JsonDocument.Parse(await response.Content.ReadAsStringAsync());

        Assert.Equal(400, (int)response.StatusCode);
        // Social errors sit in an "error" object with a numeric code, unlike the flat envelope of
        // the Client/ methods, where "error" is a name.
        Assert.Equal(100, answer.RootElement.GetProperty("error").GetProperty("code").GetInt32());
    }

    /// <summary>
    /// The first case sends five good bytes and then a size, ZZ, that is not hexadecimal. The
    /// second starts with such a size. In the third, size 3 takes in "{}" and a carriage return, so
    /// the line end due after the chunk is not there.
    /// </summary>
    [SkippableTheory]
    [InlineData("5\r\n{\"Sta\r\nZZ\r\n")]
    [InlineData("zz\r\n{}\r\n0\r\n\r\n")]
    [InlineData("3\r\n{}\r\r0\r\n\r\n")]
    public async Task AMalformedChunkedBodyIsInvalidParams(string chunks)
    {
        // HttpClient writes the chunk framing itself and always correctly, so broken framing has
        // to go over a plain socket.
        using var tcp = new TcpClient();
        await tcp.ConnectAsync(_server.Server.BaseAddress.Host, _server.Server.BaseAddress.Port);
        using NetworkStream stream = tcp.GetStream();
        // "Connection: close" asks the server to hang up after its answer; without the hang-up,
        // reading to the end below would keep waiting.
        string head = $"POST /Client/GetLeaderboard HTTP/1.1\r\nHost: localhost\r\nContent-Type: application/json\r\n"
            + $"X-Authorization: {_player.Ticket}\r\nTransfer-Encoding: chunked\r\nConnection: close\r\n\r\n";
        await stream.WriteAsync(Bytes(head + chunks));
        string reply = await new StreamReader(stream, Encoding.UTF8).ReadToEndAsync();

        Assert.StartsWith("HTTP/1.1 400", reply, StringComparison.Ordinal);
        // The answer comes chunked: the envelope is the one JSON object in it.
        using JsonDocument answer = JsonDocument.Parse(reply[reply.IndexOf('{', StringComparison.Ordinal)..(reply.LastIndexOf('}') + 1)]);
        // The HTTP status was already checked in the reply's first line, so 400 is passed in as
        // the actual status and only the JSON is examined.
        AssertEnvelope(400, "InvalidParams", 1000, 400, answer.RootElement);
    }

    // Chunk sizes past 32 bits and NULs in trailers reach the reader as other exception types than the
    // rest of the broken framing; every endpoint that reads a body answers them 400 in its own shape.
    [SkippableTheory]
    [InlineData("Client/GetLeaderboard", "FFFFFFFFFFFFFFFFFFFF\r\n")]
    [InlineData("Client/GetLeaderboard", "2\r\n{}\r\n0\r\nX-Note: a\u0000b\r\n\r\n")]
    [InlineData("Client/ExecuteCloudScript", "FFFFFFFFFFFFFFFFFFFF\r\n")]
    [InlineData("Client/ExecuteCloudScript", "2\r\n{}\r\n0\r\nX-Note: a\u0000b\r\n\r\n")]
    [InlineData("auth/signin", "FFFFFFFFFFFFFFFFFFFF\r\n")]
    [InlineData("auth/signin", "2\r\n{}\r\n0\r\nX-Note: a\u0000b\r\n\r\n")]
    [InlineData("me/invites/accept", "FFFFFFFFFFFFFFFFFFFF\r\n")]
    public async Task AnOverflowingChunkSizeOrANulInATrailerIsA400WithOneLogLine(string path, string chunks)
    {
        using var tcp = new TcpClient();
        await tcp.ConnectAsync(_server.Server.BaseAddress.Host, _server.Server.BaseAddress.Port);
        using NetworkStream stream = tcp.GetStream();
        // Carries both the ticket and the bearer token, so one head fits every path in the list.
        // It does not ask for the connection to be closed.
        string head = $"POST /{path} HTTP/1.1\r\nHost: localhost\r\nContent-Type: application/json\r\n"
            + $"X-Authorization: {_player.Ticket}\r\nAuthorization: Bearer {_player.Token}\r\nTransfer-Encoding: chunked\r\n\r\n";
        await stream.WriteAsync(Bytes(head + chunks));
        // Returns only once the server closes the connection, so the test also relies on the
        // server hanging up by itself after framing it cannot follow.
        string reply = await new StreamReader(stream, Encoding.UTF8).ReadToEndAsync();

        Assert.StartsWith("HTTP/1.1 400", reply, StringComparison.Ordinal);
        using JsonDocument answer = JsonDocument.Parse(reply[reply.IndexOf('{', StringComparison.Ordinal)..(reply.LastIndexOf('}') + 1)]);
        // The status is the same for all paths, but each family of endpoints must keep its own
        // error shape even when the body could not be read.
        if (path.StartsWith("Client/", StringComparison.Ordinal))
        {
            AssertEnvelope(400, "InvalidParams", 1000, 400, answer.RootElement);
        }
        else
        {
            Assert.Equal(100, answer.RootElement.GetProperty("error").GetProperty("code").GetInt32());
        }
        string line = Assert.Single(_server.Log.Lines, l => l.Contains("refused", StringComparison.Ordinal));
        // The log has to name the unreadable body as the reason, so that a client's broken framing
        // is not taken for a rule the request broke.
        Assert.Contains("could not be read", line, StringComparison.Ordinal);
        // "failed" or a stack trace would mean that the exception was handled as a server fault
        // and not as bad input.
        Assert.DoesNotContain(_server.Log.Lines, l => l.Contains("failed", StringComparison.Ordinal) || l.Contains("   at ", StringComparison.Ordinal));
    }

    /// <summary>
    /// The first three arguments are what is expected, the last two what arrived. The status word
    /// is taken from the HttpStatusCode name, so 404 must come with "NotFound" and 400 with
    /// "BadRequest".
    /// </summary>
    private static void AssertEnvelope(int httpStatus, string error, int code, int status, JsonElement answer)
    {
        Assert.Equal(httpStatus, status);
        Assert.Equal(httpStatus, answer.GetProperty("code").GetInt32());
        Assert.Equal(((System.Net.HttpStatusCode)httpStatus).ToString(), answer.GetProperty("status").GetString());
        Assert.Equal(error, answer.GetProperty("error").GetString());
        Assert.Equal(code, answer.GetProperty("errorCode").GetInt32());
        Assert.False(string.IsNullOrEmpty(answer.GetProperty("errorMessage").GetString()));
    }

    /// <summary>
    /// Uses bytes because StringContent would encode the text again: the single byte 0xFF would
    /// leave as the two bytes C3 BF, which is valid UTF-8 and no longer broken.
    /// </summary>
    private static ByteArrayContent Content(string body)
    {
        var content = new ByteArrayContent(Bytes(body));
        content.Headers.ContentType = new MediaTypeHeaderValue("application/json");
        return content;
    }

    // Characters up to U+00FF become one byte each, so "\u00FF" in a test string is the raw byte 0xFF;
    // anything above is sent as UTF-8.
    private static byte[] Bytes(string text)
    {
        // The capacity is exact when every character fits one byte; the list grows for the others.
        var bytes = new List<byte>(text.Length);
        foreach (char c in text)
        {
            if (c <= 0xFF)
            {
                bytes.Add((byte)c);
            }
            else
            {
                // Encodes one UTF-16 unit at a time, so it suits characters that need just one,
                // such as the euro sign, which becomes E2 82 AC. Keep characters made of a
                // surrogate pair out of the test strings, because each half would be encoded
                // alone.
                bytes.AddRange(Encoding.UTF8.GetBytes(c.ToString()));
            }
        }
        return bytes.ToArray();
    }
}
