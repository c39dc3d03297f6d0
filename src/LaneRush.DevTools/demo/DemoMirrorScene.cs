using LaneRush.Game.Content;

namespace LaneRush.Game.DevTools;

/// <summary>
/// A check picture for the renderer: an unlit red block on the left lane (x = −4) and a blue one on
/// the right lane (x = +4) on a black sky, so a screenshot shows at a glance which way x runs.
/// </summary>
public static class DemoMirrorScene
{
    public const string Name = "DemoMirror";
    public static readonly Color Left = new(255, 0, 0);
    public static readonly Color Right = new(0, 0, 255);

    public static void Build(World world)
    {
        var cameraObj = world.CreateObject("Main Camera");
        cameraObj.Tag = Camera.MainCameraTag;
        cameraObj.Transform.Position = new Vector3(0, 3, -10);
        cameraObj.Transform.LookAt(new Vector3(0, 1, 10));
        var camera = cameraObj.AddComponent<Camera>();
        camera.SkyTop = Color.Black;
        camera.SkyBottom = Color.Black;
        camera.FogStart = 500;
        camera.FogEnd = 600;
        Block(world, "Left block", -4, Left);
        Block(world, "Right block", 4, Right);
    }

    private static void Block(World world, string name, float x, Color color)
    {
        var obj = world.CreateObject(name);
        obj.Transform.Position = new Vector3(x, 0, 5);
        var r = obj.AddComponent<MeshRenderer>();
        r.Model = new ModelBuilder(name).Box(new Vector3(0, 1, 0), new Vector3(2, 2, 2), color).Build();
        r.Unlit = true;
    }
}
