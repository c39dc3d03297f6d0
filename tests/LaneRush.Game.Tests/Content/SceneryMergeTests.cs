using System.Numerics;
using LaneRush.Game.Content;

namespace LaneRush.Game.Tests.Content;

/// <summary>Merged scenery drops only faces the run camera can never see.</summary>
public sealed class SceneryMergeTests
{
    [Theory]
    [InlineData(0, 0, -1, 0, 1, 30, true)]     // a face towards the oncoming camera
    [InlineData(0, 0, 1, 0, 1, 30, false)]     // the back of something, facing ahead
    [InlineData(1, 0, 0, -24, 5, 30, true)]    // a left building's wall facing the track
    [InlineData(-1, 0, 0, -24, 5, 30, false)]  // its far side
    [InlineData(-1, 0, 0, 5, 1, 30, true)]     // a sleeper's end beside the lanes, seen from the left lane
    [InlineData(0, -1, 0, 0, 0, 30, false)]    // the underside of what lies on the ground
    [InlineData(0, -1, 0, 10, 6, 30, true)]    // a shed roof's underside, overhead
    [InlineData(0, 1, 0, -20, 20, 30, false)]  // a roof higher than the camera ever flies
    [InlineData(0, 1, 0, 0, 0, 30, true)]      // the ground's top
    public void OnlyFacesNoCameraCanSeeAreDropped(float nx, float ny, float nz, float x, float y, float z, bool seen) =>
        Assert.Equal(seen, SceneryMerge.CameraCanSee(new Vector3(nx, ny, nz), new Vector3(x, y, z)));
}
