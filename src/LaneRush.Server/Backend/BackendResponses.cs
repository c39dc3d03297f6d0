using System.Text.Json;
using Microsoft.AspNetCore.Http;

namespace LaneRush.Server.Backend;

/// <summary>Writes the backend's envelopes: {"code","status","data"} or the error form.</summary>
internal static class BackendResponses
{
    public static readonly JsonSerializerOptions Json = new()
    {
        PropertyNamingPolicy = null,
        DefaultIgnoreCondition = System.Text.Json.Serialization.JsonIgnoreCondition.WhenWritingNull,
    };

    public static Task WriteOkAsync(HttpContext context, object data)
    {
        context.Response.StatusCode = 200;
        return context.Response.WriteAsJsonAsync(new OkEnvelope(200, "OK", data), Json);
    }

    public static Task WriteErrorAsync(HttpContext context, BackendFault fault, int? retryAfterSeconds = null)
    {
        context.Response.StatusCode = fault.HttpStatus;
        if (retryAfterSeconds is int seconds)
        {
            context.Response.Headers.RetryAfter = seconds.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        var envelope = new ErrorEnvelope(
            fault.HttpStatus, StatusName(fault.HttpStatus), fault.Error, fault.ErrorCode,
            fault.Message, fault.Details, retryAfterSeconds);
        return context.Response.WriteAsJsonAsync(envelope, Json);
    }

    /// <summary>The status as the service writes it: the status code's name without spaces ("BadRequest", "TooManyRequests").</summary>
    public static string StatusName(int status) => ((System.Net.HttpStatusCode)status).ToString();

    private sealed record OkEnvelope(int code, string status, object data);

    private sealed record ErrorEnvelope(
        int code, string status, string error, int errorCode, string errorMessage,
        IReadOnlyDictionary<string, List<string>>? errorDetails, int? retryAfterSeconds);
}
