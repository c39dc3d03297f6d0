namespace LaneRush.Game;

/// <summary>What the bot sees ahead in one lane this frame.</summary>
internal struct LaneView
{
    /// <summary>Seconds until the runner would reach the nearest obstacle it can neither jump nor slide.</summary>
    public float TimeToWall;
    /// <summary>Distance to the nearest low obstacle (jump over), +inf if none.</summary>
    public float JumpAt;
    /// <summary>Distance to the nearest high obstacle (slide under), +inf if none.</summary>
    public float SlideAt;
    public int Coins;
    public bool PowerUp;

    public void Reset()
    {
        TimeToWall = float.PositiveInfinity;
        JumpAt = float.PositiveInfinity;
        SlideAt = float.PositiveInfinity;
        Coins = 0;
        PowerUp = false;
    }
}
