using Raylib_cs;

namespace LaneRush.Desktop.Platform;

/// <summary>The raylib window: opening it, frame begin/end, its size and focus, and closing.</summary>
internal sealed class NativeWindow : IDisposable
{
    /// <summary>Opens the window uncapped: the host paces its frames itself.</summary>
    public NativeWindow(int width, int height, string title)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(width, height, title);
        WindowIcon.TrySet(WindowIcon.DefaultPath);
        Raylib.SetWindowMinSize(320, 180);
        Raylib.SetTargetFPS(0);
        // Escape belongs to the game (pause), not to raylib's quit.
        Raylib.SetExitKey(KeyboardKey.Null);
    }

    public bool CloseRequested => Raylib.WindowShouldClose();
    public int Width => Raylib.GetScreenWidth();
    public int Height => Raylib.GetScreenHeight();
    public bool Focused => Raylib.IsWindowFocused();
    public string Renderer => Rlgl.GetVersion().ToString();

    /// <summary>Takes the window system's events now (between frames, while waiting).</summary>
    public void PollInput() => Raylib.PollInputEvents();
    public void Resize(int width, int height)
    {
        if (width >= 320 && height >= 180 && (width != Width || height != Height)) Raylib.SetWindowSize(width, height);
    }

    public void BeginFrame() => Raylib.BeginDrawing();
    public void EndFrame() => Raylib.EndDrawing();

    public void Dispose() => Raylib.CloseWindow();
}
