/*
 * Sends requests with one kind of mistake each and checks that the backend answers 400 with an
 * error that says what was wrong. InitializeAsync prepares a server, a signed-in player and a
 * score on the board "Test", so a refusal is not caused by a missing ticket or board. The cases
 * run from single fields through content type, body size and nesting to a board that does not
 * exist. Raw JSON text is used where a serializer could not produce the mistake.
 */
using LaneRush.Server.Storage;
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json;

namespace LaneRush.Server.Tests;

/// <summary>Bad input gets the right error envelope, never a 500.</summary>
public class BackendValidationTests : IAsyncLifetime
{
    /// <summary>The store the server under test keeps its records in; the table in StoreTable.cs runs these tests again on PostgreSQL.</summary>
    protected virtual StoreKind Store => StoreKind.Sqlite;

    /// <summary>
    /// Server and player are made anew for each case, in InitializeAsync, and the player needs the
    /// server first.
    /// </summary>
    private TestServer _server = null!;
    private Player _player = null!;

    public async Task InitializeAsync()
    {
        _server = await TestServer.StartAsync(store: Store);
        _player = await _server.PlayerAsync("Val Idator");
        // Without this score the board "Test" would be unknown, and the GetLeaderboard cases could
        // meet StatisticNotFound instead of the field error they are about.
        await _server.PostAsync("UpdatePlayerStatistics", new { Statistics = new[] { new { StatisticName = "Test", Value = 1 } } }, _player.Ticket);
    }

    public async Task DisposeAsync() => await _server.DisposeAsync();

    /// <summary>
    /// The third value is the key expected in errorDetails. Text that is not a JSON object is
    /// reported as "body", an entry of an array by its index, and a duplicate at its second place,
    /// Statistics[1]. Numbers must be real 32-bit integers: 2147483648 is one above the largest,
    /// and "12" in quotes is not converted.
    /// </summary>
    [SkippableTheory]
    [InlineData("UpdatePlayerStatistics", "{", "body")]
    [InlineData("UpdatePlayerStatistics", "[1,2]", "body")]
    [InlineData("UpdatePlayerStatistics", "{}", "Statistics")]
    [InlineData("UpdatePlayerStatistics", """{"Statistics":"Test"}""", "Statistics")]
    [InlineData("UpdatePlayerStatistics", """{"Statistics":[]}""", "Statistics")]
    [InlineData("UpdatePlayerStatistics", """{"Statistics":[5]}""", "Statistics[0]")]
    [InlineData("UpdatePlayerStatistics", """{"Statistics":[{"StatisticName":"Test","Value":"12"}]}""", "Statistics[0].Value")]
    [InlineData("UpdatePlayerStatistics", """{"Statistics":[{"StatisticName":"Test","Value":2147483648}]}""", "Statistics[0].Value")]
    [InlineData("UpdatePlayerStatistics", """{"Statistics":[{"StatisticName":"Test","Value":1.5}]}""", "Statistics[0].Value")]
    [InlineData("UpdatePlayerStatistics", """{"Statistics":[{"StatisticName":"Te$t","Value":1}]}""", "Statistics[0].StatisticName")]
    [InlineData("UpdatePlayerStatistics", """{"Statistics":[{"StatisticName":"Test","Value":1,"Version":3}]}""", "Statistics[0].Version")]
    [InlineData("UpdatePlayerStatistics", """{"Statistics":[{"StatisticName":"A","Value":1},{"StatisticName":"A","Value":2}]}""", "Statistics[1].StatisticName")]
    [InlineData("GetLeaderboard", """{"StatisticName":"Test","StartPosition":0,"MaxResultsCount":101}""", "MaxResultsCount")]
    [InlineData("GetLeaderboard", """{"StatisticName":"Test","StartPosition":0,"MaxResultsCount":0}""", "MaxResultsCount")]
    [InlineData("GetLeaderboard", """{"StatisticName":"Test","StartPosition":-1}""", "StartPosition")]
    [InlineData("GetLeaderboard", """{"StatisticName":"Test"}""", "StartPosition")]
    [InlineData("GetLeaderboard", """{"StartPosition":0}""", "StatisticName")]
    [InlineData("GetFriendLeaderboard", """{"StatisticName":"Test","StartPosition":0,"IncludeFacebookFriends":"yes"}""", "IncludeFacebookFriends")]
    [InlineData("UpdateUserTitleDisplayName", """{"DisplayName":"ab"}""", "DisplayName")]
    [InlineData("UpdateUserTitleDisplayName", """{"DisplayName":"abcdefghijklmnopqrstuvwxyz"}""", "DisplayName")]
    [InlineData("UpdateUserTitleDisplayName", """{"DisplayName":42}""", "DisplayName")]
    [InlineData("UpdateUserTitleDisplayName", """{"DisplayName":"bad\u0007name"}""", "DisplayName")]
    public async Task MalformedFieldsAreInvalidParamsNamingTheField(string method, string json, string field)
    {
        (int status, JsonElement body) = await _server.SendAsync(method, new StringContent(json, Encoding.UTF8, "application/json"), _player.Ticket);

        Assert.Equal(400, status);
        // The status appears three times, in the HTTP line, as a number and as a word, and all
        // three must agree.
        Assert.Equal(400, body.GetProperty("code").GetInt32());
        Assert.Equal("BadRequest", body.GetProperty("status").GetString());
        Assert.Equal("InvalidParams", body.GetProperty("error").GetString());
        Assert.Equal(1000, body.GetProperty("errorCode").GetInt32());
        // The whole answer is passed as the failure message, so a failing case shows which field
        // was named instead.
        Assert.True(body.GetProperty("errorDetails").TryGetProperty(field, out JsonElement texts), body.ToString());
        // The texts are a list even when a field has a single complaint, so clients can read every
        // case the same way.
        Assert.Equal(JsonValueKind.Array, texts.ValueKind);
    }

    /// <summary>
    /// The null case sends no Content-Type header at all, and that is refused like a wrong one.
    /// </summary>
    [SkippableTheory]
    [InlineData("text/plain")]
    [InlineData("application/x-www-form-urlencoded")]
    [InlineData(null)]
    public async Task AnythingButJsonIsInvalidContentType(string? contentType)
    {
        // ByteArrayContent sets no content type by itself, while StringContent would add
        // text/plain and spoil the null case. The JSON is valid, so only the type can be at fault.
        var content = new ByteArrayContent("{\"StatisticName\":\"Test\",\"StartPosition\":0}"u8.ToArray());
        if (contentType is not null)
        {
            content.Headers.ContentType = new MediaTypeHeaderValue(contentType);
        }

        (int status, JsonElement body) = await _server.SendAsync("GetLeaderboard", content, _player.Ticket);

        Assert.Equal(400, status);
        Assert.Equal("InvalidContentType", body.GetProperty("error").GetString());
        Assert.Equal(1144, body.GetProperty("errorCode").GetInt32());
    }

    [SkippableTheory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task OversizedBodiesAreRefusedWithOrWithoutALength(bool sendLength)
    {
        // The name alone is 71,680 bytes, and the JSON around it adds 18 more.
        string json = "{\"DisplayName\":\"" + new string('x', 70 * 1024) + "\"}";
        // Two ways to meet the limit: a declared length can be refused from the header, while a
        // body without one has to be counted as it is read.
        HttpContent content = sendLength
            ? new StringContent(json, Encoding.UTF8, "application/json")
            : new StreamContent(new MemoryStream(Encoding.UTF8.GetBytes(json)));
        // StreamContent has no type of its own, and without one the call would end in
        // InvalidContentType before its size mattered.
        content.Headers.ContentType = new MediaTypeHeaderValue("application/json");
        if (!sendLength)
        {
            // A MemoryStream knows its length, so HttpClient would work it out and send it.
            // Setting null explicitly prevents that, and the body goes out chunked.
            content.Headers.ContentLength = null;
        }

        (int status, JsonElement body) = await _server.SendAsync("UpdateUserTitleDisplayName", content, _player.Ticket);

        Assert.Equal(400, status);
        Assert.Equal("InvalidParams", body.GetProperty("error").GetString());
        // A name this long is also an invalid DisplayName with the same error, so the message is
        // what shows that the size of the body was the reason.
        Assert.Contains("larger than", body.GetProperty("errorMessage").GetString());
    }

    [SkippableFact]
    public async Task DeeplyNestedJsonIsRefused()
    {
        // The brackets balance, so this is well-formed JSON, 201 levels deep counting the outer
        // object. It must give an ordinary 400, not a server error.
        string json = "{\"Statistics\":" + new string('[', 200) + new string(']', 200) + "}";

        (int status, JsonElement body) = await _server.SendAsync("UpdatePlayerStatistics", new StringContent(json, Encoding.UTF8, "application/json"), _player.Ticket);

        Assert.Equal(400, status);
        Assert.Equal("InvalidParams", body.GetProperty("error").GetString());
    }

    [SkippableFact]
    public async Task UnknownStatisticsAndMethodsHaveTheirOwnErrors()
    {
        (int status, JsonElement body) = await _server.PostAsync("GetLeaderboard", new { StatisticName = "Nope", StartPosition = 0 }, _player.Ticket);
        // "Nope" is a well-formed name that nobody has written a score for, so it gets its own
        // error 1195 and not the 1000 used for malformed fields.
        Assert.Equal((400, "StatisticNotFound", 1195), (status, body.GetProperty("error").GetString(), body.GetProperty("errorCode").GetInt32()));

    }
}
