/*
 * Checks what the desktop host does for the game: opening web addresses, downloading pictures and
 * choosing a folder for photos. The services and a world are tied together for each test, because
 * answers from other threads wait in the world's main-thread queue and are delivered by its next
 * step. The asynchronous tests therefore wait until the queue holds the expected number of
 * answers, check that none has been delivered, step once and then look at the results. A local
 * HTTP server and small system programs stand in for the web and the browser.
 */
using System.Net;
using LaneRush.Engine.Core;
using LaneRush.Engine.Imaging;
using LaneRush.Engine.Rendering;
using LaneRush.Engine.Storage;

namespace LaneRush.Desktop.Tests;

public sealed class DesktopHostServicesTests : IDisposable
{
    private readonly GameLog _log = new(null);
    private readonly DesktopHostServices _services;
    private readonly World _world;

    public DesktopHostServicesTests()
    {
        // LaunchBrowser is off so that a test run does not open pages on the machine; the opener
        // test turns it on with a harmless program.
        _services = new DesktopHostServices(_log, Path.GetTempPath(), hasWindow: false) { LaunchBrowser = false };
        // The world needs the services as its host and the services need the world's queue, so
        // they are built first and attached afterwards.
        _world = new World(new WorldOptions { Log = _log, Host = _services, Seed = 1 });
        _services.Attach(_world);
    }

    public void Dispose()
    {
        // The services write to the log, so they are disposed before it.
        _services.Dispose();
        _log.Dispose();
    }

    [Theory]
    [InlineData("https://example.org/page?a=1&b=2", true)]
    [InlineData("http://127.0.0.1:8080/", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("x; rm -rf /", false)]
    public void Only_web_addresses_are_opened_and_every_one_is_logged(string url, bool opened)
    {
        _services.OpenUrl(url);
        Assert.True(_log.Contains($"Open URL: {url}"));
        // The refusal must appear for a bad address and must be absent for a good one, so this
        // checks both directions.
        Assert.Equal(!opened, _log.Contains($"Not opening '{url}': only http and https addresses are opened."));
    }

    [Theory]
    [InlineData("/bin/true", true)]
    [InlineData("/bin/false", false)]             // an opener that found no browser
    [InlineData("/nonexistent/xdg-open", false)]  // no opener on the machine
    public void The_opener_says_on_the_main_thread_whether_the_address_opened(string opener, bool expected)
    {
        _services.LaunchBrowser = true;
        // The exit code is the answer: /bin/true ends with 0 and /bin/false with 1, while the
        // third program cannot be started at all.
        _services.Opener = opener;
        bool? opened = null;

        _services.OpenUrl("https://example.org/store", ok => opened = ok);
        // The opener is a real process: its answer waits in the main-thread queue until the next frame.
        Assert.True(SpinWait.SpinUntil(() => _world.MainThread.Pending == 1, TimeSpan.FromSeconds(20)), "the opener never answered");
        // The answer is queued but no frame has run, so the callback must not have been called
        // yet.
        Assert.Null(opened);
        _world.Step(1f / 60f);

        Assert.Equal(expected, opened);
    }

    [Fact]
    public void A_downloaded_picture_arrives_on_the_main_thread_and_a_missing_or_foreign_one_reports_why()
    {
        using var server = new HttpListener();
        // The listener's prefix needs a definite port number.
        int port = FreePort();
        server.Prefixes.Add($"http://127.0.0.1:{port}/");
        server.Start();
        var files = new Dictionary<string, byte[]>
        {
            ["/face.png"] = Picture(3, 2, new Color(10, 200, 30), jpeg: false),
            ["/face.jpg"] = Picture(16, 8, new Color(200, 40, 90), jpeg: true),
            ["/page"] = "<html>no picture here</html>"u8.ToArray(),
        };
        _ = Task.Run(async () =>
        {
            // Three files and one missing address make four requests; with fewer rounds the last
            // download would get no answer and the queue would never reach four.
            for (int i = 0; i < files.Count + 1; i++)
            {
                var ctx = await server.GetContextAsync();
                if (files.TryGetValue(ctx.Request.Url!.AbsolutePath, out var body)) await ctx.Response.OutputStream.WriteAsync(body);
                else ctx.Response.StatusCode = 404;
                ctx.Response.Close();
            }
        });

        Texture2D? picture = null, photo = null;
        string? missingError = null, pageError = null;
        // No managed thread has the id -1, so the later comparison fails if the callback never
        // ran.
        int mainThread = Environment.CurrentManagedThreadId, deliveredOn = -1, answers = 0;
        // The callback records its thread, which must be the one that steps the world and not the
        // one that downloaded.
        _services.DownloadImage($"http://127.0.0.1:{port}/face.png", (t, _) => { picture = t; deliveredOn = Environment.CurrentManagedThreadId; answers++; });
        _services.DownloadImage($"http://127.0.0.1:{port}/face.jpg", (t, _) => { photo = t; answers++; });
        _services.DownloadImage($"http://127.0.0.1:{port}/nobody.png", (_, e) => { missingError = e; answers++; });
        // This address answers successfully but with HTML, so the error has to come from decoding
        // the body. If a texture came back, the placeholder text would fail the check below.
        _services.DownloadImage($"http://127.0.0.1:{port}/page", (t, e) => { pageError = t == null ? e : "a texture"; answers++; });

        // The answers wait in the main-thread queue until a frame runs.
        Assert.True(SpinWait.SpinUntil(() => _world.MainThread.Pending == 4, TimeSpan.FromSeconds(20)), "the downloads never finished");
        Assert.Equal(0, answers);
        _world.Step(1f / 60f);
        Assert.Equal(4, answers);
        Assert.Equal(mainThread, deliveredOn);
        Assert.NotNull(picture);
        Assert.Equal((3, 2), (picture!.Width, picture.Height));
        // Pixel (2, 1) is the last one of the 3 by 2 picture, so a decoder that stopped early
        // would show here.
        Assert.Equal(new Color(10, 200, 30), picture.GetPixel(2, 1));
        Assert.NotNull(photo);
        Assert.Equal((16, 8), (photo!.Width, photo.Height));
        Color pixel = photo.GetPixel(8, 4);
        // JPEG loses some colour accuracy, so each channel may be off by up to 7; the PNG above
        // must match exactly.
        Assert.True(Math.Abs(pixel.R - 200) < 8 && Math.Abs(pixel.G - 40) < 8 && Math.Abs(pixel.B - 90) < 8, $"JPEG colour {pixel}");
        Assert.Contains("404", missingError);
        Assert.StartsWith($"Not a picture: http://127.0.0.1:{port}/page", pageError);
    }

    private static int FreePort()
    {
        // Port 0 asks the system for any free port. The listener is started only to learn the
        // number and stopped so that the HTTP server can take it.
        var l = new System.Net.Sockets.TcpListener(IPAddress.Loopback, 0);
        l.Start();
        int port = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return port;
    }

    /// <summary>A one-colour picture, as PNG or as JPEG (the format real profile pictures often come in).</summary>
    private static byte[] Picture(int w, int h, Color c, bool jpeg)
    {
        // Four bytes a pixel, in the order red, green, blue, alpha: a 3 by 2 picture takes 24
        // bytes.
        var rgba = new byte[w * h * 4];
        for (int i = 0; i < rgba.Length; i += 4)
        {
            rgba[i] = c.R; rgba[i + 1] = c.G; rgba[i + 2] = c.B; rgba[i + 3] = c.A;
        }
        if (!jpeg) return ImageCodec.EncodePng(w, h, rgba);
        using var file = new MemoryStream();
        new StbImageWriteSharp.ImageWriter().WriteJpg(rgba, w, h, StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, file, 95);
        return file.ToArray();
    }

    [Theory]
    [InlineData("xdg", true, true, "xdg")]          // the desktop names its pictures folder
    [InlineData("$HOME/Shots", true, true, "home/Shots")] // as the user-dirs file writes it
    [InlineData("missing", true, true, "home/Pictures")]  // a folder that is not there: ~/Pictures
    [InlineData(null, true, true, "home/Pictures")]
    [InlineData(null, false, true, "data")]            // no pictures folder at all: the data folder
    [InlineData("relative/path", false, false, "data")]
    public void Photos_go_to_the_pictures_folder_else_the_data_folder(string? xdg, bool homePictures, bool xdgExists, string expected)
    {
        string root = Directory.CreateTempSubdirectory("lanerush-pictures-").FullName;
        try
        {
            string home = Path.Combine(root, "home");
            Directory.CreateDirectory(home);
            if (homePictures) Directory.CreateDirectory(Path.Combine(home, "Pictures"));
            // This flag also creates home/Shots, the folder that the $HOME case expects.
            if (xdgExists) { Directory.CreateDirectory(Path.Combine(root, "xdg")); Directory.CreateDirectory(Path.Combine(home, "Shots")); }
            // Only "xdg" and "missing" become full paths under the temporary root. The $HOME and
            // relative values go in unchanged, because handling them is the job of the method
            // under test.
            string? variable = xdg switch
            {
                null => null,
                "xdg" or "missing" => Path.Combine(root, xdg),
                _ => xdg,
            };

            string folder = DesktopHostServices.PicturesFolderFor(Path.Combine(root, "data"), variable, home);

            // The data folder is never created here: it is the last resort and is returned without
            // having to exist.
            Assert.Equal(Path.Combine(root, expected), folder);
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }
}
