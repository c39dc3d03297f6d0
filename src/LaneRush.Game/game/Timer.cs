namespace LaneRush.Game;

/// <summary>The revive menu's countdown bar: when it runs out the death menu follows.</summary>
public class Timer : Component
{
    /// <summary>Declared; nothing sets it.</summary>
    public static Timer? Instance(World world) => world.Services.Get<Timer>();

    private UiImage timerBar = null!;
    public float maxTime = 5;
    public float timeLeft;
    public SceneObject deathMenu = null!;
    public SceneObject reviveMenu = null!;
    public UiText timeDisplay = null!;
#pragma warning disable CS0414 // the game writes it; nothing reads it
    private int Choose;
#pragma warning restore CS0414
    public SceneObject ScoreMenu = null!;
    public SceneObject pauseButton = null!;
    private GameManager? gamemanager;
    /// <summary>The whole seconds last written to <see cref="timeDisplay"/>, so the text is rebuilt once a second.</summary>
    private int shownSeconds = int.MinValue;

    protected override void Start()
    {
        deathMenu.SetActive(false);
        timerBar = GetComponent<UiImage>()!;
        timeLeft = maxTime;
        gamemanager = World.FindObjectOfType<GameManager>();
    }

    protected override void Update()
    {
        if (timeLeft > 0)
        {
            timeLeft -= Time.DeltaTime;
            if (timerBar != null) timerBar.FillAmount = Math.Clamp(timeLeft / maxTime, 0f, 1f);
            int seconds = (int)MathF.Round(timeLeft, MidpointRounding.AwayFromZero);
            if (seconds != shownSeconds && timeDisplay != null)
            {
                shownSeconds = seconds;
                timeDisplay.Text = NumberText.Whole(timeLeft);
            }
            return;
        }
        // Hiding the revive menu hides this object too, so this runs once per offer.
        reviveMenu.SetActive(false);
        Invoke(invokedeathmenu, 0.3f);
        Choose = 0;
        var powerUps = PowerUpManager.Instance(World) ?? World.FindObjectOfType<PowerUpManager>();
        powerUps?.switchOff();
    }

    public void updateTime(float timeRemaining)
    {
        timeLeft = timeRemaining;
        // A menu opened again shows a full bar and its seconds at once, not the end of the last offer.
        timerBar ??= GetComponent<UiImage>()!;
        if (timerBar != null) timerBar.FillAmount = Math.Clamp(timeLeft / maxTime, 0f, 1f);
        shownSeconds = (int)MathF.Round(timeLeft, MidpointRounding.AwayFromZero);
        if (timeDisplay != null) timeDisplay.Text = NumberText.Whole(timeLeft);
    }

    public void invokedeathmenu()
    {
        deathMenu.SetActive(true);
        if (gamemanager == null) return;
        gamemanager.GoodRunActivation();
        gamemanager.ActivateMB();
        gamemanager.ActivateGiftBox();
    }
}
