namespace LaneRush.Game;

/// <summary>What a runner carries from one step to the next: the lane it heads for and its vertical speed.</summary>
public struct RunnerBody
{
    public int Lane;
    public float VerticalSpeed;
}
