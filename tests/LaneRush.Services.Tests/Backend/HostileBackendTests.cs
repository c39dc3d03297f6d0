/*
 * Checks that BackendClient and SocialClient put limits on what a misbehaving service can cost
 * them. Both theories run the same two HostileServer modes, one that must hit the size limit and
 * one that must hit the time limit. The last test needs no server: a RecordingHandler returns a
 * crafted error body, and the text that reaches BackendError is examined.
 */
using System.Net;
using LaneRush.Services.Backend;
using LaneRush.Services.Social;
using LaneRush.Services.Tests.Support;

namespace LaneRush.Services.Tests.Backend;

/// <summary>Services that answer and then stream for ever or trickle: a bounded error, never a hang or gigabytes.</summary>
public class HostileBackendTests
{
    [Theory]
    [InlineData(false, "larger than")]
    [InlineData(true, "did not answer")]
    public async Task TheBackendClientCutsOffAnEndlessOrDrippingAnswer(bool drip, string error)
    {
        using var server = new HostileServer(drip ? HostileServer.Kind.Drip : HostileServer.Kind.Endless);
        // The timeout decides which limit ends the call: 300 ms expires while the answer still
        // drips, whereas 30 s leaves an endless answer time to reach the size limit first. The
        // expected text tells the two apart.
        using var client = new BackendClient(new BackendClientOptions { TitleId = "T", BaseAddress = server.BaseAddress, Timeout = TimeSpan.FromMilliseconds(drip ? 300 : 30_000) });

        BackendResult<LoginResult> result = await client.LoginWithFacebookAsync(new LoginWithFacebookRequest { AccessToken = "x" });

        Assert.Equal("ServiceUnavailable", result.Error!.Error);
        Assert.Contains(error, result.Error.ErrorMessage);
    }

    [Theory]
    [InlineData(false, "larger than")]
    [InlineData(true, "did not answer")]
    public async Task TheSocialClientCutsOffAnEndlessOrDrippingAnswer(bool drip, string error)
    {
        using var server = new HostileServer(drip ? HostileServer.Kind.Drip : HostileServer.Kind.Endless);
        using var client = new SocialClient(new SocialClientOptions { GraphAddress = server.BaseAddress, Timeout = TimeSpan.FromMilliseconds(drip ? 300 : 30_000) }, new ScriptedDialogs("Anna"));

        SocialLoginResult result = await client.LogInWithReadPermissionsAsync(["public_profile"]);

        Assert.Contains(error, result.Error);
    }

    [Fact]
    public async Task ServerTextInAnErrorHasNoControlCharactersAndIsCut()
    {
        string hostile = "\u001b[2J\u001b]0;pwned\u0007line\nforged" + new string('x', 5000);
        // The encoder turns the control characters into JSON escapes, so the body parses and the
        // client meets the real characters only after decoding.
        string body = $$"""{"code":400,"status":"\u001b[31mBad","error":"InvalidParams","errorCode":1000,"errorMessage":"{{System.Text.Encodings.Web.JavaScriptEncoder.Default.Encode(hostile)}}"}""";
        using var client = new BackendClient(new BackendClientOptions { TitleId = "T", BaseAddress = new Uri("http://127.0.0.1:1/") }, new HttpClient(new RecordingHandler(HttpStatusCode.BadRequest, body)));

        BackendResult<LoginResult> result = await client.LoginWithFacebookAsync(new LoginWithFacebookRequest { AccessToken = "x" });

        BackendError e = result.Error!;
        // In this verbatim string the escape character has become the four visible characters
        // \x1B, and the line break a backslash and an n.
        Assert.StartsWith(@"\x1B[2J\x1B]0;pwned\x07line\nforged", e.ErrorMessage);
        Assert.DoesNotContain(e.ErrorMessage + e.HttpStatus, c => char.IsControl(c));
        // The server sent over 5000 characters, so staying below 400 proves the cut.
        Assert.True(e.ErrorMessage.Length < 400, $"{e.ErrorMessage.Length} characters of server text");
    }
}
