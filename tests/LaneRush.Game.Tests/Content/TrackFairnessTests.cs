using LaneRush.Game.Content;
using LaneRush.Game.Tests.Harness;

namespace LaneRush.Game.Tests.Content;

/// <summary>
/// No segment is impossible: at both speeds of the game, from every lane a runner may arrive in, a
/// search over going on, jumps, slides and lane changes finds a way through each template — and the
/// way found from the middle lane is then run by the real motor with real swipes, without a crash.
/// </summary>
public sealed class TrackFairnessTests
{
    public static TheoryData<string, float> Courses()
    {
        var data = new TheoryData<string, float>();
        foreach (var layout in TrackContentTests.AllLayouts())
            foreach (var speed in new[] { RunnerModel.RunSpeed, RunnerModel.BoostSpeed })
                data.Add(layout.Name, speed);
        return data;
    }

    [Theory]
    [MemberData(nameof(Courses))]
    public void EverySegmentCanBePassed(string segment, float speed)
    {
        for (int lane = 0; lane < 3; lane++)
        {
            var course = new SegmentCourse(segment, variant: 0, speed);
            var twin = new RunnerTwin(course);
            var way = twin.FindWay(lane);
            Assert.True(way != null, $"{segment} at {speed}: no way through from lane {lane}; got {twin.FurthestZ:0.0} of {course.Length} in {twin.StatesTried} states");
            if (lane != 1) continue;

            int crash = new SegmentCourse(segment, variant: 0, speed).Replay(way!);
            Assert.True(crash < 0, $"{segment} at {speed}: the motor crashed at frame {crash} following the way found ({Describe(way!)})");
        }
    }

    private static string Describe(Dictionary<int, RunnerChoice> way) =>
        string.Join(", ", way.OrderBy(p => p.Key).Select(p => $"{p.Key}:{p.Value}"));
}
