namespace LaneRush.Server.Storage;

/// <summary>Token buckets kept where every process counts into the same ones.</summary>
internal interface ISharedRateLimits
{
    /// <summary>Takes one token from each bucket; zero when allowed, else how long to wait.</summary>
    ValueTask<TimeSpan> TakeAsync(ReadOnlyMemory<(string Key, int Burst, int PerSecond)> buckets);
}
