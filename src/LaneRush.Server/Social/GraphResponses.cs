/*
 * Writes the JSON answers of the social endpoints with the serializer settings of
 * BackendResponses; errors are wrapped in an "error" object and take the same path.
 */
using System.Security.Cryptography;
using Microsoft.AspNetCore.Http;

namespace LaneRush.Server.Social;

internal static class GraphResponses
{
    public static Task WriteAsync(HttpContext context, object body, int status = 200)
    {
        context.Response.StatusCode = status;
        return context.Response.WriteAsJsonAsync(body, Backend.BackendResponses.Json);
    }

    public static Task WriteErrorAsync(HttpContext context, GraphFault fault)
    {
        if (fault.RetryAfterSeconds is int seconds)
        {
            // Must be set before WriteAsync, because headers can no longer change once the body
            // has started.
            context.Response.Headers.RetryAfter = seconds.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        // The trace id is six random bytes, so 12 hex digits, new for each error.
        var error = new Dictionary<string, object>
        {
            ["message"] = fault.Message,
            ["type"] = fault.Type,
            ["code"] = fault.Code,
            ["fbtrace_id"] = Convert.ToHexString(RandomNumberGenerator.GetBytes(6)),
        };
        return WriteAsync(context, new Dictionary<string, object> { ["error"] = error }, fault.HttpStatus);
    }
}
