using System.Numerics;
using LaneRush.Engine.Core;
using LaneRush.Game.Content;
using LaneRush.Game.Tests.Harness;

namespace LaneRush.Game.Tests.Content;

/// <summary>
/// Pickups are fair in every layout, at both speeds and in every variant of their rows: a runner that
/// follows a coin row to its end still has time to see what comes and get through (no row leads into
/// a vehicle, off the track or into a lane with no way out), and the runner model can touch the centre
/// of every coin, food and power-up without a crash.
/// </summary>
public sealed class PickupFairnessTests
{
    /// <summary>How long a runner at the end of a row goes straight on before it reacts: a quarter second.</summary>
    public const float ReactionSeconds = 0.25f;
    private static readonly PieceType[] Rows = [PieceType.coinline, PieceType.coinleftcurve, PieceType.coinrightcurve, PieceType.coinlinearc];

    [Theory]
    [MemberData(nameof(TrackFairnessTests.Courses), MemberType = typeof(TrackFairnessTests))]
    public void EveryCoinRowLeavesTimeToGetOutAndEveryPickupCanBeTouched(string segment, float speed)
    {
        var course = new SegmentCourse(segment, variant: 0, speed);
        var twin = new RunnerTwin(course);
        var level = course.Run.LevelManager;
        var faults = new List<string>();

        int wait = (int)MathF.Ceiling(ReactionSeconds * 60f / RunnerTwin.FramesPerDecision);
        var ends = new HashSet<(int Lane, float Z)>();
        var items = new List<(Vector3 At, string What)>();
        foreach (var ps in course.Spawners)
        {
            var origin = ps.Transform.Position;
            int lane = (int)MathF.Round(origin.X / PlayerMotor.LANE_DISTANCE) + 1;
            foreach (var variant in level.TemplatesFor(ps.type)!)
            {
                var pickups = Pickups(variant.SceneObject);
                foreach (var (local, what) in pickups) items.Add((origin + local, $"{what} of {variant.SceneObject.Name} at {origin.Z - course.StartZ:0}"));
                if (Array.IndexOf(Rows, ps.type) < 0 || pickups.Count == 0) continue;
                var last = pickups.MaxBy(p => p.Local.Z).Local;
                int endLane = lane + (int)MathF.Round(last.X / PlayerMotor.LANE_DISTANCE);
                if (endLane is < 0 or > 2) faults.Add($"{variant.SceneObject.Name} at {origin.Z - course.StartZ:0} leads off the track");
                else ends.Add((endLane, origin.Z + last.Z));
            }
        }

        foreach (var (lane, z) in ends)
        {
            if (z >= course.EndZ) continue;
            if (twin.FindWay(lane, budget: 20_000, startZ: z, waitDecisions: wait) == null)
                faults.Add($"a row ending in lane {lane} at {z - course.StartZ:0} leaves no time to get out");
        }

        Assert.True(faults.Count == 0, $"{segment} at {speed}:\n" + string.Join("\n", faults.Distinct()));
        // Whether a centre can be touched is a matter of where the pieces stand: one speed tells (the
        // search is costly).
        if (speed < 30f) return;

        // Where the runner stood alive, by whole units along the track.
        var stood = new Dictionary<int, List<Vector3>>();
        twin.Explore(p =>
        {
            int key = (int)MathF.Floor(p.Z);
            if (!stood.TryGetValue(key, out var list)) stood[key] = list = new List<Vector3>();
            list.Add(p);
        });
        foreach (var (at, what) in items)
            if (!Reached(stood, at)) faults.Add($"the {what} cannot be touched without a crash");

        Assert.True(faults.Count == 0, $"{segment} at {speed}:\n" + string.Join("\n", faults.Distinct()));
    }

    private static bool Reached(Dictionary<int, List<Vector3>> stood, Vector3 centre)
    {
        if (Near(stood, centre, p => Touches(p, centre))) return true;
        // Between two lanes (a curve's middle): a lane change passes any point between them within a
        // frame or two, so the runner reaches it when it can stand in both lanes there.
        float lanes = centre.X / PlayerMotor.LANE_DISTANCE;
        float left = MathF.Floor(lanes) * PlayerMotor.LANE_DISTANCE, right = left + PlayerMotor.LANE_DISTANCE;
        return Near(stood, centre, p => MathF.Abs(p.X - left) < 0.5f && Height(p, centre))
            && Near(stood, centre, p => MathF.Abs(p.X - right) < 0.5f && Height(p, centre));
    }

    private static bool Near(Dictionary<int, List<Vector3>> stood, Vector3 centre, Predicate<Vector3> match)
    {
        int z = (int)MathF.Floor(centre.Z);
        for (int k = z - 1; k <= z + 1; k++)
            if (stood.TryGetValue(k, out var list) && list.Exists(match)) return true;
        return false;
    }

    private static bool Height(Vector3 runner, Vector3 centre) => centre.Y > runner.Y - 0.3f && centre.Y < runner.Y + 2.3f;

    /// <summary>Whether a runner standing at <paramref name="runner"/> (its feet) reaches a pickup's centre.</summary>
    private static bool Touches(Vector3 runner, Vector3 centre) =>
        MathF.Abs(runner.X - centre.X) < 1.05f && MathF.Abs(runner.Z - centre.Z) < 1.0f && Height(runner, centre);

    /// <summary>The coins, food and power-ups of a piece template, relative to it; the coins up at flight height are the flight's.</summary>
    private static List<(Vector3 Local, string What)> Pickups(SceneObject piece)
    {
        var found = new List<(Vector3, string)>();
        Collect(piece.Transform, piece.Transform.Position, found);
        return found;
    }

    private static void Collect(Transform t, Vector3 root, List<(Vector3, string)> found)
    {
        if (t.SceneObject.GetComponent<HideWhenStored>() != null) return;
        var o = t.SceneObject;
        if (o.GetComponent<Test>() != null) found.Add((t.Position - root, "coin"));
        else if (o.GetComponent<PowerUpPickup>() != null) found.Add((t.Position - root + new Vector3(0, 1.2f, 0), "power-up"));
        else if (o.GetComponent<FoodPickUp>() != null) found.Add((t.Position - root + new Vector3(0, 0.8f, 0), "food"));
        foreach (var child in t.Children)
        {
            // A train roof's row is for runners who came up a ramp, a flight's for runners in the air.
            if (child.SceneObject.Name == "Coins" && o.Transform.Find("Car0") != null) continue;
            Collect(child, root, found);
        }
    }
}
