namespace LaneRush.Game;

/// <summary>
/// What a session's runs came to — crashes, and the score and coins at the latest one — kept for the
/// whole session (scenes reload between runs). A recording closes with these and the saved keys, so a
/// replay can be checked against the run it replays.
/// </summary>
public sealed class RunTally
{
    public int Deaths { get; private set; }
    public int LastScore { get; private set; }
    public int LastCoins { get; private set; }

    public static RunTally Of(World world)
    {
        var tally = world.Services.Get<RunTally>();
        if (tally == null) world.Services.Register(tally = new RunTally());
        return tally;
    }

    internal void RecordDeath(double score, int coins)
    {
        Deaths++;
        LastScore = (int)Math.Min(score, int.MaxValue);
        LastCoins = coins;
    }

    /// <summary>The tally and every saved key ("key." before its name), for closing a recording.</summary>
    public List<KeyValuePair<string, int>> Results(World world)
    {
        var results = new List<KeyValuePair<string, int>>
        {
            new("deaths", Deaths), new("score", LastScore), new("coins", LastCoins),
        };
        foreach (var key in world.Prefs.Keys) results.Add(new("key." + key, world.Prefs.GetInt(key)));
        return results;
    }
}
