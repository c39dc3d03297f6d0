namespace LaneRush.Game;

/// <summary>A timed loading bar that loads scene number 1 of the build once the bar is full.</summary>
public class LoadingBar : Component
{
    private const int TargetSceneNumber = 1;

    private AsyncLoad? ao;
    public SceneObject loadingScreen = null!;
    public UiSlider progbar = null!;
    public UiText loadingText = null!;
    /// <summary>True: show the screen and start nothing.</summary>
    public bool isFakeLoadingBar;
    public float fakeIncrement;
    public float fakeTiming;
#pragma warning disable CS0414 // the game writes it; nothing reads it
    private string stringName = "Game - Bug";
#pragma warning restore CS0414

    protected override void Awake()
    {
        loadingScreen.SetActive(true);
        progbar.SceneObject.SetActive(true);
        loadingText.SceneObject.SetActive(true);
        loadingText.Text = "Loading ....";
        if (!isFakeLoadingBar) StartCoroutine(TimedProgress());
    }

    private System.Collections.IEnumerator TimedProgress()
    {
        yield return new WaitForSeconds(1f);
        while (progbar.Value != 1f)
        {
            progbar.Value += fakeIncrement; // the slider clamps at its maximum
            yield return new WaitForSeconds(fakeTiming);
        }
        ao = World.Scenes.LoadSceneAsync(TargetSceneNumber);
    }
}
