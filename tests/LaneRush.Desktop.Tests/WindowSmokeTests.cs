/*
 * Starts the game in a window as a child process and judges it from outside, by its screenshot or
 * its printed output. Screenshot runs the process and decodes the picture for the tests that
 * measure pixels; the sound test runs the process itself, because it reads only the text. Where no
 * display can be had, the tests are skipped and do not fail.
 */
using LaneRush.Engine.Imaging;
using LaneRush.Game.DevTools;
using Xunit.Abstractions;

namespace LaneRush.Desktop.Tests;

/// <summary>Opens the real window (under Xvfb when there is no display) and checks what it drew.</summary>
public sealed class WindowSmokeTests(ITestOutputHelper output) : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("lanerush-window-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// The picture is asked for at frame 30 of a 40-frame run, so the program goes on past the
    /// capture and then ends by itself. Skip.If throws to skip, so a caller must be a
    /// SkippableFact; under a plain Fact a missing display would count as a failure.
    /// </summary>
    private RgbaImage Screenshot(params string[] extra)
    {
        string? why = DesktopProcess.WhyNoDisplay(out bool useXvfb);
        Skip.If(why != null, why);
        string shot = Path.Combine(_folder, "shot.png");
        var args = new List<string> { "--screenshot", shot, "--at-frame", "30", "--frames", "40", "--data-dir", Path.Combine(_folder, "data") };
        args.AddRange(extra);
        var result = DesktopProcess.Run(args, useXvfb);
        output.WriteLine(result.Output);
        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}:\n{result.Output}");
        Assert.True(File.Exists(shot), "no screenshot was written");
        return ImageCodec.Decode(File.ReadAllBytes(shot));
    }

    // The demo scene holds the track, lit objects and UI; the game's own start scene is still being built.
    [SkippableFact]
    public void The_demo_scene_draws_a_busy_picture()
    {
        var png = Screenshot("--scene", DemoScene.Name);
        Assert.Equal((1280, 720), (png.Width, png.Height));
        var colours = new HashSet<int>();
        double sum = 0, sumSquares = 0;
        int n = 0;
        // Every fourth pixel each way gives 320 × 180 = 57,600 samples.
        for (int y = 0; y < png.Height; y += 4)
            for (int x = 0; x < png.Width; x += 4)
            {
                var (r, g, b, _) = png[x, y];
                // Packs the three channels into one number, so equal colours fall together in the
                // set: (255, 128, 0) becomes 0xFF8000.
                colours.Add(r << 16 | g << 8 | b);
                double lum = 0.299 * r + 0.587 * g + 0.114 * b;
                sum += lum;
                sumSquares += lum * lum;
                n++;
            }
        // The deviation is the root of the mean square less the squared mean, which needs one
        // pass. Half the samples at 0 and half at 100 give a mean of 50 and √(5000 − 2500) = 50.
        double mean = sum / n, deviation = Math.Sqrt(sumSquares / n - mean * mean);
        output.WriteLine($"{colours.Count} distinct colours, luminance {mean:0.0} ± {deviation:0.0}");
        Assert.True(colours.Count > 500, $"only {colours.Count} colours: the scene is not there");
        Assert.True(deviation > 20, $"luminance barely varies ({deviation:0.0}): a flat picture");
    }

    [SkippableFact]
    public void Without_a_sound_server_the_game_says_so_in_one_line()
    {
        string? why = DesktopProcess.WhyNoDisplay(out bool useXvfb);
        Skip.If(why != null, why);
        // PULSE_SERVER names a socket in the test's own folder that nothing creates, so no sound
        // server can be reached.
        var result = DesktopProcess.Run(["--frames", "5", "--scene", DemoScene.Name, "--data-dir", Path.Combine(_folder, "data")], useXvfb,
            new Dictionary<string, string?> { ["PULSE_SERVER"] = "unix:" + Path.Combine(_folder, "no-sound-server") });
        output.WriteLine(result.Output);
        Assert.True(result.ExitCode == 0, result.Output);
        // The sound library and raylib have their own lines about a missing device; none reach the player.
        Assert.DoesNotContain("ALSA lib", result.Output);
        Assert.DoesNotContain("AUDIO:", result.Output);
        // Comes after the two checks above, so those hold on machines with a sound card too.
        Skip.If(Directory.Exists("/dev/snd"), "this machine has a sound card, so the device opened");
        Assert.Single(result.Output.Split('\n'), l => l.Contains("No sound device", StringComparison.Ordinal));
    }

    [SkippableFact]
    public void A_window_asked_larger_than_the_screen_is_cut_to_the_screen()
    {
        // X refuses a window this size outright; the game opens one the size of the screen instead.
        var png = Screenshot("--scene", DemoScene.Name, "--window", "40000x30000");
        Assert.Equal((1280, 720), (png.Width, png.Height));
    }

    [SkippableFact]
    public void The_left_lane_is_on_the_left_of_the_screen()
    {
        var png = Screenshot("--scene", DemoMirrorScene.Name);
        long leftX = 0, leftCount = 0, rightX = 0, rightCount = 0;
        for (int y = 0; y < png.Height; y += 2)
            for (int x = 0; x < png.Width; x += 2)
            {
                var (r, g, b, _) = png[x, y];
                // One channel must be above 200 and the other two below 60, so white and grey
                // pixels count for neither block.
                if (r > 200 && g < 60 && b < 60) { leftX += x; leftCount++; }
                if (b > 200 && r < 60 && g < 60) { rightX += x; rightCount++; }
            }
        // Checked before the averages, which would otherwise divide by zero when a block is
        // missing.
        Assert.True(leftCount > 100 && rightCount > 100, $"blocks not found (red {leftCount}, blue {rightCount})");
        Assert.True(leftX / leftCount < png.Width / 2, "the block at x = -4 is not on the left");
        Assert.True(rightX / rightCount > png.Width / 2, "the block at x = +4 is not on the right");
    }
}
