namespace LaneRush.Game;

/// <summary>Shows the saved rocket choice on display models elsewhere (the first four entries only).</summary>
public class ChoiceUpdater : Component
{
    public SceneObject[] Players = [];
    public SceneObject[] Rockets = [];
    public SceneObject[] Hovers = [];
    private int RocketIndex;
    private int PlayerIndex;
    private int HoverIndex;

    protected override void Awake()
    {
        // BUILD
    }

    protected override void Start()
    {
        // BUILD
    }

    public void PlayerSelection(int index)
    {
        // BUILD
    }

    public void RocketSelection(int index)
    {
        // BUILD
    }
}
