namespace LaneRush.Game.DevTools;

/// <summary>What the bot might do: steer to a lane, and jump or slide after a delay.</summary>
internal readonly record struct RunPlan(int Lane, RunAction Action, float Delay);
