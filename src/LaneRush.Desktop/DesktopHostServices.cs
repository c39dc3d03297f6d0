using System.Diagnostics;
using LaneRush.Engine.Core;
using LaneRush.Engine.Host;
using LaneRush.Engine.Imaging;
using LaneRush.Engine.Rendering;
using LaneRush.Engine.Storage;
using LaneRush.Services.Net;

namespace LaneRush.Desktop;

/// <summary>What the desktop offers the game: the browser, quitting, image downloads, the data folder, screenshots.</summary>
public sealed class DesktopHostServices : IHostServices, IDisposable
{
    private const int MaxImageBytes = 8 * 1024 * 1024;
    private static readonly TimeSpan DownloadTimeout = TimeSpan.FromSeconds(20);
    private readonly GameLog _log;
    private readonly bool _hasWindow;
    private readonly HttpClient _http = new() { Timeout = Timeout.InfiniteTimeSpan };
    private World? _world;

    public DesktopHostServices(GameLog log, string dataFolder, bool hasWindow)
    {
        _log = log;
        DataFolder = dataFolder;
        _hasWindow = hasWindow;
        PicturesFolder = PicturesFolderFor(dataFolder, Environment.GetEnvironmentVariable("XDG_PICTURES_DIR"),
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));
    }

    public string DataFolder { get; }
    public string PicturesFolder { get; }
    public bool ScreenshotPending => PendingScreenshot != null;

    /// <summary>
    /// The pictures folder: XDG_PICTURES_DIR when it names a folder that exists, else ~/Pictures when it
    /// exists, else the data folder.
    /// </summary>
    internal static string PicturesFolderFor(string dataFolder, string? xdgPictures, string? home)
    {
        if (!string.IsNullOrWhiteSpace(xdgPictures))
        {
            // The user-dirs file writes it as "$HOME/Pictures".
            string path = home != null ? xdgPictures.Replace("$HOME", home, StringComparison.Ordinal) : xdgPictures;
            if (Path.IsPathFullyQualified(path) && Directory.Exists(path)) return path;
        }
        if (!string.IsNullOrEmpty(home) && Directory.Exists(Path.Combine(home, "Pictures"))) return Path.Combine(home, "Pictures");
        return dataFolder;
    }
    private volatile bool _quitRequested;

    /// <summary>Set by the game's quit and by a termination signal (from another thread).</summary>
    public bool QuitRequested => _quitRequested;
    /// <summary>A screenshot the game asked for, saved after the next drawn frame.</summary>
    public string? PendingScreenshot { get; internal set; }
    public bool LastScreenshotSaved { get; internal set; }
    /// <summary>Tests and headless runs can stop the browser from really opening.</summary>
    public bool LaunchBrowser { get; set; } = true;

    /// <summary>Downloads deliver through this world's main-thread queue.</summary>
    public void Attach(World world) => _world = world;

    public void OpenUrl(string url) => OpenUrl(url, null);

    /// <summary>The desktop's opener program; tests point it elsewhere.</summary>
    internal string Opener { get; set; } = OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";

    /// <summary>How long the opener has to say whether it could open the address; still running after it counts as opened.</summary>
    private static readonly TimeSpan OpenerAnswer = TimeSpan.FromSeconds(10);

    public void OpenUrl(string url, Action<bool>? opened)
    {
        _log.Info($"Open URL: {url}");
        // Only web addresses go to the desktop opener, and as one argument: never through a shell.
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            _log.Warning($"Not opening '{url}': only http and https addresses are opened.");
            Answer(opened, false);
            return;
        }
        Launch(uri.AbsoluteUri, url, opened);
    }

    /// <summary>Shows one of the game's own folders (the data folder, for a crash report) in the desktop's file manager.</summary>
    public void OpenFolder(string folder, Action<bool>? opened = null)
    {
        _log.Info($"Open folder: {folder}");
        if (!Directory.Exists(folder))
        {
            _log.Warning($"Not opening '{folder}': it is not a folder.");
            Answer(opened, false);
            return;
        }
        Launch(Path.GetFullPath(folder), folder, opened);
    }

    /// <summary>Hands <paramref name="target"/> to the opener as one argument, never through a shell.</summary>
    private void Launch(string target, string url, Action<bool>? opened)
    {
        if (!LaunchBrowser)
        {
            Answer(opened, false);
            return;
        }
        Process? process;
        try
        {
            var start = new ProcessStartInfo(Opener) { UseShellExecute = false };
            start.ArgumentList.Add(target);
            process = Process.Start(start);
        }
        catch (Exception e)
        {
            _log.Warning($"Could not open '{url}': {e.Message}");
            Answer(opened, false);
            return;
        }
        if (process == null) { Answer(opened, false); return; }
        // The opener's exit code says whether it found a browser; waiting for it is a worker's job.
        Task.Run(() =>
        {
            using (process)
            {
                bool ok = !process.WaitForExit(OpenerAnswer) || process.ExitCode == 0;
                if (!ok) _log.Warning($"Could not open '{url}': the opener '{Opener}' ended with code {process.ExitCode}.");
                Answer(opened, ok);
            }
        });
    }

    private void Answer(Action<bool>? opened, bool ok)
    {
        if (opened == null) return;
        if (_world != null) _world.MainThread.Post(() => opened(ok));
        else opened(ok);
    }

    public void Quit()
    {
        _quitRequested = true;
        _log.Info("Quit requested.");
    }

    public void DownloadImage(string url, Action<Texture2D?, string?> done)
    {
        var world = _world ?? throw new InvalidOperationException("The host services are not attached to a world.");
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            world.MainThread.Post(() => done(null, $"Not an http address: '{url}'."));
            return;
        }
        _ = Task.Run(async () =>
        {
            Texture2D? texture = null;
            string? error = null;
            try
            {
                // One time limit for the headers and the body, so a picture that trickles in is cut off too.
                using var timeout = new CancellationTokenSource(DownloadTimeout);
                using var response = await _http.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, timeout.Token).ConfigureAwait(false);
                if (!response.IsSuccessStatusCode) error = $"HTTP {(int)response.StatusCode} for {url}";
                else if (await HttpBody.ReadAsync(response, MaxImageBytes, timeout.Token).ConfigureAwait(false) is not { } bytes) error = $"Image too large: {url}";
                else
                {
                    texture = ToTexture(ImageCodec.Decode(bytes));
                }
            }
            catch (InvalidDataException e)
            {
                error = $"Not a picture: {url} ({e.Message})";
            }
            catch (Exception e) when (e is HttpRequestException or OperationCanceledException or IOException)
            {
                error = $"Download failed for {url}: {e.Message}";
            }
            world.MainThread.Post(() => done(texture, error));
        });
    }

    private static Texture2D ToTexture(RgbaImage image)
    {
        var texture = new Texture2D(image.Width, image.Height, image.Rgba);
        texture.Apply();
        return texture;
    }

    public bool RequestScreenshot(string path)
    {
        if (!_hasWindow) return false;
        PendingScreenshot = path;
        LastScreenshotSaved = false;
        return true;
    }

    public void Dispose() => _http.Dispose();
}
