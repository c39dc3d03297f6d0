using LaneRush.Engine.Recording;

namespace LaneRush.Game;

/// <summary>
/// The race the next run scene is asked to hold, kept by the live world across the scene load: whose
/// recorded run plays beside the player's as a ghost, or why there is none (a damaged, foreign or
/// other-version recording, said once on screen while the run goes on without a ghost).
/// </summary>
public sealed class GhostRace
{
    /// <summary>The recording waiting for the next run scene, with its runner's name.</summary>
    public InputRecording? Pending { get; private set; }
    public string PendingName { get; private set; } = "";
    /// <summary>Why the asked-for race has no ghost (shown once by the next run scene).</summary>
    public string? PendingProblem { get; private set; }
    public bool Asked => Pending != null || PendingProblem != null;

    public static GhostRace Of(World world)
    {
        var race = world.Services.Get<GhostRace>();
        if (race == null) world.Services.Register(race = new GhostRace());
        return race;
    }

    /// <summary>Races a stored daily run (base64, as the server keeps it) in a daily attempt of today.</summary>
    public void RaceToday(World world, string? base64, string who, string? fetchProblem = null)
    {
        if (base64 == null) AskNone(fetchProblem ?? "no recording was found");
        else
        {
            byte[]? bytes = null;
            try { bytes = Convert.FromBase64String(base64); }
            catch (FormatException) { AskNone("the recording is damaged"); }
            if (bytes != null) Ask(bytes, who);
        }
        DailyRun.Of(world).Play(world);
    }

    /// <summary>Asks for a race against a recording file's bytes; a recording that cannot be raced leaves one line to show.</summary>
    public void Ask(byte[] bytes, string who)
    {
        InputRecording recording;
        try
        {
            recording = InputRecording.Parse(bytes);
        }
        catch (RecordingFormatException e)
        {
            AskNone("the recording is damaged (" + e.Message + ")");
            return;
        }
        Ask(recording, who);
    }

    public void Ask(InputRecording recording, string who)
    {
        string? problem = GhostWorld.Problem(recording);
        if (problem != null)
        {
            AskNone(problem);
            return;
        }
        Pending = recording;
        PendingName = who.Length > 0 ? who : "Ghost";
        PendingProblem = null;
    }

    public void AskNone(string problem)
    {
        Pending = null;
        PendingName = "";
        PendingProblem = problem;
    }

    /// <summary>Called by the run scene being built: the race is its own from now on; the next scene has none unless asked again.</summary>
    internal (InputRecording? Recording, string Name, string? Problem) Take()
    {
        var taken = (Pending, PendingName, PendingProblem);
        Pending = null;
        PendingName = "";
        PendingProblem = null;
        return taken;
    }
}
