using System.Globalization;

namespace LaneRush.Game;

/// <summary>
/// Both runs side by side (score, coins, distance, how long each lasted), shown beside the death card
/// once the player's run is over; the ghost's column fills in when its run has been played to its end.
/// </summary>
public sealed class RaceCard : Component
{
    public GhostRunner Runner = null!;
    /// <summary>The card, and the death card it goes with.</summary>
    public SceneObject Card = null!;
    public SceneObject? DeathCard;
    public UiText GhostTitle = null!;
    public UiText Verdict = null!;
    /// <summary>Score, coins, distance, time: the player's column, then the ghost's.</summary>
    public UiText[] Yours = [];
    public UiText[] Theirs = [];

    private bool _youShown;
    private bool _ghostShown;

    protected override void LateUpdate()
    {
        bool shown = DeathCard != null && DeathCard.ActiveInHierarchy && Runner.HasGhost;
        if (Card.ActiveSelf != shown) Card.SetActive(shown);
        if (!shown) return;
        if (!_youShown)
        {
            _youShown = true;
            GhostTitle.Text = Runner.GhostName;
            Fill(Yours, Runner.You);
        }
        if (!_ghostShown && Runner.Ghost.Final)
        {
            _ghostShown = true;
            Fill(Theirs, Runner.Ghost);
            int margin = Runner.You.Score - Runner.Ghost.Score;
            Verdict.Text = margin > 0 ? "You beat " + Runner.GhostName + "!" : margin < 0 ? Runner.GhostName + " stays ahead" : "A dead heat";
        }
    }

    private static void Fill(UiText[] column, RaceTally tally)
    {
        column[0].Text = NumberText.Plain(tally.Score);
        column[1].Text = NumberText.Plain(tally.Coins);
        column[2].Text = ((int)tally.Distance).ToString("N0", CultureInfo.InvariantCulture) + " m";
        column[3].Text = tally.TimeText();
    }
}
