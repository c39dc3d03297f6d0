namespace LaneRush.Game;

/// <summary>Loading screen that loads "PlayerSelection" asynchronously behind a progress bar.</summary>
public class Preloader3 : Component
{
    private const string TargetScene = "PlayerSelection";

    public SceneObject loadingScreenObj = null!;
    public UiSlider slider = null!;
    private AsyncLoad? async;

    protected override void Start()
    {
        // BUILD
    }

    /// <summary>Starts the loading routine (also for a button).</summary>
    public void LoadScreenExample()
    {
        // BUILD
    }

    private System.Collections.IEnumerator LoadingScreen()
    {
        // BUILD
        yield break;
    }
}
