namespace LaneRush.Services.Backend;

/// <summary>Why a server-code function could not run (an unknown name, a fault inside it).</summary>
public sealed class ScriptExecutionError
{
    public string? Error { get; set; }

    public string? Message { get; set; }

    public string? StackTrace { get; set; }
}
