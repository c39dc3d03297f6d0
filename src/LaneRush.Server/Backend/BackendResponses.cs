/*
 * Wraps a call's outcome in the JSON envelope and writes it to the response. Success data goes one
 * of two ways: an IJsonAnswer writes itself into the response's pipe, anything else goes through
 * the serializer with the shared Json options. Errors take their status, codes and details from a
 * BackendFault, with an optional wait in seconds.
 */
using System.Text.Json;
using Microsoft.AspNetCore.Http;

namespace LaneRush.Server.Backend;

/// <summary>Writes the backend's envelopes: {"code","status","data"} or the error form.</summary>
internal static class BackendResponses
{
    /// <summary>
    /// With no naming policy, C# member names go out exactly as written, so renaming a record
    /// parameter changes the wire format. Null members are left out instead of being written as
    /// null.
    /// </summary>
    public static readonly JsonSerializerOptions Json = new()
    {
        PropertyNamingPolicy = null,
        DefaultIgnoreCondition = System.Text.Json.Serialization.JsonIgnoreCondition.WhenWritingNull,
    };

    private static readonly JsonEncodedText CodeName = JsonEncodedText.Encode("code");
    private static readonly JsonEncodedText StatusField = JsonEncodedText.Encode("status");
    private static readonly JsonEncodedText DataName = JsonEncodedText.Encode("data");

    public static Task WriteOkAsync(HttpContext context, object data)
    {
        context.Response.StatusCode = 200;
        // The pattern variable's static type selects the private overload; passing data itself
        // would call this method again without end.
        if (data is IJsonAnswer answer)
        {
            return WriteOkAsync(context, answer);
        }
        return context.Response.WriteAsJsonAsync(new OkEnvelope(200, "OK", data), Json);
    }

    // The same envelope, written straight into the response's pipe.
    private static async Task WriteOkAsync(HttpContext context, IJsonAnswer answer)
    {
        context.Response.ContentType = "application/json; charset=utf-8";
        // The writer is disposed before the flush below because disposal hands its last buffered
        // bytes to the pipe.
        using (var writer = new Utf8JsonWriter(context.Response.BodyWriter))
        {
            writer.WriteStartObject();
            writer.WriteNumber(CodeName, 200);
            writer.WriteString(StatusField, "OK");
            writer.WritePropertyName(DataName);
            answer.WriteTo(writer);
            writer.WriteEndObject();
        }
        await context.Response.BodyWriter.FlushAsync(context.RequestAborted).ConfigureAwait(false);
    }

    public static Task WriteErrorAsync(HttpContext context, BackendFault fault, int? retryAfterSeconds = null)
    {
        context.Response.StatusCode = fault.HttpStatus;
        // The header has to be set before the body starts. The same number is repeated in the body
        // as retryAfterSeconds, and a null leaves out both.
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
