namespace LaneRush.Game;

/// <summary>Shows the saved rocket choice on display models elsewhere (the first four entries only).</summary>
public class ChoiceUpdater : Component
{
    public SceneObject[] Players = [];
    public SceneObject[] Rockets = [];
    public SceneObject[] Hovers = [];
    private int RocketIndex;
    private int PlayerIndex;
#pragma warning disable CS0169 // the game declares it; no operation uses it
    private int HoverIndex;
#pragma warning restore CS0169

    /// <summary>Only the first four display models take part.</summary>
    private const int Shown = 4;

    protected override void Awake()
    {
        // Both come from the rocket key: the display pairs a model with each rocket.
        PlayerIndex = World.Prefs.GetInt(SavedKeys.rocketIndex);
        RocketIndex = World.Prefs.GetInt(SavedKeys.rocketIndex);
    }

    protected override void Start()
    {
        PlayerIndex = World.Prefs.GetInt(SavedKeys.rocketIndex);
        RocketIndex = World.Prefs.GetInt(SavedKeys.rocketIndex);
        PlayerSelection(PlayerIndex);
        RocketSelection(RocketIndex);
    }

    public void PlayerSelection(int index) => ShowOne(Players, index);

    public void RocketSelection(int index) => ShowOne(Rockets, index);

    private static void ShowOne(SceneObject[] entries, int index)
    {
        if (index < 0 || index >= Shown) return;
        for (int k = 0; k < Shown && k < entries.Length; k++) entries[k].SetActive(k == index);
    }
}
