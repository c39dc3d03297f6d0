namespace LaneRush.Services.Ads;

/// <summary>Outcome of showing an advertisement.</summary>
public enum AdResult { Failed, Skipped, Finished }
