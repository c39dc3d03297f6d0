namespace LaneRush.Services.Backend;

/// <summary>Runs a function of the title's server code with one argument.</summary>
public sealed class ExecuteCloudScriptRequest
{
    public string? FunctionName { get; set; }

    /// <summary>The function's argument, sent as JSON.</summary>
    public object? FunctionParameter { get; set; }

    public bool? GeneratePlayStreamEvent { get; set; }
}
