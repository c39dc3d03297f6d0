namespace LaneRush.Game;

/// <summary>Makes its lamp flicker once the selected character comes near during a run.</summary>
public class FlickeringLight : Component
{
    /// <summary>The most recently started one; nothing reads it.</summary>
    public static FlickeringLight? Instance(World world) => world.Services.Get<FlickeringLight>();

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
        World.Services.Register(this);
        FlickerLight = GetComponent<Light>()!;
        playerIndex = MoveAnchors.ReadPlayerIndex(World, playerIndex);
        MoveAnchors.Fill(World, Players, playerIndex);
    }

    // Every frame within range starts one more flashing routine, and each toggles the light once a
    // frame for ever (their waits are all 0), so hundreds can run at once. They are all the same: one
    // engine routine plays them together — a toggle and a wait drawn per flash, as many as there are —
    // so a lamp costs one routine however long the runner stays near it.
    private FlashRoutine? flashDriver;
    private bool driving;
    /// <summary>Flashes started before the current frame (they toggle this frame), and those started in it.</summary>
    private int flashes, newFlashes, newFlashFrame = -1;

    /// <summary>How many flashing routines this lamp runs.</summary>
    public int FlashCount => flashes + newFlashes;

    // A pooled lamp comes back lit, whatever state its flicker left it in.
    protected override void OnDisable()
    {
        if (FlickerLight != null) FlickerLight.Enabled = true;
        // Hiding stops every routine of this lamp.
        flashes = newFlashes = 0;
        driving = false;
    }

    protected override void Update()
    {
        var game = GameManager.Instance(World);
        if (game == null || !game.isGameStarted) return;
        var anchor = MoveAnchors.Selected(Players, playerIndex);
        if (anchor == null) return;
        if (Vector3.Distance(Transform.Position, anchor.Transform.Position) < distanceFlicker)
            StartFlashing();
    }

    /// <summary>Starts one more routine that toggles the light after a random wait, for ever.</summary>
    private void StartFlashing()
    {
        TakeNewFlashes();
        newFlashes++;
        newFlashFrame = Time.FrameCount;
        NextWait(); // a flash's first step draws its first wait
        if (driving) return;
        driving = true;
        flashDriver ??= new FlashRoutine(this);
        flashDriver.Reset();
        RunCoroutine(flashDriver);
    }

    /// <summary>One frame of every flash started before this frame: each toggles and draws its next wait.</summary>
    internal void FlashAll()
    {
        TakeNewFlashes();
        for (int i = 0; i < flashes; i++)
        {
            Toggle();
            NextWait();
        }
    }

    private void TakeNewFlashes()
    {
        if (newFlashFrame == Time.FrameCount) return;
        flashes += newFlashes;
        newFlashes = 0;
    }

    internal float NextWait() => Random.Range(minWaitTme, maxWaitTime);

    internal void Toggle()
    {
        if (FlickerLight != null) FlickerLight.Enabled = !FlickerLight.Enabled;
    }
}
