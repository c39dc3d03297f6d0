using LaneRush.Game.Content;
using LaneRush.Services.Backend;
using LaneRush.Services.Social;

namespace LaneRush.Game;

/// <summary>
/// Puts the social network and the game backend into a world: both clients, pointed at their
/// addresses, with the in-window dialogs for signing in and inviting. The host calls it before the
/// first scene, with the local server's address when no backend is configured.
/// </summary>
public static class SocialServices
{
    /// <param name="backendAddress">The Client API's base address (the local server, or a title's service).</param>
    /// <param name="graphAddress">The Graph-style service; none means the backend's own address (the local server serves both).</param>
    /// <param name="dataFolder">Where the social sign-in is cached between launches.</param>
    /// <param name="handler">How both clients send (the embedded server's requests wait for it to start); none: directly.</param>
    public static (SocialClient Social, BackendClient Backend) Register(World world, Uri backendAddress, Uri? graphAddress, string dataFolder,
                                                                        HttpMessageHandler? handler = null)
    {
        var settings = GameSettings.Of(world);
        var backend = new BackendClient(new BackendClientOptions { BaseAddress = backendAddress, TitleId = settings.TitleId },
                                        handler == null ? null : new HttpClient(handler, disposeHandler: false));
        SocialDialogs dialogs = SocialDialogContent.Build(world);
        var social = new SocialClient(new SocialClientOptions
        {
            GraphAddress = graphAddress ?? backendAddress,
            DataDirectory = dataFolder,
            OpenUrl = url => world.Host.OpenUrl(url.AbsoluteUri),
            Log = line => world.MainThread.Post(() => world.Log.Info(line)),
        }, dialogs, handler == null ? null : new HttpClient(handler, disposeHandler: false));
        world.Services.Register<IBackendClient>(backend);
        world.Services.Register<ISocialClient>(social);
        return (social, backend);
    }
}
