using Raylib_cs;

namespace LaneRush.Desktop.Platform;

/// <summary>The raylib window: opening it, frame begin/end, its size and focus, and closing.</summary>
internal sealed class NativeWindow : IDisposable
{
    public NativeWindow(int width, int height, int targetFps, string title)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(width, height, title);
        WindowIcon.TrySet(WindowIcon.DefaultPath);
        Raylib.SetWindowMinSize(320, 180);
        Raylib.SetTargetFPS(targetFps);
        // Escape belongs to the game (pause), not to raylib's quit.
        Raylib.SetExitKey(KeyboardKey.Null);
    }

    public bool CloseRequested => Raylib.WindowShouldClose();
    public int Width => Raylib.GetScreenWidth();
    public int Height => Raylib.GetScreenHeight();
    public bool Focused => Raylib.IsWindowFocused();
    public float FrameTime => Raylib.GetFrameTime();
    public string Renderer => Rlgl.GetVersion().ToString();

    public void BeginFrame() => Raylib.BeginDrawing();
    public void EndFrame() => Raylib.EndDrawing();

    public void Dispose() => Raylib.CloseWindow();
}
