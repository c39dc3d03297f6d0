namespace LaneRush.Game;

/// <summary>A timed loading bar that loads scene number 1 of the build once the bar is full.</summary>
public class LoadingBar : Component
{
    private AsyncLoad? ao;
    public SceneObject loadingScreen = null!;
    public UiSlider progbar = null!;
    public UiText loadingText = null!;
    /// <summary>True: show the screen and start nothing.</summary>
    public bool isFakeLoadingBar;
    public float fakeIncrement;
    public float fakeTiming;
    private string stringName = "Game - Bug";

    protected override void Awake()
    {
        // BUILD
    }

    private System.Collections.IEnumerator TimedProgress()
    {
        // BUILD
        yield break;
    }
}
