namespace LaneRush.Game.Content;

/// <summary>Run scene part: the camera shake, the crash flash over the menus, and the pickup puffs.</summary>
public static class FeelContent
{
    private const int Puffs = 6;

    public static void Build(RunSceneContext ctx)
    {
        var world = ctx.World;
        ctx.MainCamera.SceneObject.AddComponent<CameraShake>();

        // Its own canvas on top of every menu; it never takes the pointer or the focus.
        var canvas = Ui.Canvas(world, "FlashCanvas", sortOrder: 50);
        var flash = Ui.Image(canvas, "CrashFlash", UiBox.Fill(), new Color(255, 255, 255, 0));
        flash.Enabled = false;
        canvas.AddComponent<ScreenFlash>().Image = flash;

        var puff = ModelLibrary.Of(world).Get("puff", () => new ModelBuilder("Puff").Sphere(Vector3.Zero, 0.45f, new Color(255, 236, 150)).Build());
        var pool = Obj.Create(world, "PickupPops").With<PickupPops>(out var pops);
        pops.Puffs = new Transform[Puffs];
        for (int i = 0; i < Puffs; i++)
            pops.Puffs[i] = Obj.Create(world, "Puff" + i, pool.Object.Transform).Model(puff).Inactive().Object.Transform;
    }
}
