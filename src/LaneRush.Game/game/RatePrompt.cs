namespace LaneRush.Game;

/// <summary>
/// Whether the rate prompt has been shown in this session (this world): the schedule may ask on
/// several run-scene starts, but a player is asked at most once a session.
/// </summary>
public sealed class RatePrompt
{
    public bool ShownThisSession { get; set; }

    public static RatePrompt Of(World world)
    {
        var prompt = world.Services.Get<RatePrompt>();
        if (prompt == null)
        {
            prompt = new RatePrompt();
            world.Services.Register(prompt);
        }
        return prompt;
    }
}
