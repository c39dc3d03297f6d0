using Microsoft.Extensions.Hosting;

namespace LaneRush.Server.Hosting;

/// <summary>
/// The lifetime of a server that runs inside another program (the game): unlike the console lifetime it
/// does not take over Ctrl+C and SIGTERM, so those still end the program that hosts it.
/// </summary>
internal sealed class HostedInAppLifetime : IHostLifetime
{
    public Task WaitForStartAsync(CancellationToken cancellationToken) => Task.CompletedTask;
    public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
}
