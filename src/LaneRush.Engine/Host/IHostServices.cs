using LaneRush.Engine.Rendering;

namespace LaneRush.Engine.Host;

/// <summary>What the game asks of the program that hosts it.</summary>
public interface IHostServices
{
    /// <summary>Opens a web address in the desktop's browser.</summary>
    void OpenUrl(string url);

    /// <summary>
    /// Opens a web address and tells <paramref name="opened"/>, on the main thread, whether something
    /// opened it (a machine without a browser or an opener says false).
    /// </summary>
    void OpenUrl(string url, Action<bool>? opened)
    {
        OpenUrl(url);
        opened?.Invoke(true);
    }

    /// <summary>Ends the program after the current frame.</summary>
    void Quit();

    bool QuitRequested { get; }

    /// <summary>Downloads an image on a worker; <paramref name="done"/> runs on the main thread with the texture or an error.</summary>
    void DownloadImage(string url, Action<Texture2D?, string?> done);

    /// <summary>Folder where the game keeps its saved keys, log and pictures.</summary>
    string DataFolder { get; }

    /// <summary>Saves the next drawn frame as a PNG file; headless hosts refuse.</summary>
    bool RequestScreenshot(string path);

    /// <summary>True from a screenshot request until that frame has been saved.</summary>
    bool ScreenshotPending => false;

    /// <summary>Whether the last screenshot asked for was written; known once <see cref="ScreenshotPending"/> is false.</summary>
    bool LastScreenshotSaved => false;

    /// <summary>Where photos the player takes are saved: the desktop's pictures folder, or the data folder.</summary>
    string PicturesFolder => DataFolder;
}
