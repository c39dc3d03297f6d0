/*
 * Populates a world in one call: Build creates the camera, sun and bend settings, then the track,
 * props, runner, particles and sound. Models go through Place, which returns the new object with
 * its renderer attached, so callers can add behaviour such as DemoSpinner or DemoRunner. BuildLamp
 * uses it twice, for a post and a bulb that carries the point light. DemoPanel.Build comes last
 * because it takes the finished audio source.
 */
using LaneRush.Game.Content;

namespace LaneRush.Game.DevTools;

/// <summary>
/// The temporary start scene: three lanes running into a bent, fogged distance, a few lit objects, a
/// lamp, a runner with a blob shadow that changes lane with the keys, sparkles, and a small UI.
/// </summary>
public static class DemoScene
{
    public const string Name = "Demo";
    public const int TrackChunks = 7;

    public static void Build(World world)
    {
        var cameraObj = world.CreateObject("Main Camera");
        cameraObj.Tag = Camera.MainCameraTag;
        cameraObj.Transform.Position = new Vector3(0, 6.5f, -9f);
        cameraObj.Transform.LookAt(new Vector3(0, 1.5f, 14f));
        var camera = cameraObj.AddComponent<Camera>();
        camera.FogStart = 35f;
        // Keep this below FarClip, so that distant track reaches full fog before the clip plane
        // cuts it.
        camera.FogEnd = 170f;
        camera.FarClip = 200f;

        var sun = world.CreateObject("Sun");
        sun.Transform.Forward = Vector3.Normalize(new Vector3(0.45f, -1f, 0.35f));
        var sunLight = sun.AddComponent<Light>();
        sunLight.Color = new Color(255, 244, 226);
        sunLight.Intensity = 0.9f;

        // Bend: the far track curves to the right and drops away, starting at the camera.
        world.ShaderGlobals.SetVector("_BendAmount", new Vector4(3f, -4f, 0, 0));
        // The Z of -9 repeats the camera's; change both together, or the bend no longer starts at
        // the camera.
        world.ShaderGlobals.SetVector("_BendOrigin", new Vector4(0, 0, -9f, 0));
        world.ShaderGlobals.SetFloat("_BendFalloff", 10f);

        var chunk = DemoModels.TrackChunk();
        // The first chunk is placed at Z -15, 6 units behind the camera, and all of them share one
        // model.
        for (int i = 0; i < TrackChunks; i++)
            Place(world, "Track " + i, chunk, new Vector3(0, 0, -15f + i * DemoModels.ChunkLength));

        Place(world, "Crate left", DemoModels.Crate(Color.FromHex(0xC98A3E)), new Vector3(-4, 0, 12));
        Place(world, "Crate stack", DemoModels.Crate(Color.FromHex(0x9C6B3A)), new Vector3(-4, 1.56f, 12));
        Place(world, "Barrel middle", DemoModels.Barrel(), new Vector3(0, 0, 22));
        Place(world, "Train right", DemoModels.Train(), new Vector3(4, 0, 30));
        var ball = Place(world, "Ball", DemoModels.Ball(), new Vector3(-4, 0, 26));
        // The spinner records its home height in Start, after Place has set the position, so the
        // ball bobs between 0 and 1.2 above it.
        ball.AddComponent<DemoSpinner>().BobHeight = 1.2f;
        ball.GetComponent<MeshRenderer>()!.BlobShadow = true;
        for (int i = 0; i < 8; i++)
        {
            // Odd trees stand 3 units further out: X is -10.5 for i = 0 and -13.5 for i = 1. The
            // right row starts 7 units later, half the spacing, so the sides alternate along Z.
            Place(world, "Tree left " + i, DemoModels.Tree(), new Vector3(-10.5f - (i % 2) * 3, 0, 6 + i * 14));
            Place(world, "Tree right " + i, DemoModels.Tree(), new Vector3(10.5f + (i % 2) * 3, 0, 13 + i * 14));
        }

        var coinModel = DemoModels.Coin();
        for (int i = 0; i < 6; i++)
        {
            var coin = Place(world, "Coin " + i, coinModel, new Vector3(0, 1f, 4 + i * 2.5f));
            coin.AddComponent<DemoSpinner>().DegreesPerSecond = 180f;
        }

        BuildLamp(world, new Vector3(7.2f, 0, 8f));
        var runner = Place(world, "Runner", DemoModels.Runner(), new Vector3(0, 0, 0));
        runner.GetComponent<MeshRenderer>()!.BlobShadow = true;
        runner.AddComponent<DemoRunner>();

        var sparkles = world.CreateObject("Sparkles");
        sparkles.Transform.Position = new Vector3(0, 1.2f, 4f);
        var emitter = sparkles.AddComponent<ParticleEmitter>();
        emitter.Burst = 0;
        emitter.Rate = 40f;
        emitter.Loop = true;
        emitter.PlayOnEnable = true;
        emitter.Speed = 2.5f;
        emitter.Size = 0.16f;
        emitter.Gravity = -3f;
        emitter.StartColor = Color.FromHex(0xFFE45C);
        emitter.EndColor = new Color(255, 120, 40, 0);

        var audioObj = world.CreateObject("Tone");
        var source = audioObj.AddComponent<AudioSource>();
        // PlayOnAwake stays false, so nothing sounds until Play is called, and Play does nothing
        // without a clip.
        source.Clip = DemoTone.Make();
        DemoPanel.Build(world, source);
    }

    private static void BuildLamp(World world, Vector3 at)
    {
        Place(world, "Lamp post", DemoModels.LampPost(), at);
        // The offset is from the post's position: a lamp at (7.2, 0, 8) has its bulb and light at
        // (8.3, 4.3, 8).
        var bulb = Place(world, "Lamp bulb", DemoModels.Bulb(), at + new Vector3(1.1f, 4.3f, 0));
        bulb.GetComponent<MeshRenderer>()!.Unlit = true;
        var lamp = bulb.AddComponent<Light>();
        lamp.Kind = LightKind.Point;
        lamp.Color = new Color(255, 190, 90);
        lamp.Intensity = 2.2f;
        lamp.Range = 11f;
    }

    private static SceneObject Place(World world, string name, Model model, Vector3 position)
    {
        var obj = world.CreateObject(name);
        obj.Transform.Position = position;
        obj.AddComponent<MeshRenderer>().Model = model;
        return obj;
    }
}
