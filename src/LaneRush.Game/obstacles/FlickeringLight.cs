namespace LaneRush.Game;

/// <summary>Makes its lamp flicker once the selected character comes near during a run.</summary>
public class FlickeringLight : Component
{
    /// <summary>The most recently started one; nothing reads it.</summary>
    public static FlickeringLight? Instance { get; set; }

    private Light FlickerLight = null!;
    private float minWaitTme = 0;
    private float maxWaitTime = 0;
    public float distanceFlicker = 40;
    public bool shouldFlicker;
    private SceneObject? Player1, Player2;
    private int playerIndex;

    protected override void Start()
    {
        // BUILD
    }

    protected override void Update()
    {
        // BUILD
    }

    /// <summary>Toggles the light after a random wait, for ever.</summary>
    private System.Collections.IEnumerator Flashing()
    {
        // BUILD
        yield break;
    }
}
