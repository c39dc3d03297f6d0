using System.Numerics;
using LaneRush.Engine.Rendering;

namespace LaneRush.Game.Content;

/// <summary>Barriers to jump over, barriers to slide under, ramps up onto trains, cones.</summary>
internal static class BarrierModels
{
    /// <summary>Top of a jump barrier: low enough to clear with a jump (peak about 1.25).</summary>
    public const float JumpBarrierHeight = 0.9f;
    /// <summary>A slide barrier's board spans these heights: a sliding runner (height 1) passes under.</summary>
    public const float SlideBarrierBottom = 1.25f, SlideBarrierTop = 2.3f;
    public const float BarrierWidth = 3.6f;

    public static Model JumpBarrier(int variant)
    {
        var stripe = variant % 2 == 0 ? Palette.Red : Palette.Orange;
        var b = new ModelBuilder("jump barrier " + variant);
        foreach (float x in new[] { -1.5f, 1.5f }) b.Box(new Vector3(x, 0.35f, 0), new Vector3(0.2f, 0.7f, 0.5f), Palette.Steel);
        b.Box(new Vector3(0, 0.65f, 0), new Vector3(BarrierWidth, 0.5f, 0.25f), Palette.White);
        for (int i = 0; i < 4; i++) b.Box(new Vector3(-1.35f + i * 0.9f, 0.65f, -0.13f), new Vector3(0.45f, 0.5f, 0.02f), stripe);
        return b.Build();
    }

    public static Model SlideBarrier(int variant)
    {
        var stripe = variant % 2 == 0 ? Palette.Yellow : Palette.Red;
        var b = new ModelBuilder("slide barrier " + variant);
        foreach (float x in new[] { -1.7f, 1.7f }) b.Box(new Vector3(x, SlideBarrierTop / 2, 0), new Vector3(0.22f, SlideBarrierTop, 0.22f), Palette.SteelDark);
        float mid = (SlideBarrierBottom + SlideBarrierTop) / 2, h = SlideBarrierTop - SlideBarrierBottom;
        b.Box(new Vector3(0, mid, 0), new Vector3(BarrierWidth, h, 0.2f), Palette.Black);
        for (int i = 0; i < 5; i++) b.Box(new Vector3(-1.44f + i * 0.72f, mid, -0.11f), new Vector3(0.36f, h, 0.02f), stripe);
        return b.Build();
    }

    /// <summary>A ramp rising towards +z from the ground to <paramref name="height"/> over <paramref name="length"/>.</summary>
    public static Model Ramp(float height, float length)
    {
        var b = new ModelBuilder("ramp");
        b.Wedge(new Vector3(0, height / 2, 0), new Vector3(3.2f, height, length), Palette.Steel);
        b.Box(new Vector3(-1.65f, height / 2 + 0.05f, 0), new Vector3(0.1f, 0.1f, length), Palette.Yellow);
        b.Box(new Vector3(1.65f, height / 2 + 0.05f, 0), new Vector3(0.1f, 0.1f, length), Palette.Yellow);
        return b.Build();
    }

    public static Model Cone()
    {
        var b = new ModelBuilder("cone");
        b.Box(new Vector3(0, 0.05f, 0), new Vector3(0.8f, 0.1f, 0.8f), Palette.Orange);
        b.Cone(new Vector3(0, 0.1f, 0), 0.33f, 0.85f, Palette.Orange, 10);
        b.Frustum(new Vector3(0, 0.4f, 0), 0.23f, 0.18f, 0.15f, Palette.White, 10);
        return b.Build();
    }
}
