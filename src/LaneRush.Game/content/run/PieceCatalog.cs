namespace LaneRush.Game.Content;

/// <summary>
/// The piece templates of the run scene by kind. Several content parts add variants (track pieces,
/// pickups, traffic) without touching one another's files; at the end of the scene build the catalogue
/// fills the level manager's template lists. Templates live under an inactive holder, so they never
/// run; their copies are made active by the track.
/// </summary>
public sealed class PieceCatalog
{
    private readonly World _world;
    private readonly Transform _holder;
    private readonly List<Piece>[] _byType;

    public PieceCatalog(World world, Transform templateHolder)
    {
        _world = world;
        _holder = templateHolder;
        _byType = new List<Piece>[PieceTypes.Count];
        for (int i = 0; i < _byType.Length; i++) _byType[i] = new List<Piece>();
    }

    /// <summary>
    /// Registers <paramref name="template"/> as the next variant of <paramref name="type"/>: it gets (or
    /// keeps) a <see cref="Piece"/> whose kind and index match its place in the list, and moves under
    /// the template holder.
    /// </summary>
    public Piece Add(PieceType type, SceneObject template)
    {
        if (type == PieceType.none) throw new ArgumentException("A piece template needs a kind.", nameof(type));
        var list = _byType[(int)type];
        var piece = template.GetComponent<Piece>() ?? template.AddComponent<Piece>();
        piece.type = type;
        piece.visualIndex = list.Count;
        template.Transform.SetParent(_holder, false);
        list.Add(piece);
        return piece;
    }

    /// <summary>Makes a template object named <paramref name="name"/>, lets <paramref name="build"/> fill it, and registers it.</summary>
    public Piece Add(PieceType type, string name, Action<Obj> build)
    {
        var obj = Obj.Create(_world, name, _holder);
        build(obj);
        return Add(type, obj.Object);
    }

    public IReadOnlyList<Piece> Of(PieceType type) => type == PieceType.none ? Array.Empty<Piece>() : _byType[(int)type];

    public int Count(PieceType type) => Of(type).Count;

    /// <summary>Copies every kind's variants into the level manager's lists, in registration order.</summary>
    public void ApplyTo(LevelManager levelManager)
    {
        foreach (var type in PieceTypes.All)
        {
            var list = levelManager.TemplatesFor(type)!;
            list.Clear();
            list.AddRange(_byType[(int)type]);
        }
    }
}
