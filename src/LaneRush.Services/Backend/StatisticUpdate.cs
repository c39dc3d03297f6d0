namespace LaneRush.Services.Backend;

public sealed class StatisticUpdate
{
    public string? StatisticName { get; set; }

    public int Value { get; set; }

    /// <summary>None sends no version: the current one.</summary>
    public uint? Version { get; set; }
}
