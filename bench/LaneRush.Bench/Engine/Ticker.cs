using LaneRush.Engine.Core;

namespace LaneRush.Bench.Engine;

/// <summary>A per-frame behaviour with a little arithmetic, standing in for the game's many small components.</summary>
internal sealed class Ticker : Component
{
    public float Elapsed;

    protected override void Update() => Elapsed += Time.DeltaTime;
}
