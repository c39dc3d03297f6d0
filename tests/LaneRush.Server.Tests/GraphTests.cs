/*
 * Checks the Graph side of the server over HTTP: sign-in, tokens, profiles, pictures, invites and
 * friend lists. xUnit makes a new instance for each test case and awaits InitializeAsync before it
 * and DisposeAsync after it, so a case works against a server started for it alone. A test first
 * signs in to get a token, then sends it through GraphAsync or in a Bearer header it sets itself.
 * Refusals are checked by their error code as well as their status, since several causes share one
 * status. A derived class can run the same tests on another store by overriding Store.
 */
using LaneRush.Server.Storage;
using System.Net;
using System.Text.Json;
using LaneRush.Engine.Imaging;

namespace LaneRush.Server.Tests;

public class GraphTests : IAsyncLifetime
{
    /// <summary>The store the server under test keeps its records in; the table in StoreTable.cs runs these tests again on PostgreSQL.</summary>
    protected virtual StoreKind Store => StoreKind.Sqlite;

    /// <summary>
    /// Filled by InitializeAsync before the test body runs, so tests can use it without a null
    /// check.
    /// </summary>
    private TestServer _server = null!;

    public async Task InitializeAsync() => _server = await TestServer.StartAsync(store: Store);

    public async Task DisposeAsync() => await _server.DisposeAsync();

    [SkippableFact]
    public async Task EveryGraphPathNeedsALiveToken()
    {
        (string token, _) = await _server.SignInAsync("Gra Ph");

        // A missing token and an unknown one must get the same answer: status 401 with code 190.
        foreach (string? given in new[] { null, "forged" })
        {
            (int status, JsonElement body) = await _server.GraphAsync("me", given);
            Assert.Equal(401, status);
            Assert.Equal(190, body.GetProperty("error").GetProperty("code").GetInt32());
            Assert.Equal("OAuthException", body.GetProperty("error").GetProperty("type").GetString());
        }
        // The server reads its time from this clock, so 61 days pass at once and the token must
        // have expired by then.
        _server.Clock.Advance(TimeSpan.FromDays(61));
        Assert.Equal(401, (await _server.GraphAsync("me/friends", token)).Status);
    }

    [SkippableFact]
    public async Task ProfilesAnswerIdAndName()
    {
        (string token, string id) = await _server.SignInAsync("Ada Byron King");
        (_, string otherId) = await _server.SignInAsync("Other One");

        (_, JsonElement me) = await _server.GraphAsync("me?fields=id,name", token);
        Assert.Equal((id, "Ada Byron King"), (me.GetProperty("id").GetString(), me.GetProperty("name").GetString()));
        (_, JsonElement other) = await _server.GraphAsync("/" + otherId, token);
        Assert.Equal("Other One", other.GetProperty("name").GetString());

        // An id that no user has, an id that is not a number and a field that is not offered must
        // all give code 100. The token is good in each call, so the refusal comes from the request
        // itself.
        Assert.Equal(100, (await _server.GraphAsync("/1234", token)).Body.GetProperty("error").GetProperty("code").GetInt32());
        Assert.Equal(100, (await _server.GraphAsync("/abc", token)).Body.GetProperty("error").GetProperty("code").GetInt32());
        Assert.Equal(100, (await _server.GraphAsync("me?fields=email", token)).Body.GetProperty("error").GetProperty("code").GetInt32());
    }

    [SkippableFact]
    public async Task PicturesRedirectToASquarePngOrDescribeIt()
    {
        (string token, string id) = await _server.SignInAsync("Pic Ture");

        // HttpClient follows redirects by default, which would hide the 302 and its Location
        // header; this client hands them back for checking.
        using var handler = new HttpClientHandler { AllowAutoRedirect = false };
        using var raw = new HttpClient(handler) { BaseAddress = _server.Server.BaseAddress };
        using HttpResponseMessage redirect = await raw.GetAsync($"{id}/picture?type=square&height=140&width=140&access_token={token}");
        Assert.Equal(HttpStatusCode.Found, redirect.StatusCode);
        Uri location = redirect.Headers.Location!;
        // The picture's address must not carry the caller's token. The fetch below goes through a
        // client that adds no credentials, so it also shows that the address works without one.
        Assert.DoesNotContain(token, location.ToString(), StringComparison.Ordinal);

        // Decoding the bytes shows that a real image came back, and its size is compared with the
        // one asked for.
        RgbaImage picture = ImageCodec.Decode(await raw.GetByteArrayAsync(location));
        Assert.Equal((140, 140), (picture.Width, picture.Height));

        (_, JsonElement described) = await _server.GraphAsync("me/picture?type=square&height=100&width=100&redirect=false", token);
        JsonElement data = described.GetProperty("data");
        // With redirect=false the same path answers JSON instead of a 302; the picture behind its
        // url is then fetched to check that the stated width is true.
        Assert.Equal((100, 100, false), (data.GetProperty("height").GetInt32(), data.GetProperty("width").GetInt32(), data.GetProperty("is_silhouette").GetBoolean()));
        Assert.Equal(100, ImageCodec.Decode(await raw.GetByteArrayAsync(data.GetProperty("url").GetString())).Width);

        Assert.Equal(400, (await _server.GraphAsync("me/picture?height=0", token)).Status);
        // The image path is asked for directly with an id no user has, which must give 404 and not
        // some default picture.
        Assert.Equal(HttpStatusCode.NotFound, (await raw.GetAsync("images/1234/50.png")).StatusCode);
    }

    [SkippableFact]
    public async Task InvitesMakeFriendsBothWaysAndOnlyOnce()
    {
        (string a, string aId) = await _server.SignInAsync("Inviter");
        (string b, _) = await _server.SignInAsync("Invitee");
        (string c, _) = await _server.SignInAsync("Third");
        await _server.MakeFriendsAsync(a, b);
        // The repeat is deliberate: a second invite between the same two must succeed without
        // adding a second friendship.
        await _server.MakeFriendsAsync(a, b);
        // Here a is on the other side of the invite, so a's list must hold friends made in either
        // role.
        await _server.MakeFriendsAsync(c, a);

        (_, JsonElement friendsOfB) = await _server.GraphAsync("me/friends", b);
        // Comparing the whole list, not just looking for aId, catches a duplicate left by the
        // repeated invite.
        Assert.Equal([aId], friendsOfB.GetProperty("data").EnumerateArray().Select(f => f.GetProperty("id").GetString()));

        (_, JsonElement firstPage) = await _server.GraphAsync("me/friends?limit=1", a);
        // The total covers the whole list and not the page: with limit=1 one row is returned, but
        // the count is 2, for Invitee and Third. A duplicate friendship would make it 3.
        Assert.Equal(2, firstPage.GetProperty("summary").GetProperty("total_count").GetInt32());
        Assert.Equal("Invitee", firstPage.GetProperty("data")[0].GetProperty("name").GetString());
        // The next link is an absolute URL. Only its path and query are kept, so the second call
        // goes through GraphAsync with a's token like the first.
        string next = firstPage.GetProperty("paging").GetProperty("next").GetString()!;
        (_, JsonElement secondPage) = await _server.GraphAsync(new Uri(next).PathAndQuery, a);
        Assert.Equal("Third", secondPage.GetProperty("data")[0].GetProperty("name").GetString());
    }

    [SkippableTheory]
    [InlineData("nonsense")]
    [InlineData("AAAA-AAAA")]
    [InlineData("own")]
    public async Task BadInviteCodesAreRefused(string code)
    {
        (string token, _) = await _server.SignInAsync("Coder");
        // Attribute arguments must be constants, so "own" is a marker. It is swapped for a code
        // the server has just issued to this same user, which leaves being their own as the reason
        // to refuse it.
        if (code == "own")
        {
            using var create = new HttpRequestMessage(HttpMethod.Post, "me/invites");
            create.Headers.Authorization = new("Bearer", token);
            using HttpResponseMessage created = await _server.Http.SendAsync(create);
            code = JsonDocument.Parse(await created.Content.ReadAsStringAsync()).RootElement.GetProperty("code").GetString()!;
        }
        using var accept = new HttpRequestMessage(HttpMethod.Post, "me/invites/accept") { Content = TestServer.Json(new { code }) };
        accept.Headers.Authorization = new("Bearer", token);

        using HttpResponseMessage response = await _server.Http.SendAsync(accept);

        Assert.Equal(HttpStatusCode.BadRequest, response.StatusCode);
        // The raw text is searched, so this relies on the JSON being written without a space after
        // the colon.
        Assert.Contains("\"code\":100", await response.Content.ReadAsStringAsync());
    }

    [SkippableFact]
    public async Task SignInWithTheAccountKeyReturnsTheSameUserAndRevokeEndsTheToken()
    {
        using HttpResponseMessage first = await _server.Http.PostAsync("auth/signin", TestServer.Json(new { name = "Returner" }));
        using JsonDocument firstBody = JsonDocument.Parse(await first.Content.ReadAsStringAsync());
        // The account key is what proves identity at a later sign-in; it is kept here because the
        // second answer will not repeat it.
        string key = firstBody.RootElement.GetProperty("account_key").GetString()!;
        string id = firstBody.RootElement.GetProperty("user_id").GetString()!;
        string token = firstBody.RootElement.GetProperty("access_token").GetString()!;

        using var revoke = new HttpRequestMessage(HttpMethod.Delete, "me/permissions");
        revoke.Headers.Authorization = new("Bearer", token);
        Assert.Equal(HttpStatusCode.OK, (await _server.Http.SendAsync(revoke)).StatusCode);
        // The clock has not moved since sign-in, so the 401 comes from the revocation and not from
        // expiry.
        Assert.Equal(401, (await _server.GraphAsync("me", token)).Status);

        using HttpResponseMessage again = await _server.Http.PostAsync("auth/signin", TestServer.Json(new { name = "Returner Renamed", account_key = key }));
        using JsonDocument againBody = JsonDocument.Parse(await again.Content.ReadAsStringAsync());
        // The second sign-in gave another name, so the key alone must have found the user.
        Assert.Equal(id, againBody.RootElement.GetProperty("user_id").GetString());
        Assert.False(againBody.RootElement.TryGetProperty("account_key", out _));

        (_, string otherId) = await _server.SignInAsync("Returner");
        // The reverse case: the same name without the key makes a new user.
        Assert.NotEqual(id, otherId);
    }

    /// <summary>
    /// The cases are an empty name, a blank one, a number, a missing field, an overlong name and a
    /// body that is not JSON. Each must end as a 400 with code 100, not as a server error.
    /// </summary>
    [SkippableTheory]
    [InlineData("""{"name":""}""")]
    [InlineData("""{"name":"   "}""")]
    [InlineData("""{"name":5}""")]
    [InlineData("""{}""")]
    [InlineData("""{"name":"aaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaa"}""")]
    [InlineData("not json")]
    public async Task SignInRefusesBadNames(string json)
    {
        using HttpResponseMessage response = await _server.Http.PostAsync("auth/signin", new StringContent(json, System.Text.Encoding.UTF8, "application/json"));

        Assert.Equal(HttpStatusCode.BadRequest, response.StatusCode);
        Assert.Contains("\"code\":100", await response.Content.ReadAsStringAsync());
    }
}
