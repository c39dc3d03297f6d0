namespace LaneRush.Services.Backend;

/// <summary>
/// Lets the clients be made before their server has an address: requests go to <see cref="Placeholder"/>
/// and wait here until the address is known, then leave for it. A server that never came up fails
/// each request as "could not be reached", as a server that is down does.
/// </summary>
public sealed class DeferredAddressHandler(Task<Uri?> address) : DelegatingHandler(new SocketsHttpHandler())
{
    /// <summary>The address the clients are given in place of the real one.</summary>
    public static readonly Uri Placeholder = new("http://local-server.invalid/");

    protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        Uri? real = await address.WaitAsync(cancellationToken).ConfigureAwait(false);
        if (real == null) throw new HttpRequestException("the local server did not start");
        if (request.RequestUri is { } asked && asked.Authority == Placeholder.Authority)
        {
            request.RequestUri = new Uri(real, asked.PathAndQuery);
        }
        return await base.SendAsync(request, cancellationToken).ConfigureAwait(false);
    }
}
