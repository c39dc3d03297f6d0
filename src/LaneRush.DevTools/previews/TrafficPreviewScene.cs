using LaneRush.Game.Content;

namespace LaneRush.Game.DevTools;

/// <summary>
/// Renderer check scenes for the traffic, reachable with --scene (not part of the game's build order):
/// the run scene on a plain straight track with one copy of every traffic piece placed ahead, and the
/// runner set going after a short wait, so oncoming vehicles, birds, hatches, tolls, bears, cars and
/// lamps can be looked at on screen. "TrafficProps" starts the runner beside the props instead.
/// </summary>
public static class TrafficPreviewScene
{
    public const string Name = "TrafficPreview";
    public const string PropsName = "TrafficProps";
    private const float TrackLength = 1400f;

    public static void Build(World world) => Build(world, props: false);

    public static void BuildProps(World world) => Build(world, props: true);

    private static void Build(World world, bool props)
    {
        var ctx = GameStartScene.Build(world);
        var models = ModelLibrary.Of(world);
        // A plain straight track instead of the generated one.
        ctx.LevelManager.Enabled = false;
        for (float z = -40f; z < TrackLength; z += 100f)
            Obj.Create(world, "Preview ground").At(0, 0, z).Model(models.Ground(100f))
                .Box(new Vector3(30f, 1f, 100f), new Vector3(0, -0.5f, 50f))
                .Child("Rails", r => r.Model(models.Rails(100f)));

        // (kind, lane, z): one lane always free of oncoming traffic at any stretch.
        (PieceType Kind, int Lane, float Z)[] layout = props
            ?
            [
                (PieceType.trainfast, 1, 90f), (PieceType.busslow, -1, 70f), (PieceType.flickeringtrain, 1, 160f),
                (PieceType.busfast, -1, 140f), (PieceType.train2, 1, 260f), (PieceType.busfallers, -1, 240f),
            ]
            :
            [
                (PieceType.trainfast, -1, 220f), (PieceType.busfast, 1, 260f), (PieceType.trainslow, 0, 420f),
                (PieceType.bus4, -1, 520f), (PieceType.train2, 1, 600f), (PieceType.flickeringtrain, -1, 760f),
                (PieceType.busslow, 0, 860f), (PieceType.train4, 1, 960f), (PieceType.busfallers, -1, 1100f),
            ];
        foreach (var (kind, lane, z) in layout)
        {
            var template = MovingVariant(ctx, kind);
            var copy = world.Instantiate(template);
            copy.Transform.LocalPosition = new Vector3(lane * 4f, 0, z);
            copy.SetActive(true);
        }
        Obj.Create(world, "Preview start").With<PreviewStart>(s => s.motor = ctx.PlayerMotor);
    }

    /// <summary>This part's moving variant of a kind (the track adds parked ones of the same kinds).</summary>
    private static SceneObject MovingVariant(RunSceneContext ctx, PieceType kind)
    {
        foreach (var piece in ctx.Pieces.Of(kind))
            if (piece.GetComponent<TrafficPiece>() != null) return piece.SceneObject;
        return ctx.Pieces.Of(kind)[0].SceneObject;
    }
}
