namespace LaneRush.Server.Storage;

/// <summary>Where recordings wait for a worker to replay them: this process's own threads, or a line all processes share.</summary>
internal interface IVerificationLine : IDisposable
{
    /// <summary>The replay's outcome, or null when the line is full.</summary>
    Task<RunReplay>? TryReplay(byte[] recording);
}
