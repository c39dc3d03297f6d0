namespace LaneRush.Game.Content;

/// <summary>
/// Run scene part: the track. Segment and transition templates (lengths, lane heights,
/// placeholders, scenery, a "SafeSpawnner" point in every lane) registered with the level manager, and
/// the track's own piece variants (trains, buses, barriers, ramps, cars, cones, coin rows under coin
/// spawners, food) added to <see cref="RunSceneContext.Pieces"/>; the distant skyline that drifts with
/// the runner; the world bend controller.
/// </summary>
public static class TrackContent
{
    /// <summary>The bend: the far track sinks below the horizon and drifts a little to the side.</summary>
    public const float BendX = -2.5f, BendY = -4f, BendFalloff = 20f;

    public const int SkylineBlocks = 12;
    public const float SkylineBlockLength = 40f;

    public static void Build(RunSceneContext ctx)
    {
        var world = ctx.World;
        var level = ctx.LevelManager;
        var holder = ctx.Templates.Transform;

        // The placeholders' markers are a debugging aid; players never see them.
        level.SHOW_COLLIDER = false;
        for (int i = 0; i < TrackLayouts.Segments.Length; i++)
            level.availableSegments.Add(SegmentBuilder.Build(world, holder, TrackLayouts.Segments[i], i));
        for (int i = 0; i < TrackLayouts.Transitions.Length; i++)
            level.availableTransitions.Add(SegmentBuilder.Build(world, holder, TrackLayouts.Transitions[i], 100 + i));

        TrackPieces.Build(ctx);
        BuildSkyline(world);

        Obj.Create(world, "CurveController").With<CurveController>(c =>
        {
            c.CurveOrigin = ctx.MainCamera.Transform;
            c.x = BendX;
            c.y = BendY;
            c.falloff = BendFalloff;
        });
    }

    /// <summary>Tall blocks far out on both sides that travel with the runner and slowly fall back.</summary>
    private static void BuildSkyline(World world)
    {
        var lib = ModelLibrary.Of(world);
        var skyline = Obj.Create(world, "Skyline").With<EnvironmentSpawner>(e =>
        {
            e.totalLength = SkylineBlocks * SkylineBlockLength;
            e.IsScrolling = true;
        });
        for (int i = 0; i < SkylineBlocks; i++)
        {
            int v = i;
            // Both sides of a block travel together: one mesh, one draw.
            var model = lib.Get("skyline block " + v, () =>
            {
                var merger = new MeshMerger(float.MaxValue, SceneryMerge.CameraCanSee);
                merger.Add(lib.Building(v * 3 % 8), Matrix4x4.CreateScale(2.4f) * Matrix4x4.CreateTranslation(-48f, 0, 0));
                merger.Add(lib.Building((v * 5 + 2) % 8), Matrix4x4.CreateScale(2.8f) * Matrix4x4.CreateTranslation(52f, 0, 12f));
                return merger.Build("skyline block " + v)[0];
            });
            skyline.Child("Block" + i, b => b.At(0, 0, i * SkylineBlockLength).Model(model));
        }
    }
}
