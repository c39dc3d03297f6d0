using System.Diagnostics;
using LaneRush.Bench.Play;
using LaneRush.Desktop.Platform;
using LaneRush.Game.Content;
using Raylib_cs;

namespace LaneRush.Bench.Draw;

/// <summary>
/// The floor of a drawn run frame: one frame of a headless run, frozen, drawn in this process at
/// 1280×720 and again in a 1920×1080 window, in turns, by the game's renderer, merged into the fewest
/// draw calls with the same shader, and as one plain mesh through raylib's default shader (the peer
/// reference: what raylib-cs costs for those triangles). The kept frame (a frame of the build before
/// the renderer was reworked, with that build's shader) is drawn in the same turns, so the renderer
/// can also be set against what drawing cost then.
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
    private const int ScaledPercent = 67;

    public static void Run(BenchTable table)
    {
        if (DisplayProbe.WhyNoDisplay() is { } why) { table.Add("drawn run frame, renderer / floor", double.NaN, "ratio", $"skipped: {why}"); return; }
        // LR_BENCH_SCENE=NAME freezes a frame of another scene (the demo scene's lamp, say) for comparing looks.
        string scene = Environment.GetEnvironmentVariable("LR_BENCH_SCENE") is { Length: > 0 } named ? named : SceneNames.GameStart;
        var game = new BenchGame(Seed, scene: scene);
        if (scene == SceneNames.GameStart && !game.StepUntilRunning()) { table.Add("floor", double.NaN, "ms/frame", "the bot never got the run going"); return; }
        game.Step(int.TryParse(Environment.GetEnvironmentVariable("LR_BENCH_STEPS"), out int steps) ? steps : StepsIntoRun);
        var recorded = FrameRecorder.Record(game.World)!;
        if (Environment.GetEnvironmentVariable("LR_BENCH_DEBUG") == "1") PrintModels(recorded);
        var floor = FloorFrame.Merge(recorded, WorldShaderSource.Vertex, WorldShaderSource.Fragment);
        if (Environment.GetEnvironmentVariable("LR_BENCH_KEEP_FRAME") is { Length: > 0 } keep) floor.Save(keep);
        string keptPath = Path.Combine(AppContext.BaseDirectory, KeptFile);
        var kept = File.Exists(keptPath) ? FloorFrame.Load(keptPath) : null;

        var small = InWindow(1280, 720, game, floor, kept);
        var large = InWindow(1920, 1080, game, floor, kept);

        table.Add("drawn run frame, renderer", small.Renderer, "ms/frame", $"one frozen frame at 1280×720, median; {small.Calls} mesh draws ({small.LampDraws} lit by lamps), {small.Triangles} triangles, {small.Vertices} vertices, plus sky, shadow and particles");
        table.Add("drawn run frame, its floor", small.Floor, "ms/frame", $"the same meshes merged: {small.FloorCalls} draws, {floor.Triangles} triangles, {floor.Vertices} vertices, through the world shader without lamps");
        table.Add("drawn run frame, renderer / floor", small.Renderer / small.Floor, "ratio");
        table.Add("plain-mesh reference", small.Reference, "ms/frame", $"the frame's {small.ReferenceTriangles} triangles as one unindexed mesh, lit and bent on the CPU, one draw with raylib's default shader");
        table.Add("drawn run frame, renderer / plain-mesh reference", small.Renderer / small.Reference, "ratio", "1280×720, same window and run; goal ≤ 1.0");
        table.Add("drawn run frame at 1920×1080, renderer", large.Renderer, "ms/frame", $"plain-mesh reference {large.Reference:0.00} ms, empty frame {large.Clear:0.00} ms");
        table.Add("drawn run frame, renderer / plain-mesh reference at 1920×1080", large.Renderer / large.Reference, "ratio", "goal ≤ 1.0");
        table.Add("drawn run frame, 1920×1080 / 1280×720", large.Renderer / small.Renderer, "ratio", $"the frozen frame at full scale; the plain-mesh reference {large.Reference / small.Reference:0.00}; goal ≤ 1.3");
        table.Add($"drawn run frame at 1920×1080, render scale {ScaledPercent} % / full scale", large.Scaled / large.Renderer, "ratio",
            $"the world drawn at {large.Scale * 100:0} % ({large.Scaled:0.00} ms) and stretched over the window; at 1280×720 {small.Scaled / small.Renderer:0.00}");
        table.Add("empty frame (clear and present)", small.Clear, "ms/frame", "what any frame costs here");
        if (kept == null) { table.Add("drawn run frame / kept frame's floor", double.NaN, "ratio", $"no {KeptFile} beside the bench"); return; }
        table.Add("kept frame's floor (before the rework)", small.Kept, "ms/frame", $"{kept.Groups.Count} draws, {kept.Triangles} triangles, {kept.Vertices} vertices, its own shader");
        table.Add("drawn run frame, renderer / kept frame's floor", small.Renderer / small.Kept, "ratio", KeptNote + "; goal ≤ 0.5 of that");
    }

    /// <summary>What one window size measured: medians in ms, and what the renderer's last frame held.</summary>
    private sealed record Turns(double Renderer, double Floor, double Reference, double Kept, double Clear, double Scaled, float Scale,
        int Calls, int LampDraws, int Triangles, int Vertices, int FloorCalls, int ReferenceTriangles);

    /// <summary>Opens a window of this size and draws the frozen frame there in turns, each way in each round.</summary>
    private static Turns InWindow(int width, int height, BenchGame game, FloorFrame floor, FloorFrame? kept)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(width, height, "LaneRush floor");
        Raylib.SetTargetFPS(0);
        var renderer = new WorldRenderer();
        var floorDrawer = new FloorDrawer(floor);
        var reference = new PlainReference(floor);
        var keptDrawer = kept != null ? new FloorDrawer(kept) : null;
        var turns = new List<(Action Draw, List<double> Times)>
        {
            (() => renderer.Draw(game.World, 1f), new()),
            (floorDrawer.Draw, new()),
            (reference.Draw, new()),
            (() => Raylib.ClearBackground(Raylib_cs.Color.SkyBlue), new()),
        };
        // The renderer through the world target at a render scale of two thirds: what drawing fewer pixels and stretching them gains here.
        var target = new WorldTarget();
        turns.Add((() => { target.Begin(width, height, ScaledPercent); renderer.Draw(game.World, 1f); target.End(width, height); }, new()));
        if (keptDrawer != null) turns.Add((keptDrawer.Draw, new()));
        foreach (var (draw, _) in turns) for (int i = 0; i < WarmupFrames; i++) Frame(draw);
        for (int round = 0; round < Rounds; round++)
            foreach (var (draw, times) in turns)
                for (int i = 0; i < FramesPerTurn; i++) times.Add(Frame(draw));
        SaveShots(width, renderer, game, floorDrawer, reference);
        var result = new Turns(Median(turns[0].Times), Median(turns[1].Times), Median(turns[2].Times),
            keptDrawer != null ? Median(turns[5].Times) : double.NaN, Median(turns[3].Times), Median(turns[4].Times), target.Scale,
            renderer.DrawnMeshes, renderer.LampDraws, renderer.DrawnTriangles, renderer.DrawnVertices, floorDrawer.DrawCalls, reference.Triangles);
        keptDrawer?.Dispose();
        target.Dispose();
        reference.Dispose();
        floorDrawer.Dispose();
        renderer.Dispose();
        Raylib.CloseWindow();
        return result;
    }

    private static double Frame(Action draw)
    {
        long t0 = Stopwatch.GetTimestamp();
        Raylib.BeginDrawing();
        draw();
        Raylib.EndDrawing();
        return Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
    }

    /// <summary>
    /// With LR_BENCH_SHOT=FILE.png, the frozen frame as the renderer, the floor and the plain-mesh
    /// reference draw it, for comparing looks; the 1920×1080 window's shots end in ".1080.png".
    /// </summary>
    private static void SaveShots(int width, WorldRenderer renderer, BenchGame game, FloorDrawer floor, PlainReference reference)
    {
        if (Environment.GetEnvironmentVariable("LR_BENCH_SHOT") is not { Length: > 0 } path) return;
        if (width != 1280) path = Path.ChangeExtension(path, ".1080.png");
        Shot(path, () => renderer.Draw(game.World, 1f));
        Shot(Path.ChangeExtension(path, ".floor.png"), floor.Draw);
        Shot(Path.ChangeExtension(path, ".reference.png"), reference.Draw);
    }

    private static void Shot(string path, Action draw)
    {
        Raylib.BeginDrawing();
        draw();
        ScreenCapture.Save(path);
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
