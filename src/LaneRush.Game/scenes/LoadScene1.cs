namespace LaneRush.Game;

/// <summary>Loads a named scene as soon as it runs, showing the progress in percent.</summary>
public class LoadScene1 : Component
{
    private bool loadScene;
    public string LoadingSceneName = "";
    public UiText loadingText = null!;
    public UiSlider sliderBar = null!;

    protected override void Start()
    {
        // BUILD
    }

    protected override void Update()
    {
        // BUILD
    }

    private System.Collections.IEnumerator LoadNewScene(string sceneName)
    {
        // BUILD
        yield break;
    }
}
