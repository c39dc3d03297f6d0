namespace LaneRush.Desktop.Tests;

/// <summary>A resized window lands on its screen, whole, and no larger than it.</summary>
public class WindowPlacementTests
{
    [Theory]
    [InlineData(1920, 1080, 0, 0, 1920, 1080, 0, 0, 1920, 1080)] // as large as the screen: the whole screen
    [InlineData(1280, 720, 0, 0, 1920, 1080, 320, 180, 1280, 720)] // centred
    [InlineData(2560, 1440, 0, 0, 1920, 1080, 0, 0, 1920, 1080)] // larger: cut to the screen
    [InlineData(1280, 720, 1920, 0, 1280, 1024, 1920, 152, 1280, 720)] // on a second screen to the right
    [InlineData(100, 50, 0, 0, 800, 600, 240, 210, 320, 180)] // never below the smallest window
    public void AWindowIsPlacedWholeOnItsScreen(int w, int h, int sx, int sy, int sw, int sh, int x, int y, int gotW, int gotH)
    {
        Assert.Equal((x, y, gotW, gotH), WindowPlacement.OnScreen(w, h, sx, sy, sw, sh));
    }
}
