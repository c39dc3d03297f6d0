namespace LaneRush.Services.Social;

/// <summary>
/// Checks a Graph path before it is put after the service address. Paths are built from ids that come
/// from other players (leaderboard display names), so nothing may climb out of the Graph address or
/// point elsewhere.
/// </summary>
internal static class GraphPath
{
    public static bool IsSafe(string? path)
    {
        if (string.IsNullOrEmpty(path) || path[0] != '/' || path.Length > 2048 || path.StartsWith("//", StringComparison.Ordinal))
        {
            return false;
        }
        int query = path.IndexOf('?', StringComparison.Ordinal);
        string route = query < 0 ? path : path[..query];
        foreach (string segment in route.Split('/'))
        {
            if (segment is "." or ".." || segment.Contains('%', StringComparison.Ordinal))
            {
                return false;
            }
        }
        foreach (char c in path)
        {
            if (char.IsControl(c) || char.IsWhiteSpace(c) || c is '\\' or '#' or '@' or ':')
            {
                return false;
            }
        }
        return true;
    }
}
