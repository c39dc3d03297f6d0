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

    public static LevelManager? Instance(World world) => world.Services.Get<LevelManager>();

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
        PieceType.none => null,
        _ => OtherTemplates(pt),
    };

    // A kind added after the named lists keeps its templates here, so adding one needs no new field.
    private readonly Dictionary<PieceType, List<Piece>> otherTemplates = new();

    private List<Piece> OtherTemplates(PieceType pt)
    {
        if (!otherTemplates.TryGetValue(pt, out var list)) otherTemplates[pt] = list = new List<Piece>();
        return list;
    }

    // Read by tests and the bench.
    internal int ActiveSegmentCount => amountOfActiveSegments;
    internal int CurrentSpawnZ => currentSpawnZ;
    internal IReadOnlyList<Segment> SegmentPool => segments;
    internal IReadOnlyList<Piece> PiecePool => pieces;

    // Reused by every spawn step, so choosing a template allocates nothing.
    private readonly List<int> candidates = new();

    protected override void Awake()
    {
        World.Services.Register(this);
        cameraContainer = World.FindWithTag(Tags.MainCamera)?.Transform!;
        currentSpawnZ = 0;
    }

    protected override void Start()
    {
        for (int i = 0; i < INITIAL_SEGMENTS; i++)
        {
            if (i < INITIAL_TRANSITION_SEGMENTS) SpawnTransition();
            else GenerateSegment();
        }
    }

    protected override void Update()
    {
        float cameraZ = cameraContainer != null ? cameraContainer.Position.Z : 0f;
        if (currentSpawnZ - cameraZ < DISTANCE_BEFORE_SPAWN) GenerateSegment();

        if (amountOfActiveSegments >= MAX_SEGMENTS_ON_SCREEN)
        {
            // Placed segments sit at the front of the pool, newest first: the last of them is the oldest.
            segments[amountOfActiveSegments - 1].DeSpawn();
            amountOfActiveSegments--;
        }
    }

    public Segment GetSegment(int id, bool transition)
    {
        for (int i = 0; i < segments.Count; i++)
        {
            var s = segments[i];
            if (s.SegId != id || s.transition != transition || s.SceneObject.ActiveSelf) continue;
            segments.RemoveAt(i);
            segments.Insert(0, s);
            return s;
        }

        var copy = AddSegmentCopy(transition ? availableTransitions[id] : availableSegments[id], id, transition);
        segments.RemoveAt(segments.Count - 1);
        segments.Insert(0, copy);
        return copy;
    }

    public Piece GetPiece(PieceType pt, int visualIndex)
    {
        for (int i = 0; i < pieces.Count; i++)
        {
            var p = pieces[i];
            if (p.type == pt && p.visualIndex == visualIndex && !p.SceneObject.ActiveSelf) return p;
        }

        var template = TemplatesFor(pt)![visualIndex];
        var copy = World.Instantiate(template.SceneObject).GetComponent<Piece>()!;
        pieces.Add(copy);
        return copy;
    }

    /// <summary>
    /// Makes idle copies up front, so a run never has to mid-play: <paramref name="segmentCopies"/> of
    /// every segment and transition template, and <paramref name="pieceCopies"/>(kind) of every piece
    /// variant. Copies already made count.
    /// </summary>
    internal void FillPools(int segmentCopies, Func<PieceType, int> pieceCopies)
    {
        for (int t = 0; t < 2; t++)
        {
            var list = t == 0 ? availableSegments : availableTransitions;
            for (int id = 0; id < list.Count; id++)
                for (int have = Count(segments, s => s.SegId == id && s.transition == (t == 1)); have < segmentCopies; have++)
                    AddSegmentCopy(list[id], id, t == 1).SceneObject.SetActive(false);
        }
        foreach (var type in Enum.GetValues<PieceType>())
        {
            var templates = TemplatesFor(type);
            if (templates == null) continue;
            for (int v = 0; v < templates.Count; v++)
                for (int have = Count(pieces, p => p.type == type && p.visualIndex == v); have < pieceCopies(type); have++)
                {
                    var copy = World.Instantiate(templates[v].SceneObject);
                    copy.SetActive(false); // idle until a placeholder takes it
                    pieces.Add(copy.GetComponent<Piece>()!);
                }
        }
    }

    private static int Count<T>(List<T> list, Predicate<T> match)
    {
        int n = 0;
        foreach (var item in list) if (match(item)) n++;
        return n;
    }

    private Segment AddSegmentCopy(Segment template, int id, bool transition)
    {
        var copy = World.Instantiate(template.SceneObject).GetComponent<Segment>()!;
        copy.SegId = id;
        copy.transition = transition;
        segments.Add(copy);
        return copy;
    }

    private void GenerateSegment()
    {
        SpawnSegment();
        if (Random.Value < 0.25f * continuousSegments)
        {
            continuousSegments = 0;
            SpawnTransition();
        }
        else
        {
            continuousSegments++;
        }
    }

    private void SpawnSegment() => Place(availableSegments, false);

    private void SpawnTransition() => Place(availableTransitions, true);

    /// <summary>Places a template of <paramref name="list"/> whose start fits the track's end on at least one lane.</summary>
    private void Place(List<Segment> list, bool transition)
    {
        candidates.Clear();
        for (int i = 0; i < list.Count; i++)
        {
            var t = list[i];
            if (t.beginY1 == y1 || t.beginY2 == y2 || t.beginY3 == y3) candidates.Add(i);
        }
        int id = candidates.Count > 0 ? candidates[Random.Range(0, candidates.Count)] : 0;

        var s = GetSegment(id, transition);
        y1 = s.endY1;
        y2 = s.endY2;
        y3 = s.endY3;
        s.Transform.SetParent(Transform, true);
        s.Transform.LocalPosition = new Vector3(0, 0, currentSpawnZ);
        currentSpawnZ += s.length;
        amountOfActiveSegments++;
        s.Spawn();
    }
}
