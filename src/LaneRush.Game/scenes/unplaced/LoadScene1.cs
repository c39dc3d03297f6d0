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
        sliderBar.SceneObject.SetActive(false);
    }

    protected override void Update()
    {
        if (loadScene) return;
        loadScene = true;
        sliderBar.SceneObject.SetActive(true);
        loadingText.Text = "Loading...";
        StartCoroutine(LoadNewScene(LoadingSceneName));
    }

    private System.Collections.IEnumerator LoadNewScene(string sceneName)
    {
        var async = World.Scenes.LoadSceneAsync(sceneName);
        if (async == null) yield break; // not in the build: the scene manager has said so
        float shown = -1f;
        while (!async.IsDone)
        {
            float p = Math.Clamp(async.Progress / 0.9f, 0f, 1f);
            sliderBar.Value = p;
            if (p != shown) // the caption is rebuilt only when the number moves
            {
                shown = p;
                loadingText.Text = NumberText.Default(p * 100f) + "%";
            }
            yield return null;
        }
    }
}
