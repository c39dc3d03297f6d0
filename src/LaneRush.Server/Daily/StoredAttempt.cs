namespace LaneRush.Server.Daily;

/// <summary>
/// An attempt as the store keeps it: when it was issued; once a run was sent under it, when, the
/// SHA-256 of that run's recording, and (once judged) the verdict, so the same run sent again (its
/// answer lost to a timeout) gets the same verdict.
/// </summary>
internal sealed record StoredAttempt(string Id, string PlayerId, string Day, DateTimeOffset IssuedAt, DateTimeOffset? UsedAt,
    byte[]? RunHash = null, AttemptVerdict? Verdict = null);

/// <summary>The judgement of an attempt's run.</summary>
internal sealed record AttemptVerdict(bool Accepted, int Score, string Reason);
