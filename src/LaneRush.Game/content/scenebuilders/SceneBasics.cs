namespace LaneRush.Game.Content;

/// <summary>What every scene starts with: a main camera, a light and a UI canvas.</summary>
public static class SceneBasics
{
    public static Camera MainCamera(World world, Vector3 position, Vector3 eulerDegrees)
    {
        var cam = Obj.Create(world, "Main Camera").Tag(Tags.MainCamera).At(position)
            .Turned(eulerDegrees.X, eulerDegrees.Y, eulerDegrees.Z);
        cam.With<Camera>(out var camera);
        return camera;
    }

    public static Light Sun(World world)
    {
        Obj.Create(world, "Directional Light").Turned(50, -30).With<Light>(out var light);
        return light;
    }

    /// <summary>A camera looking at the origin from the front, a light and a canvas; returns the canvas.</summary>
    public static SceneObject CameraLightCanvas(World world)
    {
        MainCamera(world, new Vector3(0, 3, -8), new Vector3(15, 0, 0));
        Sun(world);
        return Ui.Canvas(world);
    }
}
