namespace LaneRush.Game;

/// <summary>What the run scene is for: the normal game, today's run, watching a recorded one, or the server's check of one.</summary>
public enum DailyMode
{
    None,
    Live,
    Watch,
    Verify,
}
