using System.Numerics;
using LaneRush.Engine.Core;
using LaneRush.Engine.Physics;
using LaneRush.Engine.Rendering;
using LaneRush.Game.DevTools;
using LaneRush.Game.Tests.Harness;
using Xunit.Abstractions;

namespace LaneRush.Game.Tests.Runner;

/// <summary>
/// The run camera never stands inside a solid piece, still or moving: over a long seeded bot run the
/// near plane, at every step and between steps (where a slow window draws it), cuts no solid
/// collider, so no train or barrier can fill the view with its inside.
/// </summary>
public sealed class CameraClearanceTests(ITestOutputHelper output)
{
    private static readonly List<Vector3> NearPlane = [];

    [Theory]
    [InlineData(3, 5)] // 12 frames a second: five steps a frame, drawn between the last two
    [InlineData(3, 1)] // 60 frames a second
    [InlineData(7, 5)]
    public void TheEyeStaysOutOfSolidPieces(int seed, int stepsPerFrame)
    {
        var game = new GameHarness(seed: seed);
        game.Load(LaneRush.Game.Content.GameScenes.FirstScene);
        AutoplayDriver.Attach(game.World);
        var hits = new List<Collider>();
        Transform? eye = null;
        Camera? camera = null;
        var last = Vector3.Zero;
        int inside = 0;
        string? first = null;
        for (int step = 0; step < 9000; step++)
        {
            game.Step();
            eye ??= game.World.FindObjectOfType<CameraMotor>()?.Transform;
            if (eye == null) continue;
            camera ??= eye.SceneObject.GetComponent<Camera>()!;
            var now = eye.Position;
            // Where a frame is drawn: the state between the last two steps of the frame.
            bool drawn = step % stepsPerFrame == 0;
            foreach (var p in drawn ? [now, Vector3.Lerp(last, now, 0.5f)] : new[] { now })
            {
                if (game.World.Physics.OverlapSphere(p, 1f, hits, includeTriggers: false) == 0) continue;
                NearPlanePoints(camera, p, eye.Rotation, game.World.Screen.Width / (float)game.World.Screen.Height);
                foreach (var c in hits)
                {
                    if (c.AttachedBody != null || !Cuts(c)) continue; // the runner's own capsule, or clear
                    inside++;
                    first ??= $"step {step}: eye {p} ({(p == now ? "at the step" : "between steps")}) in {c.Bounds} {c.SceneObject.Name}<{c.SceneObject.Transform.Parent?.SceneObject.Name}";
                }
            }
            last = now;
        }
        output.WriteLine(first ?? "clear");
        Assert.NotNull(camera);
        Assert.True(inside == 0, $"{inside} times inside a solid piece, first at {first}");
    }

    /// <summary>
    /// A piece the eye is kept out of never hides the runner: when the runner steps out in front of a
    /// parked train while the eye is still beside it (seed 3, about a minute in), the camera leaves that
    /// train out of the picture, and only while it stands in the way of the runner's feet, middle, head
    /// or sides.
    /// </summary>
    [Fact]
    public void APieceTheEyeIsKeptOutOfIsLeftOutWhileItHidesTheRunner()
    {
        var game = new GameHarness(seed: 3);
        game.Load(LaneRush.Game.Content.GameScenes.FirstScene);
        AutoplayDriver.Attach(game.World);
        int hidden = 0;
        SceneObject? blockingBefore = null;
        for (int step = 0; step < 4000; step++)
        {
            game.Step();
            var motor = game.World.FindObjectOfType<CameraMotor>();
            if (motor == null || !motor.IsMoving) continue;
            var camera = motor.SceneObject.GetComponent<Camera>()!;
            var eye = motor.Transform.Position;
            var runner = motor.desiredPosition - motor.offset / 2; // the middle of the character the camera follows
            SceneObject? blocking = null;
            foreach (var point in CameraMotor.RunnerPoints)
            {
                var toPoint = runner + point - eye;
                if (!game.World.Physics.Raycast(eye, toPoint, out var hit, toPoint.Length()) || hit.Collider.AttachedBody != null) continue;
                var (min, max) = hit.Collider.Bounds;
                var room = new Vector3(CameraMotor.Clearance + 0.05f);
                if (Vector3.Clamp(eye, min - room, max + room) == eye) blocking ??= hit.Collider.SceneObject;
            }
            // A frame is drawn between two steps: what hid the runner at the step before stays out too.
            var expected = blocking ?? blockingBefore;
            Assert.True(camera.LeftOut == expected, $"step {step}: {expected?.Name ?? "nothing"} hides the runner, {camera.LeftOut?.Name ?? "nothing"} is left out");
            if (blocking != null) hidden++;
            blockingBefore = blocking;
        }
        output.WriteLine($"{hidden} steps with a piece left out");
        Assert.True(hidden > 0, "the run never put a piece between the eye and the runner: the check saw nothing");
    }

    /// <summary>The near plane's corners, edge middles and centre, where the frame is drawn from.</summary>
    private static void NearPlanePoints(Camera camera, Vector3 eye, Quaternion rotation, float aspect)
    {
        NearPlane.Clear();
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        float n = camera.NearClip;
        float h = n * MathF.Tan(camera.FieldOfView * MathF.PI / 360f), w = h * aspect;
        for (int i = -1; i <= 1; i++)
            for (int j = -1; j <= 1; j++)
                NearPlane.Add(eye + forward * n + right * (i * w) + up * (j * h));
    }

    /// <summary>A point of the near plane lies inside the collider (a box in its own turned frame).</summary>
    private static bool Cuts(Collider c)
    {
        var (min, max) = c.Bounds;
        foreach (var p in NearPlane)
        {
            if (c is BoxCollider bc && Matrix4x4.Invert(c.Transform.LocalToWorldMatrix, out var inv))
            {
                var l = Vector3.Abs(Vector3.Transform(p, inv) - bc.Center);
                var half = Vector3.Abs(bc.Size) / 2;
                if (l.X < half.X && l.Y < half.Y && l.Z < half.Z) return true;
            }
            else if (p.X > min.X && p.X < max.X && p.Y > min.Y && p.Y < max.Y && p.Z > min.Z && p.Z < max.Z) return true;
        }
        return false;
    }
}
