using LaneRush.Desktop.Platform;
using LaneRush.Engine.Imaging;
using Xunit.Abstractions;

namespace LaneRush.Desktop.Tests;

/// <summary>
/// The player's first session of the headless journey, drawn in a real 1280×720 window (under Xvfb when
/// there is no display) by the game's renderer and UI painter, with a screenshot at every step saved as
/// test output (the "journey-screenshots" folder beside the test assembly).
/// </summary>
[Collection(RaylibCollection.Name)]
public sealed class WindowedJourneyTests(ITestOutputHelper output)
{
    [SkippableFact]
    public void The_journey_plays_in_a_window_and_every_step_shows_a_picture()
    {
        using var display = VirtualDisplay.Open(out string? why);
        Skip.If(display == null, why);
        string folder = Path.Combine(AppContext.BaseDirectory, "journey-screenshots");
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        Directory.CreateDirectory(folder);

        var game = new GameHarness(seed: 21);
        var world = game.World;
        using var window = new NativeWindow(1280, 720, "LaneRush journey");
        world.Screen.Width = window.Width;
        world.Screen.Height = window.Height;
        using var fonts = new FontCache(FontCache.DefaultFolder, _ => { });
        using var renderer = new WorldRenderer();
        using var painter = new UiPainter(fonts);
        var shots = new List<string>();
        string? pending = null;
        game.AfterStep = () =>
        {
            window.BeginFrame();
            renderer.Draw(world, 1f);
            painter.Draw(world);
            if (pending != null && ScreenCapture.Save(pending)) shots.Add(pending);
            pending = null;
            window.EndFrame();
        };

        var journey = new JourneyScript(game) { OnStep = name => pending = Path.Combine(folder, name + ".png") };
        journey.Run();
        game.Step(); // draws the last step

        foreach (var shot in shots) output.WriteLine(shot);
        Assert.Equal(10, shots.Count);
        foreach (var shot in shots)
        {
            var png = ImageCodec.Decode(File.ReadAllBytes(shot));
            Assert.Equal((1280, 720), (png.Width, png.Height));
            var colours = new HashSet<int>();
            for (int y = 0; y < png.Height; y += 8)
                for (int x = 0; x < png.Width; x += 8)
                {
                    var (r, g, b, _) = png[x, y];
                    colours.Add(r << 16 | g << 8 | b);
                }
            Assert.True(colours.Count > 50, $"{Path.GetFileName(shot)} has only {colours.Count} colours");
        }
    }
}
