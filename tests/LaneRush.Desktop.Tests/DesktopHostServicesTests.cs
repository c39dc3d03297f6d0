using System.Buffers.Binary;
using System.IO.Compression;
using System.Net;
using LaneRush.Engine.Core;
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
        _services = new DesktopHostServices(_log, Path.GetTempPath(), hasWindow: false) { LaunchBrowser = false };
        _world = new World(new WorldOptions { Log = _log, Host = _services, Seed = 1 });
        _services.Attach(_world);
    }

    public void Dispose()
    {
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
        Assert.Equal(!opened, _log.Contains($"Not opening '{url}': only http and https addresses are opened."));
    }

    [Fact]
    public void A_downloaded_picture_arrives_on_the_main_thread_and_a_missing_one_reports_why()
    {
        using var server = new HttpListener();
        int port = FreePort();
        server.Prefixes.Add($"http://127.0.0.1:{port}/");
        server.Start();
        var png = TinyPng(3, 2, new Color(10, 200, 30));
        _ = Task.Run(async () =>
        {
            for (int i = 0; i < 2; i++)
            {
                var ctx = await server.GetContextAsync();
                if (ctx.Request.Url!.AbsolutePath == "/face.png") await ctx.Response.OutputStream.WriteAsync(png);
                else ctx.Response.StatusCode = 404;
                ctx.Response.Close();
            }
        });

        Texture2D? picture = null;
        string? missingError = null;
        int mainThread = Environment.CurrentManagedThreadId, deliveredOn = -1, answers = 0;
        _services.DownloadImage($"http://127.0.0.1:{port}/face.png", (t, _) => { picture = t; deliveredOn = Environment.CurrentManagedThreadId; answers++; });
        _services.DownloadImage($"http://127.0.0.1:{port}/nobody.png", (_, e) => { missingError = e; answers++; });

        // The answers wait in the main-thread queue until a frame runs.
        Assert.True(SpinWait.SpinUntil(() => _world.MainThread.Pending == 2, TimeSpan.FromSeconds(20)), "the downloads never finished");
        Assert.Equal(0, answers);
        _world.Step(1f / 60f);
        Assert.Equal(2, answers);
        Assert.Equal(mainThread, deliveredOn);
        Assert.NotNull(picture);
        Assert.Equal((3, 2), (picture!.Width, picture.Height));
        Assert.Equal(new Color(10, 200, 30), picture.GetPixel(2, 1));
        Assert.Contains("404", missingError);
    }

    private static int FreePort()
    {
        var l = new System.Net.Sockets.TcpListener(IPAddress.Loopback, 0);
        l.Start();
        int port = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return port;
    }

    /// <summary>A one-colour RGBA PNG.</summary>
    private static byte[] TinyPng(int w, int h, Color c)
    {
        var raw = new byte[h * (1 + w * 4)];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                int i = y * (1 + w * 4) + 1 + x * 4;
                raw[i] = c.R; raw[i + 1] = c.G; raw[i + 2] = c.B; raw[i + 3] = c.A;
            }
        using var zs = new MemoryStream();
        using (var z = new ZLibStream(zs, CompressionLevel.Fastest, leaveOpen: true)) z.Write(raw);
        using var png = new MemoryStream();
        png.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, w);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), h);
        header[8] = 8; header[9] = 6;
        Chunk(png, "IHDR", header);
        Chunk(png, "IDAT", zs.ToArray());
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    private static void Chunk(Stream s, string type, byte[] body)
    {
        var head = new byte[8];
        BinaryPrimitives.WriteInt32BigEndian(head, body.Length);
        System.Text.Encoding.ASCII.GetBytes(type, head.AsSpan(4));
        s.Write(head);
        s.Write(body);
        var crcInput = new byte[4 + body.Length];
        head.AsSpan(4).CopyTo(crcInput);
        body.CopyTo(crcInput, 4);
        var crc = new byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(crc, Crc(crcInput));
        s.Write(crc);
    }

    private static uint Crc(byte[] data)
    {
        uint c = 0xFFFFFFFF;
        foreach (byte b in data)
        {
            c ^= b;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1;
        }
        return ~c;
    }
}
