namespace LaneRush.Server.Hosting;

/// <summary>A body that cannot be taken as a JSON object: unreadable framing, bad UTF-8, bad JSON, bad text.</summary>
internal sealed class BadRequestBodyException(string reason) : Exception(reason);
