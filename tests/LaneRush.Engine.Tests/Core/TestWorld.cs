/*
 * Creates a world with a fixed seed, in which component errors throw, and advances it by repeated
 * `Step` calls of equal length.
 */
using LaneRush.Engine.Core;

namespace LaneRush.Engine.Tests.Core;

/// <summary>A headless world stepped with fixed frames.</summary>
internal static class TestWorld
{
    public const float Frame = 1f / 60f;

    public static World Create(int seed = 1) => new(new WorldOptions { Seed = seed, ThrowOnComponentError = true });

    public static void Steps(this World world, int frames, float dt = Frame)
    {
        for (int i = 0; i < frames; i++) world.Step(dt);
    }
}
