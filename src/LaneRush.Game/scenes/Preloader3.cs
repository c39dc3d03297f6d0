namespace LaneRush.Game;

/// <summary>Loading screen that loads "PlayerSelection" asynchronously behind a progress bar.</summary>
public class Preloader3 : ProgressLoader
{
    protected override string TargetScene => "PlayerSelection";
}
