namespace LaneRush.Game;

/// <summary>
/// A loading screen that loads its scene asynchronously behind a progress bar: the load is held at 0.9,
/// the bar jumps to full, and the scene comes in.
/// </summary>
public abstract class ProgressLoader : Component
{
    /// <summary>The scene this loading screen leads to.</summary>
    protected abstract string TargetScene { get; }

    /// <summary>The progress a held load stops at; the bar jumps to full when it reads this.</summary>
    private const float HeldProgress = 0.9f;

    public SceneObject loadingScreenObj = null!;
    public UiSlider slider = null!;
    private AsyncLoad? async;

    protected override void Start()
    {
        LoadScreenExample();
    }

    /// <summary>Starts the loading routine (also for a button).</summary>
    public void LoadScreenExample()
    {
        StartCoroutine(LoadingScreen());
    }

    private System.Collections.IEnumerator LoadingScreen()
    {
        loadingScreenObj.SetActive(true);
        async = World.Scenes.LoadSceneAsync(TargetScene);
        if (async == null) yield break; // not in the build: the scene manager has said so
        async.AllowSceneActivation = false;
        while (!async.IsDone)
        {
            slider.Value = async.Progress;
            if (async.Progress == HeldProgress)
            {
                slider.Value = 1f;
                async.AllowSceneActivation = true;
            }
            yield return null;
        }
    }
}
