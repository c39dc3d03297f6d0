namespace LaneRush.Game;

/// <summary>One side of a race as the death card shows it: score, coins, metres run and steps lasted.</summary>
public sealed class RaceTally
{
    public int Score;
    public int Coins;
    public float Distance;
    public int Steps;
    /// <summary>True once the run is over and these are its final values.</summary>
    public bool Final;

    public void Take(GameManager manager, PlayerMotor motor, bool running)
    {
        Score = (int)manager.Score;
        Coins = manager.CoinScore;
        Distance = MathF.Max(0, motor.Transform.Position.Z - Content.RunnerContent.PlayerStart.Z);
        if (running) Steps++;
    }

    /// <summary>"m:ss" of the steps lasted.</summary>
    public string TimeText()
    {
        int seconds = Steps / 60;
        return NumberText.Plain(seconds / 60) + ":" + (seconds % 60).ToString("00", System.Globalization.CultureInfo.InvariantCulture);
    }
}
