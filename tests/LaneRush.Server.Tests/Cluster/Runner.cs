namespace LaneRush.Server.Tests.Cluster;

/// <summary>A player signed in on one process of a cluster: the PlayFab id the boards show, and the credentials.</summary>
internal sealed record Runner(string Id, Player Player);
