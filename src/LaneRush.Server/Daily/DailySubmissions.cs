/*
 * Checks a submitted recording and, when it holds up, stores it and writes its score to the day's
 * board. SubmitAsync runs the cheap checks, hands the recording to the verification queue and
 * compares the replayed score with the claimed one; KeepAsync then does both writes under one
 * semaphore. A problem with the run itself is returned as a refused SubmitResult, while too many
 * calls or a full queue is thrown as SubmissionThrottled, so the caller knows to retry.
 */
using System.Text.Json;
using System.Threading.RateLimiting;
using LaneRush.Engine.Core;
using LaneRush.Game;
using LaneRush.Server.Hosting;
using LaneRush.Server.Storage;
using Microsoft.Extensions.Logging;

namespace LaneRush.Server.Daily;

/// <summary>
/// "SubmitDailyRun": a finished daily run counts only when the server's own replay of its recording
/// ends with exactly the claimed score. The cheap checks (rate, size, format, version, day) come
/// before the replay; an accepted run becomes the player's best of the day if it beats it.
/// </summary>
internal sealed class DailySubmissions : IDisposable
{
    private readonly ServerServices _services;
    private readonly DailyRunSettings _settings;
    private readonly IRunVerifier _verifier;
    private readonly IVerificationLine _queue;
    private readonly PartitionedRateLimiter<string> _perPlayer;
    // Keeping a best and writing the board are two writes; one at a time keeps them in step.
    private readonly SemaphoreSlim _keep = new(1, 1);

    public DailySubmissions(ServerServices services, IDailyRunStore runs, IRunVerifier verifier)
    {
        _services = services;
        _settings = services.Options.DailyRuns;
        _verifier = verifier;
        Runs = runs;
        _queue = services.Store.OpenVerificationLine(verifier, _settings);
        // The time to earn one token: 6 submissions a minute gives 10 seconds. A setting of 0
        // counts as 1, since dividing by it would give an infinite period.
        var refill = TimeSpan.FromSeconds(60.0 / Math.Max(1, _settings.SubmissionsPerMinute));
        // Each player id has its own bucket, which starts full, so SubmissionBurst calls may come
        // at once before the refill rate applies. With QueueLimit 0 a call without a token fails
        // immediately instead of waiting.
        _perPlayer = PartitionedRateLimiter.Create<string, string>(player => RateLimitPartition.GetTokenBucketLimiter(player, _ => new TokenBucketRateLimiterOptions
        {
            TokenLimit = Math.Max(1, _settings.SubmissionBurst),
            TokensPerPeriod = 1,
            ReplenishmentPeriod = refill,
            QueueLimit = 0,
            AutoReplenishment = true,
        }));
    }

    public IDailyRunStore Runs { get; }

    public async Task<SubmitResult> SubmitAsync(PlayerSession player, JsonElement parameter)
    {
        using RateLimitLease lease = _perPlayer.AttemptAcquire(player.PlayerId);
        // A token is spent by each call let through, even one refused further down; disposing the
        // lease does not give it back.
        if (!lease.IsAcquired)
        {
            // Rounded up to whole seconds and at least 1, so 2.3 seconds becomes 3 and the client
            // does not return too early. Without a hint from the limiter it is 10.
            int wait = lease.TryGetMetadata(MetadataName.RetryAfter, out TimeSpan retry) ? Math.Max(1, (int)Math.Ceiling(retry.TotalSeconds)) : 10;
            throw new SubmissionThrottled(wait, "Too many daily-run submissions; wait and retry.");
        }

        // The kinds are tested before the values are read, because TryGetInt32 and GetString throw
        // on the wrong kind. A score such as 12.5, or one beyond the int range, fails in
        // TryGetInt32.
        if (parameter.ValueKind != JsonValueKind.Object
            || !parameter.TryGetProperty("Replay", out JsonElement replayField) || replayField.ValueKind != JsonValueKind.String
            || !parameter.TryGetProperty("Score", out JsonElement scoreField) || scoreField.ValueKind != JsonValueKind.Number
            || !scoreField.TryGetInt32(out int claimed))
        {
            return SubmitResult.Refused("FunctionParameter must hold Replay (base64 text) and Score (a whole number)");
        }
        if (!TryDecode(replayField.GetString()!, out byte[] recording, out string? problem))
        {
            return SubmitResult.Refused(problem!);
        }
        // Version and seed come from the header alone, so a run of the wrong version or day is
        // turned away without costing a replay.
        if (!_verifier.TryReadHeader(recording, out RunHeader header, out string reason))
        {
            return SubmitResult.Refused("not a recording: " + reason);
        }
        if (header.GameVersion != GameVersion.Text)
        {
            return SubmitResult.Refused($"recorded with game version {header.GameVersion}; this server replays {GameVersion.Text}");
        }
        if (DayOf(header.Seed) is not DateOnly day)
        {
            return SubmitResult.Refused("the recording's track is neither today's nor yesterday's daily run (UTC)");
        }

        // Null means the queue takes no more work now. This is thrown, not returned as a refusal,
        // because the recording has not been judged and may be sent again.
        Task<RunReplay> replaying = _queue.TryReplay(recording)
            ?? throw new SubmissionThrottled(5, "The server is busy verifying other runs; retry shortly.");
        RunReplay replay = await replaying.ConfigureAwait(false);
        if (!replay.Completed)
        {
            return SubmitResult.Refused("the replay did not finish: " + replay.Reason);
        }
        if (replay.Score != claimed)
        {
            _services.Log.LogInformation("Daily run of {Player} refused: claimed {Claimed}, replay ends at {Score}", player.PlayerId, claimed, replay.Score);
            return SubmitResult.Refused($"the replay ends with score {replay.Score}, not {claimed}", replay.Score);
        }
        return await KeepAsync(player, day, replay.Score, recording).ConfigureAwait(false);
    }

    /// <summary>
    /// The semaphore is held across both writes. Without it, runs of 100 and 120 by one player
    /// could be stored in that order but reach the board in the other.
    /// </summary>
    private async Task<SubmitResult> KeepAsync(PlayerSession player, DateOnly day, int score, byte[] recording)
    {
        await _keep.WaitAsync().ConfigureAwait(false);
        try
        {
            string dayText = DailySeed.DayText(day);
            (bool improved, int best) = await Runs.KeepIfBestAsync(player.PlayerId, dayText, score, recording, _services.Now).ConfigureAwait(false);
            // A score equal to the stored best is no improvement: the earlier recording stays and
            // the board is not written.
            if (!improved)
            {
                return new SubmitResult(true, score, $"verified; your best of {dayText} stays {best}");
            }
            // Comes after the run is stored, so if that write fails the board shows no score
            // without a recording behind it.
            await _services.Statistics.UpdateAsync(player.PlayerId, [(DailyBoard.StatisticName(day), score)]).ConfigureAwait(false);
            return new SubmitResult(true, score, $"verified; new best of {dayText}");
        }
        finally
        {
            // Also runs when a write throws; otherwise each later accepted run would wait here for
            // ever.
            _keep.Release();
        }
    }

    /// <summary>The UTC day whose daily seed the recording holds: today or yesterday, else none.</summary>
    private DateOnly? DayOf(int seed)
    {
        DateOnly today = DailySeed.Today(_services.Now);
        if (seed == DailySeed.For(today))
        {
            return today;
        }
        // A run finished at 23:59 UTC and sent at 00:01 carries the seed of the day before, so it
        // is matched to that day and kept under it.
        DateOnly yesterday = today.AddDays(-1);
        return seed == DailySeed.For(yesterday) ? yesterday : null;
    }

    private bool TryDecode(string base64, out byte[] recording, out string? problem)
    {
        recording = [];
        // Four base64 characters hold up to 3 bytes, and padding can make the estimate 2 too high.
        // With a limit of 3001, a full-size recording is 4004 characters, estimated at 3003 bytes,
        // and the allowance of 2 lets it through.
        int limit = _settings.MaxRecordingBytes;
        // Judge the size from the text first, so an oversized one is never decoded.
        if ((long)base64.Length * 3 / 4 > limit + 2)
        {
            problem = $"the recording is larger than {limit / 1024} KiB";
            return false;
        }
        var buffer = new byte[base64.Length * 3 / 4 + 3];
        if (!Convert.TryFromBase64String(base64, buffer, out int length))
        {
            problem = "Replay is not base64 text";
            return false;
        }
        // The exact check after the estimate: with a limit of 3001, a recording of 3003 bytes also
        // has 4004 characters and is caught only here.
        if (length > limit)
        {
            problem = $"the recording is larger than {limit / 1024} KiB";
            return false;
        }
        if (length == 0)
        {
            problem = "the recording is empty";
            return false;
        }
        // The buffer is longer than the data, so only the decoded bytes are copied out; the spare
        // ones would otherwise be replayed and stored as part of the recording.
        recording = buffer.AsSpan(0, length).ToArray();
        problem = null;
        return true;
    }

    public void Dispose()
    {
        _queue.Dispose();
        _perPlayer.Dispose();
    }
}
