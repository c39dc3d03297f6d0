namespace LaneRush.Game;

/// <summary>The revive menu's countdown bar: when it runs out the death menu follows.</summary>
public class Timer : Component
{
    /// <summary>Declared; nothing sets it.</summary>
    public static Timer? Instance { get; internal set; }

    private UiImage timerBar = null!;
    public float maxTime = 5;
    public float timeLeft;
    public SceneObject deathMenu = null!;
    public SceneObject reviveMenu = null!;
    public UiText timeDisplay = null!;
    private int Choose;
    public SceneObject ScoreMenu = null!;
    public SceneObject pauseButton = null!;
    private GameManager? gamemanager;

    protected override void Start()
    {
        // BUILD
    }

    protected override void Update()
    {
        // BUILD
    }

    public void updateTime(float timeRemaining)
    {
        timeLeft = timeRemaining;
    }

    public void invokedeathmenu()
    {
        // BUILD
    }
}
