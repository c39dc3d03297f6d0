using LaneRush.Server.Hosting;
using LaneRush.Server.Storage;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;

namespace LaneRush.Server.Social;

/// <summary>
/// The Graph-style read paths (/me, /{id}, /{id}/picture, /me/friends) and the revoke. Every path needs
/// a valid token, as a Bearer header or the access_token query value; only the picture files behind the
/// picture redirect are public, as a picture host's are.
/// </summary>
internal sealed class GraphApi(ServerServices services, PictureMaker pictures)
{
    public const int DefaultFriendsPage = 25;
    public const int MaxFriendsPage = 100;

    public void Map(IEndpointRouteBuilder app)
    {
        app.MapGet("/{id}", context => Run(context, Profile));
        app.MapGet("/{id}/picture", context => Run(context, Picture));
        app.MapGet("/{id}/friends", context => Run(context, Friends));
        app.MapDelete("/{id}/permissions", context => Run(context, Revoke));
        app.MapGet("/images/{id}/{file}", Image);
    }

    /// <summary>The token of a Graph call, from the Bearer header or the query.</summary>
    public static string? TokenOf(HttpRequest request)
    {
        string? header = request.Headers.Authorization.FirstOrDefault();
        if (header is not null && header.StartsWith("Bearer ", StringComparison.OrdinalIgnoreCase))
        {
            string token = header["Bearer ".Length..].Trim();
            return token.Length > 0 ? token : null;
        }
        string? query = request.Query["access_token"].FirstOrDefault();
        return string.IsNullOrEmpty(query) ? null : query;
    }

    public async Task Run(HttpContext context, Func<HttpContext, SocialUser, Task> work)
    {
        try
        {
            string token = TokenOf(context.Request) ?? throw GraphFault.InvalidToken();
            SocialUser caller = await services.Social.FindUserByTokenAsync(token, services.Now).ConfigureAwait(false) ?? throw GraphFault.InvalidToken();
            await work(context, caller).ConfigureAwait(false);
        }
        catch (GraphFault fault)
        {
            await GraphResponses.WriteErrorAsync(context, fault).ConfigureAwait(false);
        }
        catch (StorageUnavailableException)
        {
            await GraphResponses.WriteErrorAsync(context, GraphFault.Unavailable()).ConfigureAwait(false);
        }
    }

    private async Task Profile(HttpContext context, SocialUser caller)
    {
        SocialUser user = await ResolveAsync(context, caller).ConfigureAwait(false);
        string fields = context.Request.Query["fields"].FirstOrDefault() ?? "id,name";
        var answer = new Dictionary<string, string>();
        foreach (string raw in fields.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            switch (raw)
            {
                case "id":
                    answer["id"] = user.Id;
                    break;
                case "name":
                    answer["name"] = user.Name;
                    break;
                default:
                    throw GraphFault.InvalidParameter($"Tried accessing nonexisting field ({Shorten(raw)}) on node type (User)");
            }
        }
        await GraphResponses.WriteAsync(context, answer).ConfigureAwait(false);
    }

    private async Task Picture(HttpContext context, SocialUser caller)
    {
        SocialUser user = await ResolveAsync(context, caller).ConfigureAwait(false);
        IQueryCollection query = context.Request.Query;
        int standard = (query["type"].FirstOrDefault() ?? "square") switch
        {
            "square" or "small" => 50,
            "normal" => 100,
            "large" => 200,
            var other => throw GraphFault.InvalidParameter($"type must be square, small, normal or large, not '{Shorten(other)}'"),
        };
        int? height = Dimension(query, "height");
        int? width = Dimension(query, "width");
        int size = Math.Min(Math.Max(height ?? width ?? standard, width ?? height ?? standard), PictureMaker.MaxSize);
        string url = $"{services.PublicOrigin}/images/{user.Id}/{size}.png";

        string redirect = query["redirect"].FirstOrDefault() ?? "true";
        if (redirect is "false" or "0")
        {
            var data = new Dictionary<string, object> { ["height"] = size, ["width"] = size, ["is_silhouette"] = false, ["url"] = url };
            await GraphResponses.WriteAsync(context, new Dictionary<string, object> { ["data"] = data }).ConfigureAwait(false);
            return;
        }
        context.Response.Redirect(url);
    }

    private async Task Friends(HttpContext context, SocialUser caller)
    {
        RequireMe(context);
        IQueryCollection query = context.Request.Query;
        int limit = Number(query, "limit", 1, MaxFriendsPage) ?? DefaultFriendsPage;
        int offset = Cursor(query["after"].FirstOrDefault());
        (List<SocialUser> page, int total) = await services.Social.FriendsAsync(caller.Id, offset, limit).ConfigureAwait(false);

        var data = new List<Dictionary<string, string>>(page.Count);
        foreach (SocialUser friend in page)
        {
            data.Add(new Dictionary<string, string> { ["id"] = friend.Id, ["name"] = friend.Name });
        }
        var paging = new Dictionary<string, object>
        {
            ["cursors"] = new Dictionary<string, string> { ["before"] = ToCursor(offset), ["after"] = ToCursor(offset + page.Count) },
        };
        if (offset + page.Count < total)
        {
            paging["next"] = $"{services.PublicOrigin}/me/friends?limit={limit}&after={ToCursor(offset + page.Count)}";
        }
        await GraphResponses.WriteAsync(context, new Dictionary<string, object>
        {
            ["data"] = data,
            ["paging"] = paging,
            ["summary"] = new Dictionary<string, int> { ["total_count"] = total },
        }).ConfigureAwait(false);
    }

    private async Task Revoke(HttpContext context, SocialUser caller)
    {
        RequireMe(context);
        await services.Social.RevokeAsync(TokenOf(context.Request)!).ConfigureAwait(false);
        await GraphResponses.WriteAsync(context, new Dictionary<string, bool> { ["success"] = true }).ConfigureAwait(false);
    }

    private async Task Image(HttpContext context)
    {
        string id = (string)context.Request.RouteValues["id"]!;
        string file = (string)context.Request.RouteValues["file"]!;
        if (!file.EndsWith(".png", StringComparison.Ordinal) || !int.TryParse(file.AsSpan(0, file.Length - 4), out int size)
            || size < 1 || size > PictureMaker.MaxSize || !id.All(char.IsAsciiDigit) || await services.Social.FindUserAsync(id).ConfigureAwait(false) is null)
        {
            context.Response.StatusCode = StatusCodes.Status404NotFound;
            return;
        }
        byte[] png = pictures.Png(id, size);
        context.Response.ContentType = "image/png";
        context.Response.Headers.CacheControl = "public, max-age=3600";
        await context.Response.Body.WriteAsync(png).ConfigureAwait(false);
    }

    private async Task<SocialUser> ResolveAsync(HttpContext context, SocialUser caller)
    {
        string id = (string)context.Request.RouteValues["id"]!;
        if (id == "me")
        {
            return caller;
        }
        if (id.Length is 0 or > 32 || !id.All(char.IsAsciiDigit))
        {
            throw GraphFault.UnknownObject(Shorten(id));
        }
        return await services.Social.FindUserAsync(id).ConfigureAwait(false) ?? throw GraphFault.UnknownObject(id);
    }

    private static void RequireMe(HttpContext context)
    {
        if ((string?)context.Request.RouteValues["id"] != "me")
        {
            throw GraphFault.Unsupported(context.Request.Method, "only /me has this edge");
        }
    }

    private static int? Dimension(IQueryCollection query, string name) => Number(query, name, 1, 10000);

    private static int? Number(IQueryCollection query, string name, int min, int max)
    {
        string? text = query[name].FirstOrDefault();
        if (text is null)
        {
            return null;
        }
        if (!int.TryParse(text, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int value)
            || value < min || value > max)
        {
            throw GraphFault.InvalidParameter($"{name} must be a whole number from {min} to {max}");
        }
        return value;
    }

    private static string ToCursor(int offset) => Convert.ToBase64String(BitConverter.GetBytes(offset));

    private static int Cursor(string? cursor)
    {
        if (cursor is null)
        {
            return 0;
        }
        Span<byte> bytes = stackalloc byte[8];
        int offset = Convert.TryFromBase64String(cursor, bytes, out int written) && written == 4 ? BitConverter.ToInt32(bytes) : -1;
        if (offset < 0)
        {
            throw GraphFault.InvalidParameter("after is not a valid cursor");
        }
        return offset;
    }

    private static string Shorten(string text) => text.Length <= 40 ? text : text[..40] + "...";
}
