namespace LaneRush.Game;

/// <summary>Loading screen that loads "GameStart" asynchronously behind a progress bar.</summary>
public class Preloader : ProgressLoader
{
    protected override string TargetScene => "GameStart";
}
