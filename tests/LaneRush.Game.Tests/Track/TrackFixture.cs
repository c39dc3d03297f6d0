using System.Numerics;
using LaneRush.Engine.Core;
using LaneRush.Engine.Rendering;
using LaneRush.Engine.Storage;

namespace LaneRush.Game.Tests.Track;

/// <summary>
/// A bare world with a main camera, a level manager at the origin and small templates: normal
/// segments and transitions of a given length, each with one car placeholder and one coin-row placeholder.
/// </summary>
internal sealed class TrackFixture
{
    public const float FrameTime = 1f / 60f;

    public TrackFixture(int seed = 1, int normals = 2, int transitions = 1, int length = 100, bool showColliders = true)
    {
        World = new World(new WorldOptions { Seed = seed, ThrowOnComponentError = true, Preferences = Preferences.InMemory(new GameLog(null)) });
        Camera = World.CreateObject("Main Camera");
        Camera.Tag = Engine.Rendering.Camera.MainCameraTag;
        Camera.AddComponent<Camera>();
        Camera.Transform.Position = new Vector3(0, 5, -10);

        var level = World.CreateObject("LevelManager");
        Level = level.AddComponent<LevelManager>();
        Level.SHOW_COLLIDER = showColliders;

        Templates = World.CreateObject("Templates");
        Templates.SetActive(false);
        Level.cars.Add(MakePiece(PieceType.car, 0, "Car"));
        Level.coinsline.Add(MakePiece(PieceType.coinline, 0, "Coins"));
        for (int i = 0; i < normals; i++) Level.availableSegments.Add(MakeSegment("Seg" + i, length));
        for (int i = 0; i < transitions; i++) Level.availableTransitions.Add(MakeSegment("Trans" + i, length));
    }

    public World World { get; }
    public SceneObject Camera { get; }
    public LevelManager Level { get; }
    public SceneObject Templates { get; }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) World.Step(FrameTime);
    }

    /// <summary>Runs frames while the camera travels <paramref name="perFrame"/> along the track each frame.</summary>
    public void Travel(int frames, float perFrame = 20f)
    {
        for (int i = 0; i < frames; i++)
        {
            Camera.Transform.Position += new Vector3(0, 0, perFrame);
            World.Step(FrameTime);
        }
    }

    /// <summary>Puts the camera <paramref name="distance"/> behind the end of the track.</summary>
    public void CameraBehindEnd(float distance) =>
        Camera.Transform.Position = new Vector3(0, 5, Level.CurrentSpawnZ - distance);

    /// <summary>The placed segments (active children of the level manager), by position along the track.</summary>
    public List<Segment> Placed()
    {
        var list = new List<Segment>();
        foreach (var child in Level.Transform.Children)
            if (child.SceneObject.ActiveSelf && child.SceneObject.GetComponent<Segment>() is { } s) list.Add(s);
        list.Sort((a, b) => a.Transform.LocalPosition.Z.CompareTo(b.Transform.LocalPosition.Z));
        return list;
    }

    public SceneObject MakeRaw(string name, Transform? parent = null) => World.CreateObject(name, parent ?? Templates.Transform);

    private Piece MakePiece(PieceType type, int index, string name)
    {
        var obj = MakeRaw(name);
        var piece = obj.AddComponent<Piece>();
        piece.type = type;
        piece.visualIndex = index;
        return piece;
    }

    private Segment MakeSegment(string name, int length)
    {
        var root = MakeRaw(name);
        var seg = root.AddComponent<Segment>();
        seg.length = length;
        AddPlaceholder(root, PieceType.car, 20);
        AddPlaceholder(root, PieceType.coinline, 50);
        return seg;
    }

    private void AddPlaceholder(SceneObject segment, PieceType type, float z)
    {
        var p = World.CreateObject("Spawner" + type, segment.Transform);
        p.Transform.LocalPosition = new Vector3(0, 0, z);
        p.AddComponent<PieceSpawner>().type = type;
        p.AddComponent<MeshRenderer>();
    }
}
