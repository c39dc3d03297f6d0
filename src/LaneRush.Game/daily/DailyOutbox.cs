/*
 * Carries a finished daily run from the end of play to the server's verdict. Keep adds the run to
 * the list, starts saving it and calls Tick; Tick picks the first run that may go and Send posts
 * it. A verdict leads through Forget to the file's removal, and an accepted run goes on to
 * FindRank; no verdict only sets a later time to try. The file tasks work on paths and bytes
 * alone, while the list changes in Keep and in callbacks handed to MainThreadDelivery.
 */
using LaneRush.Services.Backend;

namespace LaneRush.Game;

/// <summary>
/// Finished daily runs kept in the data folder ("daily-outbox") until the server has judged them: one
/// is sent at a time, again after a busy server (429, with its Retry-After), a failure or a timeout
/// with doubling back-off, and again after the game restarts. A judged run's file is removed, so a
/// refused run is never sent again. Files are written and read off the main thread.
/// </summary>
public sealed class DailyOutbox
{
    /// <summary>
    /// Only this many places from the top are searched, so a player in place 101 gets no rank.
    /// </summary>
    private const int RankPage = 100;
    private const string Suffix = ".lrr";
    private readonly List<DailySubmission> _runs = new();
    /// <summary>
    /// Set by the first Tick that finds a backend, so the folder is read once per outbox.
    /// </summary>
    private bool _loadAsked;

    public DailyOutbox(string folder) => Folder = folder;

    public string Folder { get; }

    /// <summary>Reading the kept runs of earlier sessions; null until it begins.</summary>
    public Task? Loading { get; private set; }

    /// <summary>The last file written or removed.</summary>
    public Task Writing { get; private set; } = Task.CompletedTask;

    /// <summary>
    /// Registers the outbox in the world's services on first use, so later callers share one list
    /// and one folder.
    /// </summary>
    public static DailyOutbox Of(World world)
    {
        var outbox = world.Services.Get<DailyOutbox>();
        if (outbox == null) world.Services.Register(outbox = new DailyOutbox(Path.Combine(world.Host.DataFolder, "daily-outbox")));
        return outbox;
    }

    /// <summary>
    /// A live view in sending order; judged runs stay in it.
    /// </summary>
    public IReadOnlyList<DailySubmission> Runs => _runs;

    /// <summary>Keeps a finished run of the signed-in player and sends it as soon as it may go.</summary>
    internal DailySubmission Keep(World world, byte[] recording, int score, DateOnly day, string player)
    {
        // Hex keeps the player id free of dots and of characters a file name can't hold: "A1"
        // becomes "4131". Adding the list's count separates runs kept at the same clock tick.
        string name = $"{DailySeed.DayText(day)}.{Convert.ToHexString(System.Text.Encoding.UTF8.GetBytes(player))}.{DailyRun.Now(world).UtcTicks + _runs.Count}{Suffix}";
        var run = new DailySubmission(recording, score, day, player, Path.Combine(Folder, name));
        run.Set(DailySubmissionState.Waiting, "Waiting for the server…");
        _runs.Add(run);
        // The task gets its own copy of the path, because Forget sets run.File to null.
        string file = run.File!;
        var saving = Task.Run(() => Save(file, recording));
        Writing = saving;
        MainThreadDelivery.Deliver(world, saving, problem =>
        {
            if (problem != null) world.Log.Warning($"Daily run not kept in the data folder ({problem}); it is sent from memory.");
        });
        // Sending uses the recording in memory, so it needn't wait for the save.
        Tick(world);
        return run;
    }

    /// <summary>Sends the oldest unjudged run when its time has come and its player is signed in; called every frame.</summary>
    public void Tick(World world)
    {
        var backend = world.Services.Get<IBackendClient>();
        if (backend == null) return;
        if (!_loadAsked) LoadKept(world);
        var social = FacebookAndPlayFabManager.Instance(world);
        bool signedIn = social != null && social.IsLoggedOnPlayFab;
        double now = world.Time.UnscaledTime;
        foreach (var run in _runs)
        {
            // Passing over a run lets later ones go, while returning holds them back. A judged run
            // or another player's is passed over; one in flight or still backing off stops the
            // search, which keeps sending to one at a time.
            if (run.Judged) continue;
            if (run.InFlight) return;
            if (!signedIn || social!.PlayFabUserId != run.Player)
            {
                // Tick comes every frame, so the state is set only when it changes.
                if (run.State != DailySubmissionState.WaitingForSignIn)
                    run.Set(DailySubmissionState.WaitingForSignIn, "Sign in as the player who ran it to put this run on the TODAY board.");
                continue;
            }
            if (now < run.NextTry) return;
            Send(world, backend, run);
            return;
        }
    }

    private void Send(World world, IBackendClient backend, DailySubmission run)
    {
        // Must be set before the request starts, or the next Tick would send the run again.
        run.InFlight = true;
        if (run.State != DailySubmissionState.Waiting) run.Set(DailySubmissionState.Waiting, "Waiting for the server…");
        var request = new ExecuteCloudScriptRequest
        {
            FunctionName = "SubmitDailyRun",
            FunctionParameter = new SubmitDailyRunParameter { Replay = Convert.ToBase64String(run.Recording), Score = run.Score },
        };
        MainThreadDelivery.Deliver(world, backend.ExecuteCloudScriptAsync(request), answer =>
        {
            run.InFlight = false;
            var result = answer.Result?.ResultAs<SubmitDailyRunResult>();
            // A failed call and an answer without a readable result count the same: no verdict, so
            // the file stays. With a wait of 8 s at time 100, Tick holds the run until 108 on the
            // same unscaled clock.
            if (answer.Error != null || result == null)
            {
                double wait = run.BackOff(answer.Error?.RetryAfterSeconds);
                run.NextTry = world.Time.UnscaledTime + wait;
                world.Log.Warning($"Daily run not taken yet ({answer.Error?.ErrorMessage ?? answer.Result?.Error?.Message ?? "no answer"}); sent again in {wait:0} s.");
                run.Touch();
                return;
            }
            // Accepted or refused, the run is judged, so its file goes in both cases.
            Forget(world, run);
            if (!result.Accepted)
            {
                world.Log.Warning($"Daily run refused: {result.Reason}");
                run.Set(DailySubmissionState.Refused, "Refused: " + result.Reason);
                return;
            }
            world.Log.Info($"Daily run verified: score {result.Score}");
            run.Set(DailySubmissionState.Accepted, "Verified");
            FindRank(world, backend, run);
        });
    }

    /// <summary>
    /// Asks once. On an error or a player outside the page, Rank stays unset and the card shows
    /// "-".
    /// </summary>
    private static void FindRank(World world, IBackendClient backend, DailySubmission run)
    {
        var request = new GetLeaderboardRequest { StatisticName = DailyBoardName.For(run.Day), StartPosition = 0, MaxResultsCount = RankPage };
        MainThreadDelivery.Deliver(world, backend.GetLeaderboardAsync(request), answer =>
        {
            if (answer.Result == null) return;
            foreach (var entry in answer.Result.Leaderboard)
            {
                if (entry.PlayFabId != run.Player) continue;
                // Positions count from zero: 0 becomes rank 1.
                run.Rank = entry.Position + 1;
                run.Touch();
                return;
            }
        });
    }

    /// <summary>A judged run leaves the data folder.</summary>
    private void Forget(World world, DailySubmission run)
    {
        // A null path means the removal has already been asked for.
        if (run.File is not string file) return;
        run.File = null;
        // After the save, should the server have answered before the file was even written.
        var removing = Writing.ContinueWith(_ => Delete(file), TaskScheduler.Default);
        Writing = removing;
        MainThreadDelivery.Deliver(world, removing, problem =>
        {
            if (problem != null) world.Log.Warning($"A judged daily run could not be removed from the data folder: {problem}");
        });
    }

    private void LoadKept(World world)
    {
        _loadAsked = true;
        string folder = Folder;
        var reading = Task.Run(() => DailyOutboxFiles.Read(folder));
        Loading = reading;
        MainThreadDelivery.Deliver(world, reading, found =>
        {
            var (kept, problems) = found;
            foreach (var k in kept)
            {
                // A run kept while the folder was being read can turn up in it too; the path shows
                // it is already listed.
                if (_runs.Exists(r => r.File == k.File)) continue;
                var run = new DailySubmission(k.Recording, k.Score, k.Day, k.Player, k.File);
                run.Set(DailySubmissionState.Waiting, "Waiting for the server…");
                _runs.Add(run);
            }
            foreach (var problem in problems) world.Log.Warning(problem);
            if (kept.Count > 0) world.Log.Info($"Daily runs kept from an earlier session: {kept.Count}");
        });
    }

    /// <summary>
    /// Returns null on success, otherwise the problem's text. Writing to a temporary name and then
    /// moving means an interrupted write leaves no partial file under the final name.
    /// </summary>
    private static string? Save(string file, byte[] recording)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            string temp = file + ".tmp";
            System.IO.File.WriteAllBytes(temp, recording);
            System.IO.File.Move(temp, file, overwrite: true);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
    }

    /// <summary>
    /// Deleting a file that isn't there is no error, so a run whose save failed can still be
    /// forgotten.
    /// </summary>
    private static string? Delete(string file)
    {
        try
        {
            System.IO.File.Delete(file);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
    }
}
