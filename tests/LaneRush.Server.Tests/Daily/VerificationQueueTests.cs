/*
 * Runs queued replays through three workers with a fake verifier, and checks the warm-up count and
 * the scores.
 */
using LaneRush.Server.Daily;

namespace LaneRush.Server.Tests.Daily;

public sealed class VerificationQueueTests
{
    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public async Task OneWorkerWarmsTheVerifierOnceWhenAskedAndEveryRunIsReplayed(bool warmUp, int warmUps)
    {
        var verifier = new FakeRunVerifier();
        using var queue = new VerificationQueue(verifier, new DailyRunSettings { Workers = 3, WarmUpVerifier = warmUp });

        var runs = Enumerable.Range(0, 6).Select(_ => queue.TryReplay(FakeRunVerifier.Recording(1, "v", "ab"))!).ToArray();
        RunReplay[] results = await Task.WhenAll(runs).WaitAsync(TimeSpan.FromSeconds(10));

        // Finished replays don't show that warm-up is over, so the count is read only after Warm
        // turns true.
        Assert.True(SpinWait.SpinUntil(() => queue.Warm, TimeSpan.FromSeconds(10)));
        Assert.Equal(warmUps, verifier.WarmUps);
        // "ab" scores (10 + 97) + (10 + 98) = 215.
        Assert.All(results, r => Assert.Equal(RunReplay.Finished(FakeRunVerifier.ScoreOf("ab")), r));
    }
}
