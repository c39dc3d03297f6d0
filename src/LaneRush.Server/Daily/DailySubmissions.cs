using System.Security.Cryptography;
using System.Text.Json;
using System.Threading.RateLimiting;
using LaneRush.Engine.Core;
using LaneRush.Game;
using LaneRush.Server.Hosting;
using LaneRush.Server.Storage;
using Microsoft.Extensions.Logging;

namespace LaneRush.Server.Daily;

/// <summary>
/// "SubmitDailyRun": a finished daily run counts only when it was played under the player's own
/// unused attempt, by a player rather than the bot, no faster than the wall clock since the attempt,
/// and the server's own replay of its recording ends with exactly the claimed score. The cheap checks
/// come before the replay, which each player gets one of at a time within an hourly budget; an
/// accepted run becomes the player's best of its attempt's day if it beats it.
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
    private readonly DailyKeySource _keys;
    private readonly ReplayAllowance _allowance;

    public DailySubmissions(ServerServices services, IDailyRunStore runs, IRunVerifier verifier, DailyKeySource keys)
    {
        _services = services;
        _keys = keys;
        _allowance = new ReplayAllowance(StepsOf(services.Options.DailyRuns.ReplayMinutesPerPlayerPerHour),
            StepsOf(services.Options.DailyRuns.ReplayMinutesPerAddressPerHour));
        _settings = services.Options.DailyRuns;
        _verifier = verifier;
        Runs = runs;
        _queue = services.Store.OpenVerificationLine(verifier, _settings);
        var refill = TimeSpan.FromSeconds(60.0 / Math.Max(1, _settings.SubmissionsPerMinute));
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

    private IDailyAttemptStore Attempts => Runs.Attempts;

    /// <summary>How long past the replay's own budget a claimed attempt without a verdict is waited for.</summary>
    private static readonly TimeSpan StaleClaim = TimeSpan.FromMinutes(1);

    private static int StepsOf(int minutes) => (int)Math.Min(int.MaxValue, Math.Max(1L, minutes) * 60 * 60);

    public async Task<SubmitResult> SubmitAsync(PlayerSession player, string address, JsonElement parameter)
    {
        using RateLimitLease lease = _perPlayer.AttemptAcquire(player.PlayerId);
        if (!lease.IsAcquired)
        {
            int wait = lease.TryGetMetadata(MetadataName.RetryAfter, out TimeSpan retry) ? Math.Max(1, (int)Math.Ceiling(retry.TotalSeconds)) : 10;
            throw new SubmissionThrottled(wait, "Too many daily-run submissions; wait and retry.");
        }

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
        if (!_verifier.TryReadHeader(recording, out RunHeader header, out string reason))
        {
            return SubmitResult.Refused("not a recording: " + reason);
        }
        if (header.GameVersion != GameVersion.Text)
        {
            return SubmitResult.Refused($"recorded with game version {header.GameVersion}; this server replays {GameVersion.Text}");
        }
        byte[] hash = SHA256.HashData(recording);
        (DailyAttempt? attempt, string? refusal) = await CheckAttemptAsync(player, header).ConfigureAwait(false);
        if (attempt is null)
        {
            return SubmitResult.Refused(refusal!);
        }
        StoredAttempt? stored = await Attempts.FindAsync(attempt.Id).ConfigureAwait(false);
        if (stored is null || stored.PlayerId != player.PlayerId)
        {
            return SubmitResult.Refused("the attempt was not issued by this server");
        }
        if (stored.UsedAt is DateTimeOffset used)
        {
            if (stored.RunHash is null || !CryptographicOperations.FixedTimeEquals(stored.RunHash, hash))
            {
                return SubmitResult.Refused("the attempt was already used");
            }
            // The same run again (its answer lost to a timeout): the same verdict, or a wait while it is judged.
            if (stored.Verdict is AttemptVerdict verdict)
            {
                return new SubmitResult(verdict.Accepted, verdict.Score, verdict.Reason);
            }
            if (_services.Now - used < _settings.ReplayTimeBudget + StaleClaim)
            {
                throw new SubmissionThrottled(5, "This run is being verified; retry shortly.");
            }
            // Claimed by a replay that never ended (a server stopped meanwhile): judged anew.
            await Attempts.ReleaseAsync(attempt.Id).ConfigureAwait(false);
        }
        return await VerifyAsync(player, address, attempt, header, recording, hash, claimed).ConfigureAwait(false);
    }

    /// <summary>The attempt the run was played under, when it is this player's, signed, unused, live and old enough for the run.</summary>
    private async Task<(DailyAttempt?, string?)> CheckAttemptAsync(PlayerSession player, RunHeader header)
    {
        if (header.BotInput)
        {
            return (null, "the run was played by the bot: bot runs are practice and never ranked");
        }
        if (header.Attempt.Length == 0)
        {
            return (null, "the run has no attempt: a daily run started without the server is practice");
        }
        DailyKey key = await _keys.GetAsync().ConfigureAwait(false);
        if (!key.TryRead(header.Attempt, out DailyAttempt attempt))
        {
            return (null, "the attempt was not issued by this server");
        }
        if (attempt.PlayerId != player.PlayerId)
        {
            return (null, "not your attempt");
        }
        if (header.Seed != key.SeedFor(attempt.Day))
        {
            return (null, "the recording's track is not the one of its attempt's day");
        }
        TimeSpan age = _services.Now - attempt.IssuedAt;
        if (age > _settings.AttemptLifetime)
        {
            return (null, $"the attempt expired: a run must reach the server within {_settings.AttemptLifetime.TotalMinutes:0} minutes of its start");
        }
        double played = header.Steps / 60.0;
        if (played > (age + _settings.WallTimeAllowance).TotalSeconds)
        {
            return (null, $"the run records {played:0} s of play, but its attempt was issued {Math.Max(0, age.TotalSeconds):0} s ago");
        }
        return (attempt, null);
    }

    private async Task<SubmitResult> VerifyAsync(PlayerSession player, string address, DailyAttempt attempt, RunHeader header, byte[] recording, byte[] hash, int claimed)
    {
        if (!_allowance.TryBegin(player.PlayerId))
        {
            throw new SubmissionThrottled(2, "One of your runs is being verified; retry when it is done.");
        }
        try
        {
            int steps = Math.Clamp(header.Steps, 1, _settings.MaxReplaySteps);
            DateTimeOffset now = _services.Now;
            if (!_allowance.TryCharge(player.PlayerId, address, steps, now, out TimeSpan wait))
            {
                throw new SubmissionThrottled(Math.Max(1, (int)Math.Ceiling(wait.TotalSeconds)), "This hour's replay time for your runs is spent; retry later.");
            }
            if (!await Attempts.TryUseAsync(attempt.Id, now, hash).ConfigureAwait(false))
            {
                _allowance.Refund(player.PlayerId, address, steps, now);
                return SubmitResult.Refused("the attempt was already used");
            }
            Task<RunReplay>? replaying = _queue.TryReplay(recording);
            if (replaying is null)
            {
                // Not judged: the same run may come again.
                await Attempts.ReleaseAsync(attempt.Id).ConfigureAwait(false);
                _allowance.Refund(player.PlayerId, address, steps, now);
                throw new SubmissionThrottled(5, "The server is busy verifying other runs; retry shortly.");
            }
            RunReplay replay = await replaying.ConfigureAwait(false);
            SubmitResult result;
            if (!replay.Completed)
            {
                result = SubmitResult.Refused("the replay did not finish: " + replay.Reason);
            }
            else if (replay.Score != claimed)
            {
                _services.Log.LogInformation("Daily run of {Player} refused: claimed {Claimed}, replay ends at {Score}", player.PlayerId, claimed, replay.Score);
                result = SubmitResult.Refused($"the replay ends with score {replay.Score}, not {claimed}", replay.Score);
            }
            else
            {
                result = await KeepAsync(player, attempt.Day, replay.Score, recording).ConfigureAwait(false);
            }
            await Attempts.JudgeAsync(attempt.Id, new AttemptVerdict(result.Accepted, result.Score, result.Reason)).ConfigureAwait(false);
            return result;
        }
        finally
        {
            _allowance.End(player.PlayerId);
        }
    }

    private async Task<SubmitResult> KeepAsync(PlayerSession player, DateOnly day, int score, byte[] recording)
    {
        await _keep.WaitAsync().ConfigureAwait(false);
        try
        {
            string dayText = DailySeed.DayText(day);
            (bool improved, int best) = await Runs.KeepIfBestAsync(player.PlayerId, dayText, score, recording, _services.Now).ConfigureAwait(false);
            if (!improved)
            {
                return new SubmitResult(true, score, $"verified; your best of {dayText} stays {best}");
            }
            await _services.Statistics.UpdateAsync(player.PlayerId, [(DailyBoard.StatisticName(day), score)]).ConfigureAwait(false);
            return new SubmitResult(true, score, $"verified; new best of {dayText}");
        }
        finally
        {
            _keep.Release();
        }
    }

    private bool TryDecode(string base64, out byte[] recording, out string? problem)
    {
        recording = [];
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
