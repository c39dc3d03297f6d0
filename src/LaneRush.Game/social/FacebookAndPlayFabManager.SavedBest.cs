using LaneRush.Services.Backend;

namespace LaneRush.Game;

/// <summary>
/// A best made while signed out, or whose post failed, is only in the saved "Hiscore". After each
/// backend login the player's own entry on the friends board (which always lists the player) is
/// compared with it, and the saved best is posted when the board holds less.
/// </summary>
public partial class FacebookAndPlayFabManager
{
    /// <summary>Entries per look-up page; the backend's largest.</summary>
    private const int OwnEntryPageSize = 100;

    private void PostSavedBestIfBoardHoldsLess()
    {
        int saved = World.Prefs.GetInt(SavedKeys.Hiscore);
        if (saved <= 0 || BackendApi == null) return;
        LookForOwnEntry(saved, 0);
    }

    private void LookForOwnEntry(int saved, int startPosition)
    {
        var request = new GetFriendLeaderboardRequest
        {
            StatisticName = PlayFabStatConstants.Test, MaxResultsCount = OwnEntryPageSize, StartPosition = startPosition, IncludeFacebookFriends = true,
        };
        MainThreadDelivery.Deliver(World, BackendApi!.GetFriendLeaderboardAsync(request), answer =>
        {
            if (!IsLoggedOnPlayFab) return;
            if (answer.Error != null)
            {
                // No board for the statistic yet: nothing on it can be higher.
                if (answer.Error.Error == "StatisticNotFound") PostSavedBest(saved, 0);
                else PlayFabErrorCallback(answer.Error);
                return;
            }
            List<PlayerLeaderboardEntry> page = answer.Result!.Leaderboard;
            foreach (PlayerLeaderboardEntry entry in page)
            {
                if (entry.PlayFabId != PlayFabUserId) continue;
                if (entry.StatValue < saved) PostSavedBest(saved, entry.StatValue);
                return;
            }
            // The list is highest first: past a full page holding only higher values, look further on.
            bool more = page.Count == OwnEntryPageSize && page[^1].StatValue >= saved;
            if (more) LookForOwnEntry(saved, startPosition + page.Count);
            else PostSavedBest(saved, 0);
        });
    }

    private void PostSavedBest(int saved, int onBoard)
    {
        World.Log.Info($"FacebookAndPlayFabManager => Posting the saved best {saved} (the board holds {onBoard}).");
        UpdateStat(PlayFabStatConstants.Test, saved, null);
    }
}
