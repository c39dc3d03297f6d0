using System.Text.Json;

namespace LaneRush.Services.Backend;

/// <summary>What the server code returned, or the error it ran into (still a successful call).</summary>
public sealed class ExecuteCloudScriptResult
{
    public string? FunctionName { get; set; }

    public int Revision { get; set; }

    /// <summary>The function's return value as JSON (absent when it failed).</summary>
    public JsonElement? FunctionResult { get; set; }

    public ScriptExecutionError? Error { get; set; }

    public double ExecutionTimeSeconds { get; set; }

    /// <summary>The function's result read as <typeparamref name="T"/>; null when it failed or returned nothing of that shape.</summary>
    public T? ResultAs<T>() where T : class
    {
        if (Error is not null || FunctionResult is not JsonElement value || value.ValueKind != JsonValueKind.Object) return null;
        try
        {
            return value.Deserialize<T>();
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
