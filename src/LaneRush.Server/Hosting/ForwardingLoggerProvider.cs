using Microsoft.Extensions.Logging;

namespace LaneRush.Server.Hosting;

/// <summary>
/// Hands the server's log lines to the host's logger factory, after the server's own filters have run
/// (those keep request lines, which may carry tokens in query strings, out of the host's log).
/// </summary>
internal sealed class ForwardingLoggerProvider(ILoggerFactory target) : ILoggerProvider
{
    public ILogger CreateLogger(string categoryName) => target.CreateLogger(categoryName);

    public void Dispose()
    {
        // The host owns the factory.
    }
}
