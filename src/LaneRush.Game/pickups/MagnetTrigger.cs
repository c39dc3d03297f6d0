namespace LaneRush.Game;

/// <summary>Pulls its object towards the selected character's magnet anchor while the magnet runs.</summary>
public class MagnetTrigger : Component
{
    /// <summary>Only objects nearer than this to the anchor are pulled.</summary>
    public const float PULL_RANGE = 50f;
    /// <summary>Step towards the anchor per frame (not per second).</summary>
    public const float PULL_STEP = 1.5f;

    // One anchor slot per character ("Magnet1" .. "Magnet20"); only the selected one is filled.
    private SceneObject? Player1;
    private SceneObject? Player2;
    private SceneObject? Player3;
    private SceneObject? Player4;
    private SceneObject? Player5;
    private SceneObject? Player6;
    private SceneObject? Player7;
    private SceneObject? Player8;
    private SceneObject? Player9;
    private SceneObject? Player10;
    private SceneObject? Player11;
    private SceneObject? Player12;
    private SceneObject? Player13;
    private SceneObject? Player14;
    private SceneObject? Player15;
    private SceneObject? Player16;
    private SceneObject? Player17;
    private SceneObject? Player18;
    private SceneObject? Player19;
    private SceneObject? Player20;
    private int playerIndex = 0;

    // The anchors' names, made once: a pooled coin wakes mid-run and should not build one.
    private static readonly string[] AnchorNames = Enumerable.Range(1, 20).Select(i => "Magnet" + i).ToArray();

    private Vector3 _homePosition;
    private bool _shownOnce;
    private RunFlags? _flags;

    protected override void Awake()
    {
        var prefs = World.Prefs;
        if (prefs.HasKey(SavedKeys.playerIndex)) playerIndex = prefs.GetInt(SavedKeys.playerIndex);
        else prefs.SetInt(SavedKeys.playerIndex, playerIndex);
        if (playerIndex is >= 0 and <= 19) SetSlot(playerIndex, World.Find(AnchorNames[playerIndex]));
        _homePosition = Transform.LocalPosition;
    }

    /// <summary>
    /// Pooled coins come back with their row: a coin pulled during an earlier use of the row returns to
    /// its place in it instead of floating where the pull left it.
    /// </summary>
    protected override void OnEnable()
    {
        if (_shownOnce) Transform.LocalPosition = _homePosition;
        _shownOnce = true;
    }

    protected override void Update()
    {
        // Every coin asks every frame: the world's flags are kept, and the cheap test comes first.
        if (!(_flags ??= RunFlags.Of(World)).isMagnet) return;
        var gm = GameManager.Instance(World);
        if (gm == null || !gm.isGameStarted) return;
        var anchor = Slot(playerIndex);
        if (anchor == null) return;
        var target = anchor.Transform.Position;
        var here = Transform.Position;
        if (Vector3.Distance(here, target) < PULL_RANGE)
            Transform.Position = MathUtil.MoveTowards(here, target, PULL_STEP);
    }

    private SceneObject? Slot(int index) => index switch
    {
        0 => Player1,
        1 => Player2,
        2 => Player3,
        3 => Player4,
        4 => Player5,
        5 => Player6,
        6 => Player7,
        7 => Player8,
        8 => Player9,
        9 => Player10,
        10 => Player11,
        11 => Player12,
        12 => Player13,
        13 => Player14,
        14 => Player15,
        15 => Player16,
        16 => Player17,
        17 => Player18,
        18 => Player19,
        19 => Player20,
        _ => null,
    };

    private void SetSlot(int index, SceneObject? anchor)
    {
        switch (index)
        {
            case 0: Player1 = anchor; break;
            case 1: Player2 = anchor; break;
            case 2: Player3 = anchor; break;
            case 3: Player4 = anchor; break;
            case 4: Player5 = anchor; break;
            case 5: Player6 = anchor; break;
            case 6: Player7 = anchor; break;
            case 7: Player8 = anchor; break;
            case 8: Player9 = anchor; break;
            case 9: Player10 = anchor; break;
            case 10: Player11 = anchor; break;
            case 11: Player12 = anchor; break;
            case 12: Player13 = anchor; break;
            case 13: Player14 = anchor; break;
            case 14: Player15 = anchor; break;
            case 15: Player16 = anchor; break;
            case 16: Player17 = anchor; break;
            case 17: Player18 = anchor; break;
            case 18: Player19 = anchor; break;
            case 19: Player20 = anchor; break;
        }
    }
}
