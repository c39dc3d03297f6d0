/*
 * Checks the content type, then parses the body within the caller's byte limit, and reports a
 * refusal at either step by throwing a GraphFault, which SignIn catches and writes as the answer.
 */
using System.Text.Json;
using LaneRush.Server.Hosting;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace LaneRush.Server.Social;

/// <summary>JSON bodies of the social calls, refused in the Graph error shape.</summary>
internal static class SocialBody
{
    /// <summary>
    /// The caller owns the returned document and must dispose it, as SignIn does with its using
    /// declaration.
    /// </summary>
    public static async Task<JsonDocument> ReadAsync(HttpContext context, int limit)
    {
        if (!RequestBody.IsJson(context.Request))
        {
            throw GraphFault.InvalidParameter("the body must be sent as application/json");
        }
        try
        {
            // A null result means the body exceeded the limit; malformed bodies arrive as
            // BadRequestBodyException instead.
            return await RequestBody.ReadObjectAsync(context.Request, limit, context.RequestAborted).ConfigureAwait(false)
                ?? throw GraphFault.InvalidParameter($"the body is larger than {limit} bytes");
        }
        catch (BadRequestBodyException ex)
        {
            // This static class holds no logger, so it takes one from the request's services.
            context.RequestServices.GetRequiredService<ServerServices>().Log.LogInformation("{Verb} {Path} refused: {Reason}",
                LogText.Safe(context.Request.Method), LogText.Safe(context.Request.Path.Value), ex.Message);
            throw GraphFault.InvalidParameter(ex.Message);
        }
    }
}
