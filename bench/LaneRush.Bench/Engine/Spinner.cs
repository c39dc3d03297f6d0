using System.Numerics;
using LaneRush.Engine.Core;
using LaneRush.Engine.Physics;

namespace LaneRush.Bench.Engine;

/// <summary>A coin: turns every frame (so its collider's world shape is rebuilt every frame) and counts pickups.</summary>
internal sealed class Spinner : Component
{
    public int Entries;

    protected override void Update() => Transform.Rotate(new Vector3(0, 3, 0));

    protected override void OnTriggerEnter(Collider other) => Entries++;
}
