namespace LaneRush.Game.Content;

/// <summary>
/// A segment's fixed surroundings: the ground the runner stands on, rails and sleepers, and the
/// roadside — rows of buildings on both sides, lamps and trees; stations get platforms, tunnels
/// arches, depots extra lamps and sheds.
/// </summary>
public static class TrackScenery
{
    /// <summary>Centre of the building rows, far enough out that they never crowd the lanes.</summary>
    public const float BuildingX = 20f;
    public const float BuildingStep = 11f;
    public const float GroundWidth = 16f;

    public static void Build(Obj scenery, SegmentLayout layout, int seed)
    {
        var lib = ModelLibrary.Of(scenery.Object.World);
        float length = layout.Length;
        scenery.Child("Ground", g => g.Box(new Vector3(GroundWidth, 1f, length), new Vector3(0, -0.5f, length / 2)));
        var chunks = lib.Merged($"scenery {layout.Name} {seed}", () => Merge(lib, layout, seed));
        for (int i = 0; i < chunks.Count; i++) scenery.Child("Scenery chunk " + i).Model(chunks[i]);
    }

    /// <summary>Everything that stands still beside and under the lanes, merged (<see cref="SceneryMerge"/>).</summary>
    private static List<Model> Merge(ModelLibrary lib, SegmentLayout layout, int seed)
    {
        var merge = new SceneryMerge();
        float length = layout.Length;
        merge.Add(lib.Ground(length), 0, 0, 0);
        merge.Add(lib.Rails(length), 0, 0, 0);

        int n = 0;
        for (float z = BuildingStep / 2; z < length; z += BuildingStep, n++)
        {
            int left = (seed * 7 + n * 3) % 8, right = (seed * 5 + n * 5 + 3) % 8;
            merge.Add(lib.Building(left), -BuildingX, 0, z);
            merge.Add(lib.Building(right), BuildingX, 0, z);
        }

        float lampStep = layout.Style == SegmentStyle.Depot ? 20f : 40f;
        for (float z = 10f; z < length && layout.Style != SegmentStyle.Tunnel; z += lampStep)
        {
            merge.Add(lib.Lamp(), -7.8f, 0, z);
            merge.Add(lib.Lamp(), 7.8f, 0, z, 180);
        }

        for (float z = 25f + seed % 3 * 7; z < length; z += 37f)
        {
            int v = (int)z % 4;
            merge.Add(lib.Tree(v), -12.5f, 0, z);
            merge.Add(lib.Tree(v + 1), 12.5f, 0, z + 15f);
        }

        switch (layout.Style)
        {
            case SegmentStyle.Station:
                merge.Add(lib.Platform(length - 20f), -8.7f, 0, 10f);
                merge.Add(lib.Platform(length - 20f), 8.7f, 0, length - 10f, 180);
                break;
            case SegmentStyle.Tunnel:
                var arch = lib.Get("tunnelarch", TunnelArch);
                for (float z = 20f; z < length - 20f; z += 8f) merge.Add(arch, 0, 0, z);
                break;
            case SegmentStyle.Depot:
                var shed = lib.Get("depotshed", DepotShed);
                merge.Add(shed, -10.5f, 0, length / 2);
                merge.Add(shed, 10.5f, 0, length / 2, 180);
                break;
        }
        return merge.Build(layout.Name);
    }

    /// <summary>
    /// One ring of a tunnel: two pillars beside the lanes and a beam high over them — above a flying
    /// runner (7.5) and its pulled-back camera, so flights never look into the beams.
    /// </summary>
    private static Model TunnelArch()
    {
        var b = new ModelBuilder("tunnel arch");
        var wall = Color.FromHex(0x7D6E63);
        b.Box(new Vector3(-7.6f, 7f, 0), new Vector3(1.2f, 14f, 4f), wall);
        b.Box(new Vector3(7.6f, 7f, 0), new Vector3(1.2f, 14f, 4f), wall);
        b.Box(new Vector3(0, 14.6f, 0), new Vector3(16.4f, 1.2f, 4f), wall.Scale(0.85f));
        b.Box(new Vector3(0, 13.9f, -2.02f), new Vector3(14f, 0.2f, 0.04f), Palette.Yellow);
        return b.Build();
    }

    /// <summary>A long open shed roof on posts along a depot's side.</summary>
    private static Model DepotShed()
    {
        var b = new ModelBuilder("depot shed");
        b.Box(new Vector3(0, 6f, 0), new Vector3(5f, 0.3f, 100f), Palette.SteelDark);
        for (float z = -48f; z <= 48f; z += 12f) b.Box(new Vector3(1.8f, 3f, z), new Vector3(0.3f, 6f, 0.3f), Palette.Steel);
        return b.Build();
    }
}
