using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.DependencyInjection;
using LaneRush.Server.Hosting;

namespace LaneRush.Server;

/// <summary>
/// The server running inside another program (the game, tests, the bench): started on loopback,
/// stopped by disposing it.
/// </summary>
public sealed class LocalServer : IAsyncDisposable
{
    private readonly WebApplication _app;

    private LocalServer(WebApplication app, Uri baseAddress)
    {
        _app = app;
        BaseAddress = baseAddress;
    }

    /// <summary>The address the server answers on, ending in a slash.</summary>
    public Uri BaseAddress { get; }

    /// <summary>The stores behind the endpoints, for tests that check what was kept.</summary>
    internal ServerServices Services => _app.Services.GetRequiredService<ServerServices>();

    /// <summary>Starts the server; throws DataFolderException when the data folder cannot be used.</summary>
    public static async Task<LocalServer> StartAsync(LocalServerOptions options, CancellationToken cancellationToken = default)
    {
        ArgumentNullException.ThrowIfNull(options);
        WebApplication app = ServerApp.Build(options, []);
        await app.StartAsync(cancellationToken).ConfigureAwait(false);
        string address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        return new LocalServer(app, new Uri(address.TrimEnd('/') + "/"));
    }

    public async ValueTask DisposeAsync()
    {
        await _app.StopAsync().ConfigureAwait(false);
        await _app.DisposeAsync().ConfigureAwait(false);
    }
}
