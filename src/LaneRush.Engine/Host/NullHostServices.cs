using LaneRush.Engine.Rendering;
using LaneRush.Engine.Storage;

namespace LaneRush.Engine.Host;

/// <summary>Host services for headless worlds: addresses are logged, downloads fail politely.</summary>
public sealed class NullHostServices(GameLog log, string? dataFolder = null) : IHostServices
{
    public List<string> OpenedUrls { get; } = new();
    public bool QuitRequested { get; private set; }
    public string DataFolder { get; } = dataFolder ?? Path.Combine(Path.GetTempPath(), "lanerush-headless");

    /// <summary>Tests can answer downloads themselves.</summary>
    public Func<string, Texture2D?>? DownloadHandler { get; set; }

    /// <summary>What an opener answers; tests set false for a machine where nothing opens addresses.</summary>
    public bool OpenSucceeds { get; set; } = true;

    public void OpenUrl(string url)
    {
        OpenedUrls.Add(url);
        log.Info($"Open URL: {url}");
    }

    public void OpenUrl(string url, Action<bool>? opened)
    {
        OpenUrl(url);
        opened?.Invoke(OpenSucceeds);
    }

    public void Quit()
    {
        QuitRequested = true;
        log.Info("Quit requested.");
    }

    public void DownloadImage(string url, Action<Texture2D?, string?> done)
    {
        var texture = DownloadHandler?.Invoke(url);
        done(texture, texture == null ? "No network in this host." : null);
    }

    public bool RequestScreenshot(string path) => false;
}
