/*
 * Checks coin rows that show a random number of their children, scenery rows that scroll and
 * recycle blocks, and the bend values published to the shader globals. CoinRow and Scenery build a
 * small world and hand back its parts; the tests then toggle a row or move objects, and read the
 * result. Scenery and bend act only when the world steps, while a coin row draws again as soon as
 * it is activated. The worlds are seeded, and ThrowOnComponentError is set so that a failing
 * component fails the test.
 */
using System.Numerics;
using LaneRush.Engine.Core;
using LaneRush.Engine.Storage;

namespace LaneRush.Game.Tests.Track;

public sealed class SpawnerTests
{
    private const float Dt = 1f / 60f;

    /// <summary>
    /// Preferences live in memory and are new for each world, so no saved value passes from one
    /// test to another.
    /// </summary>
    private static World NewWorld(int seed = 1) =>
        new(new WorldOptions { Seed = seed, ThrowOnComponentError = true, Preferences = Preferences.InMemory(new GameLog(null)) });

    private static (World World, SceneObject Row, CoinSpawner Spawner) CoinRow(int children, Action<CoinSpawner> set, int seed = 1)
    {
        var world = NewWorld(seed);
        var row = world.CreateObject("Row");
        // Inactive until the settings and coins are in place, because the spawner collects its
        // children and makes its first draw on creation.
        row.SetActive(false);
        var spawner = row.AddComponent<CoinSpawner>();
        set(spawner);
        for (int i = 0; i < children; i++) world.CreateObject("Coin" + i, row.Transform);
        row.SetActive(true);
        world.Step(Dt); // creation: collect and hide, then the first draw
        return (world, row, spawner);
    }

    /// <summary>Counts how many coins each of <paramref name="activations"/> re-activations shows.</summary>
    private static int[] Histogram(int maxCoin, float chance, bool forceAll, int activations = 4000)
    {
        // Six coins are one more than the largest maxCoin used here, so the setting sets the limit
        // and not the number of children.
        var (_, row, spawner) = CoinRow(6, s => { s.maxCoin = maxCoin; s.chanceToSpwan = chance; s.forceSpawnAll = forceAll; });
        var counts = new int[7];
        for (int i = 0; i < activations; i++)
        {
            row.SetActive(false);
            Assert.Equal(0, spawner.ShownCount); // disabling hides every coin
            // Activation alone makes a new draw; no world step is needed before ShownCount is
            // read.
            row.SetActive(true);
            counts[spawner.ShownCount]++;
        }
        return counts;
    }

    [Theory]
    // maxCoin, chance, forceSpawnAll, least and most coins a shown row can have, share of activations that show coins
    [InlineData(5, 0.5f, true, 5, 5, 0.5)]
    [InlineData(5, 1.0f, true, 5, 5, 1.0)]
    [InlineData(5, 0.0f, true, 5, 5, 0.0)]
    [InlineData(5, 1.0f, false, 1, 4, 0.8)]   // 0..4 drawn: 0 shows nothing, 5 never
    [InlineData(3, 1.0f, false, 1, 2, 2 / 3.0)]
    public void CoinRowsShowByChanceAndCount(int maxCoin, float chance, bool forceAll, int least, int most, double shownShare)
    {
        var counts = Histogram(maxCoin, chance, forceAll);
        int total = counts.Sum();

        // Starts at 1 because the zero bucket holds the activations that showed nothing; counts
        // outside the range must not occur even once.
        for (int n = 1; n < counts.Length; n++)
            if (n < least || n > most) Assert.Equal(0, counts[n]);
        // With maxCoin 5, chance 1 and no forcing, 0 to 4 are equally likely and 0 shows nothing,
        // which gives a share of 0.8.
        Assert.InRange((total - counts[0]) / (double)total, shownShare - 0.03, shownShare + 0.03);
        // Without forcing, each count has a share of 1 / maxCoin, about 800 of 4000 for maxCoin 5.
        // This holds only because the unforced cases all use chance 1.
        if (!forceAll)
            for (int n = least; n <= most; n++) Assert.InRange(counts[n] / (double)total, 1.0 / maxCoin - 0.03, 1.0 / maxCoin + 0.03);
    }

    [Fact]
    public void ARowShowsItsFrontCoinsAndHidesTheRestOnCreation()
    {
        var (_, row, spawner) = CoinRow(6, s => { s.maxCoin = 4; s.chanceToSpwan = 1f; });

        // The coins shown are the first four in child order, and the last two stay hidden.
        Assert.Equal(4, spawner.ShownCount);
        for (int i = 0; i < 6; i++) Assert.Equal(i < 4, row.Transform.GetChild(i).SceneObject.ActiveSelf);
    }

    private static (World World, SceneObject Player, EnvironmentSpawner Env, SceneObject Row) Scenery(bool scrolling)
    {
        var world = NewWorld();
        var player = world.CreateObject("Player");
        player.Tag = Tags.Player;
        var row = world.CreateObject("Row");
        var env = row.AddComponent<EnvironmentSpawner>();
        // Three blocks 10 apart take up 30, so a block moved on by this length lands one spacing
        // behind the last one.
        env.totalLength = 30f;
        env.IsScrolling = scrolling;
        for (int i = 0; i < 3; i++) world.CreateObject("Block" + i, row.Transform).Transform.LocalPosition = new Vector3(0, 0, i * 10f);
        return (world, player, env, row);
    }

    [Fact]
    public void SceneryRowFollowsTheRunnerDriftingBack()
    {
        var (world, player, _, row) = Scenery(scrolling: true);
        player.Transform.Position = new Vector3(0, 0, 50);

        for (int i = 0; i < 60; i++) world.Step(Dt);

        // Sixty steps of 1/60 make one second, in which the row drifts back 2 from the runner's 50
        // and ends at 48.
        Assert.Equal(50f - 2f, row.Transform.Position.Z, 3);
    }

    [Fact]
    public void ABlockIsRecycledOnlyOnceItIsMoreThanTenBehindTheRunner()
    {
        var (world, player, env, row) = Scenery(scrolling: true);
        // Without drift the row stays at the runner's position, so a block's local z is its
        // distance from the runner.
        env.scrollSpeed = 0f;
        player.Transform.Position = new Vector3(0, 0, 40f);
        var first = row.Transform.GetChild(0);

        first.LocalPosition = new Vector3(0, 0, -10f);
        world.Step(Dt);
        Assert.Equal("Block0", row.Transform.GetChild(0).Name); // exactly 10 behind: not yet

        first.LocalPosition = new Vector3(0, 0, -10.01f);
        world.Step(Dt);
        Assert.Equal("Block1", row.Transform.GetChild(0).Name);
        // Recycling also moves the block to the end of the child order, so the next one to check
        // is again child 0.
        Assert.Same(first, row.Transform.GetChild(2));
        // Moved by the full row length and not set to a fixed place: -10.01 becomes 19.99, which
        // keeps the spacing.
        Assert.Equal(-10.01f + 30f, first.LocalPosition.Z, 4);
    }

    [Fact]
    public void SceneryStaysStillWhileNotScrolling()
    {
        var (world, player, _, row) = Scenery(scrolling: false);
        // At 100 ahead the runner is far past the recycling limit, so both the following and the
        // recycling must be off.
        player.Transform.Position = new Vector3(0, 0, 100);

        for (int i = 0; i < 30; i++) world.Step(Dt);

        Assert.Equal(0f, row.Transform.Position.Z);
        Assert.Equal("Block0", row.Transform.GetChild(0).Name);
    }

    [Fact]
    public void TheBendIsPublishedEveryFrame()
    {
        var world = NewWorld();
        var origin = world.CreateObject("Origin");
        origin.Transform.Position = new Vector3(1, 2, 3);
        var curve = world.CreateObject("Curve").AddComponent<CurveController>();
        curve.CurveOrigin = origin.Transform;
        curve.x = -8;
        curve.y = 12;
        curve.falloff = 20;
        world.Step(Dt);

        Assert.Equal(new Vector4(-8, 12, 0, 0), world.ShaderGlobals.GetVector("_BendAmount"));
        Assert.Equal(new Vector4(1, 2, 3, 0), world.ShaderGlobals.GetVector("_BendOrigin"));
        Assert.Equal(20f, world.ShaderGlobals.GetFloat("_BendFalloff"));

        // Moves the origin and changes y after the first publication, so values read only once at
        // the start would fail here.
        origin.Transform.Position = new Vector3(0, 0, 50);
        curve.y = -4;
        world.Step(Dt);
        Assert.Equal(new Vector4(0, 0, 50, 0), world.ShaderGlobals.GetVector("_BendOrigin"));
        Assert.Equal(new Vector4(-8, -4, 0, 0), world.ShaderGlobals.GetVector("_BendAmount"));
    }
}
