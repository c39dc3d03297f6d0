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
    /// <summary>Proximity-anchor slots, one per character (slot k is character k); only the selected one is filled.</summary>
    private SceneObject?[] Players = new SceneObject?[MoveAnchors.CharacterCount];
    private int playerIndex;

    public Light? Lamp => FlickerLight;

    protected override void Start()
    {
        Instance = this;
        FlickerLight = GetComponent<Light>()!;
        playerIndex = MoveAnchors.ReadPlayerIndex(World, playerIndex);
        MoveAnchors.Fill(World, Players, playerIndex);
    }

    // Flashing routines run until the lamp is hidden; their step objects are kept for the next time.
    private readonly List<FlashRoutine> flashing = new();
    private readonly Stack<FlashRoutine> spareFlashes = new();

    // A pooled lamp comes back lit, whatever state its flicker left it in.
    protected override void OnDisable()
    {
        if (FlickerLight != null) FlickerLight.Enabled = true;
        // Hiding stops every routine of this lamp.
        foreach (var f in flashing) spareFlashes.Push(f);
        flashing.Clear();
    }

    protected override void Update()
    {
        var game = GameManager.Instance;
        if (game == null || !game.isGameStarted) return;
        var anchor = MoveAnchors.Selected(Players, playerIndex);
        if (anchor == null) return;
        if (Vector3.Distance(Transform.Position, anchor.Transform.Position) < distanceFlicker)
            StartFlashing();
    }

    /// <summary>Starts one more routine that toggles the light after a random wait, for ever.</summary>
    private void StartFlashing()
    {
        var flash = spareFlashes.Count > 0 ? spareFlashes.Pop() : new FlashRoutine(this);
        flash.Reset();
        flashing.Add(flash);
        RunCoroutine(flash);
    }

    internal float NextWait() => Random.Range(minWaitTme, maxWaitTime);

    internal void Toggle()
    {
        if (FlickerLight != null) FlickerLight.Enabled = !FlickerLight.Enabled;
    }
}
