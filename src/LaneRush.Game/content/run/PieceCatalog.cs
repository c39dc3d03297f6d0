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

    private readonly List<Obj> _coins = new();
    private readonly List<(Obj Food, int Variant)> _foods = new();
    private bool _slotsFilled;

    public PieceCatalog(World world, Transform templateHolder)
    {
        _world = world;
        _holder = templateHolder;
        _byType = new List<Piece>[PieceTypes.Count];
        for (int i = 0; i < _byType.Length; i++) _byType[i] = new List<Piece>();
        CoinBuilder = PlainCoin;
        FoodBuilder = PlainFood;
    }

    /// <summary>
    /// Fills every coin slot of the coin rows (an empty object already placed in its row) when the
    /// catalogue is applied, so a part that comes after the track can swap in counting coins by
    /// replacing this. The default is a visible coin with a trigger volume that nothing answers.
    /// </summary>
    public Action<Obj> CoinBuilder { get; set; }

    /// <summary>Fills every food piece (variant 0 burger, 1 apple, 2 donut) when the catalogue is applied; replaceable like <see cref="CoinBuilder"/>.</summary>
    public Action<Obj, int> FoodBuilder { get; set; }

    /// <summary>Every coin slot the track made, in the order made.</summary>
    public IReadOnlyList<Obj> Coins => _coins;

    /// <summary>A coin slot at <paramref name="localPosition"/> in <paramref name="row"/>; filled by <see cref="CoinBuilder"/> in <see cref="ApplyTo"/>.</summary>
    public Obj AddCoin(Obj row, Vector3 localPosition)
    {
        var coin = row.Child("Coin").At(localPosition);
        _coins.Add(coin);
        return coin;
    }

    /// <summary>Marks <paramref name="food"/> as a food piece of <paramref name="variant"/>, filled by <see cref="FoodBuilder"/> in <see cref="ApplyTo"/>.</summary>
    public void AddFood(Obj food, int variant) => _foods.Add((food, variant));

    private void PlainCoin(Obj coin) =>
        coin.Model(ModelLibrary.Of(_world).Coin()).Trigger(new Vector3(1f, 1f, 0.6f));

    private void PlainFood(Obj food, int variant) =>
        food.Model(ModelLibrary.Of(_world).Food(variant)).Trigger(new Vector3(1.2f, 1.4f, 1.2f), new Vector3(0, 0.6f, 0));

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

    /// <summary>Fills the coin and food slots, then copies every kind's variants into the level manager's lists, in registration order.</summary>
    public void ApplyTo(LevelManager levelManager)
    {
        if (!_slotsFilled)
        {
            _slotsFilled = true;
            foreach (var coin in _coins) CoinBuilder(coin);
            foreach (var (food, variant) in _foods) FoodBuilder(food, variant);
        }
        foreach (var type in PieceTypes.All)
        {
            var list = levelManager.TemplatesFor(type)!;
            list.Clear();
            list.AddRange(_byType[(int)type]);
        }
    }
}
