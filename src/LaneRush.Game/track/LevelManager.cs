namespace LaneRush.Game;

/// <summary>
/// Keeps the endless track ahead of the camera from pooled segments, and pools the pieces their
/// placeholders take. Copies are deactivated and reused, never destroyed during a run.
/// </summary>
public class LevelManager : Component
{
    public const float DISTANCE_BEFORE_SPAWN = 300.0f;
    public const int INITIAL_SEGMENTS = 3;
    public const int INITIAL_TRANSITION_SEGMENTS = 1;
    public const int MAX_SEGMENTS_ON_SCREEN = 5;

    public static LevelManager? Instance { get; set; }

    public bool SHOW_COLLIDER = true;
    private Transform cameraContainer = null!;
    private int amountOfActiveSegments;
    private int continuousSegments;
    private int currentSpawnZ;
    private int y1, y2, y3;

    // One template list per piece kind, set by the scene.
    public List<Piece> roadramps = new();
    public List<Piece> trains = new();
    public List<Piece> roadjumps = new();
    public List<Piece> roadslides = new();
    public List<Piece> cars = new();
    public List<Piece> buses = new();
    public List<Piece> railjumps = new();
    public List<Piece> railramps = new();
    public List<Piece> railslides = new();
    public List<Piece> trains4 = new();
    public List<Piece> trains2 = new();
    public List<Piece> trainsslow = new();
    public List<Piece> trainsfast = new();
    public List<Piece> coinsline = new();
    public List<Piece> coinsleftcurve = new();
    public List<Piece> coinsrightcurve = new();
    public List<Piece> coinslinearc = new();
    public List<Piece> flickeringstrain = new();
    public List<Piece> busesslow = new();
    public List<Piece> busesfast = new();
    public List<Piece> buses4 = new();
    public List<Piece> busesfallers = new();
    public List<Piece> coneshurdle = new();
    public List<Piece> fooditems = new();

    /// <summary>Pool: every piece copy made so far.</summary>
    private List<Piece> pieces = new();

    public List<Segment> availableSegments = new();
    public List<Segment> availableTransitions = new();
    /// <summary>Pool: every segment copy made so far, most recently used first.</summary>
    private List<Segment> segments = new();

    /// <summary>The template list of a kind; null for <see cref="PieceType.none"/>.</summary>
    public List<Piece>? TemplatesFor(PieceType pt) => pt switch
    {
        PieceType.roadramp => roadramps,
        PieceType.train => trains,
        PieceType.roadjump => roadjumps,
        PieceType.roadslide => roadslides,
        PieceType.car => cars,
        PieceType.bus => buses,
        PieceType.railjump => railjumps,
        PieceType.railramp => railramps,
        PieceType.railslide => railslides,
        PieceType.train4 => trains4,
        PieceType.train2 => trains2,
        PieceType.trainslow => trainsslow,
        PieceType.trainfast => trainsfast,
        PieceType.coinline => coinsline,
        PieceType.coinleftcurve => coinsleftcurve,
        PieceType.coinrightcurve => coinsrightcurve,
        PieceType.coinlinearc => coinslinearc,
        PieceType.flickeringtrain => flickeringstrain,
        PieceType.busslow => busesslow,
        PieceType.busfast => busesfast,
        PieceType.bus4 => buses4,
        PieceType.busfallers => busesfallers,
        PieceType.ConeHurdle => coneshurdle,
        PieceType.foodItem => fooditems,
        _ => null,
    };

    protected override void Awake()
    {
        // BUILD
    }

    protected override void Start()
    {
        // BUILD
    }

    protected override void Update()
    {
        // BUILD
    }

    public Segment GetSegment(int id, bool transition)
    {
        // BUILD
        return null!;
    }

    public Piece GetPiece(PieceType pt, int visualIndex)
    {
        // BUILD
        return null!;
    }

    private void GenerateSegment()
    {
        // BUILD
    }

    private void SpawnSegment()
    {
        // BUILD
    }

    private void SpawnTransition()
    {
        // BUILD
    }
}
