using System.Diagnostics;
using LaneRush.Bench.Play;
using LaneRush.Desktop.Platform;
using Raylib_cs;

namespace LaneRush.Bench.Draw;

/// <summary>
/// The floor of a drawn run frame: one frame of a headless run, frozen, drawn in this process at
/// 1280×720 in turns by the game's renderer and merged into the fewest draw calls with the same
/// shader; their ratio is how far the renderer is from what that frame costs at least. The kept
/// frame (a frame of the build before the renderer was reworked, with that build's shader) is drawn
/// in the same turns, so the renderer can also be set against what drawing cost then.
/// </summary>
public static class FloorBench
{
    public const string KeptFile = "Draw/kept-frame.bin.gz";
    /// <summary>Figures of the kept frame's own build, measured with this bench when it was kept.</summary>
    private const string KeptNote = "at 60c11c8 the renderer drew it in 1.09–1.16 times this floor (164 draws, 56,768 triangles, 170,304 vertices)";
    private const int Seed = 7;
    private const int StepsIntoRun = 300;
    private const int WarmupFrames = 30;
    private const int Rounds = 10;
    private const int FramesPerTurn = 20;

    public static void Run(BenchTable table)
    {
        if (DisplayProbe.WhyNoDisplay() is { } why) { table.Add("drawn run frame, renderer / floor", double.NaN, "ratio", $"skipped: {why}"); return; }
        var game = new BenchGame(Seed);
        if (!game.StepUntilRunning()) { table.Add("floor", double.NaN, "ms/frame", "the bot never got the run going"); return; }
        game.Step(int.TryParse(Environment.GetEnvironmentVariable("LR_BENCH_STEPS"), out int steps) ? steps : StepsIntoRun);
        var recorded = FrameRecorder.Record(game.World)!;
        if (Environment.GetEnvironmentVariable("LR_BENCH_DEBUG") == "1") PrintModels(recorded);
        var floor = FloorFrame.Merge(recorded, WorldShaderSource.Vertex, WorldShaderSource.Fragment);
        if (Environment.GetEnvironmentVariable("LR_BENCH_KEEP_FRAME") is { Length: > 0 } keep) floor.Save(keep);
        string keptPath = Path.Combine(AppContext.BaseDirectory, KeptFile);
        var kept = File.Exists(keptPath) ? FloorFrame.Load(keptPath) : null;

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(1280, 720, "LaneRush floor");
        Raylib.SetTargetFPS(0);
        var renderer = new WorldRenderer();
        var floorDrawer = new FloorDrawer(floor);
        var keptDrawer = kept != null ? new FloorDrawer(kept) : null;
        var turns = new List<(Action Draw, List<double> Times)> { (() => renderer.Draw(game.World, 1f), new()), (floorDrawer.Draw, new()) };
        if (keptDrawer != null) turns.Add((keptDrawer.Draw, new()));
        var clearOnly = (Draw: (Action)(() => Raylib.ClearBackground(Raylib_cs.Color.SkyBlue)), Times: new List<double>());
        turns.Add(clearOnly);
        foreach (var (draw, _) in turns) for (int i = 0; i < WarmupFrames; i++) Frame(draw);
        for (int round = 0; round < Rounds; round++)
            foreach (var (draw, times) in turns)
                for (int i = 0; i < FramesPerTurn; i++) times.Add(Frame(draw));
        SaveShots(renderer, game, floorDrawer);
        int calls = renderer.DrawnMeshes, triangles = renderer.DrawnTriangles, vertices = renderer.DrawnVertices;
        keptDrawer?.Dispose();
        floorDrawer.Dispose();
        renderer.Dispose();
        Raylib.CloseWindow();

        double game1 = Median(turns[0].Times), floor1 = Median(turns[1].Times);
        table.Add("drawn run frame, renderer", game1, "ms/frame", $"one frozen frame, median; {calls} mesh draws, {triangles} triangles, {vertices} vertices, plus sky, shadow and particles");
        table.Add("drawn run frame, its floor", floor1, "ms/frame", $"the same meshes merged: {floorDrawer.DrawCalls} draws, {floor.Triangles} triangles, {floor.Vertices} vertices");
        table.Add("drawn run frame, renderer / floor", game1 / floor1, "ratio");
        table.Add("empty frame (clear and present)", Median(clearOnly.Times), "ms/frame", "what any frame costs here");
        if (kept == null) { table.Add("drawn run frame / kept frame's floor", double.NaN, "ratio", $"no {KeptFile} beside the bench"); return; }
        double floor0 = Median(turns[2].Times);
        table.Add("kept frame's floor (before the rework)", floor0, "ms/frame", $"{kept.Groups.Count} draws, {kept.Triangles} triangles, {kept.Vertices} vertices, its own shader");
        table.Add("drawn run frame, renderer / kept frame's floor", game1 / floor0, "ratio", KeptNote + "; goal ≤ 0.6 of that");
    }

    private static double Frame(Action draw)
    {
        long t0 = Stopwatch.GetTimestamp();
        Raylib.BeginDrawing();
        draw();
        Raylib.EndDrawing();
        return Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
    }

    /// <summary>With LR_BENCH_SHOT=FILE.png, the frozen frame as the renderer and as the floor draw it, for comparing looks.</summary>
    private static void SaveShots(WorldRenderer renderer, BenchGame game, FloorDrawer floor)
    {
        if (Environment.GetEnvironmentVariable("LR_BENCH_SHOT") is not { Length: > 0 } path) return;
        Raylib.BeginDrawing();
        renderer.Draw(game.World, 1f);
        ScreenCapture.Save(path);
        Raylib.EndDrawing();
        Raylib.BeginDrawing();
        floor.Draw();
        ScreenCapture.Save(Path.ChangeExtension(path, ".floor.png"));
        Raylib.EndDrawing();
    }

    /// <summary>Which models the frame draws, most vertices first.</summary>
    private static void PrintModels(RecordedFrame frame)
    {
        foreach (var g in frame.Opaque.Concat(frame.SeeThrough).GroupBy(i => (i.Model, i.Tint, i.Unlit)).OrderByDescending(g => g.Count() * g.Key.Model.Mesh.VertexCount))
            Console.Error.WriteLine($"{g.Key.Model.Name} {g.Key.Tint} {(g.Key.Unlit ? "unlit" : "")}: {g.Count()} copies, {g.Key.Model.Mesh.VertexCount} vertices and {g.Key.Model.Mesh.TriangleCount} triangles each");
    }

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToList();
        return sorted[sorted.Count / 2];
    }
}
