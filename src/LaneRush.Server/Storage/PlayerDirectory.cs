using System.Collections.Concurrent;

namespace LaneRush.Server.Storage;

/// <summary>Every player's display name in memory, for board rows; filled from SQLite at start, changed after commits.</summary>
internal sealed class PlayerDirectory
{
    private readonly ConcurrentDictionary<string, string?> _names = new(StringComparer.Ordinal);

    public PlayerDirectory(Database db) =>
        db.Read(c =>
        {
            foreach ((string id, string? name) in c.Command("SELECT playfab_id, display_name FROM players").Rows(r => (r.GetString(0), r.NullableString(1))))
            {
                _names[id] = name;
            }
            return 0;
        });

    public string? DisplayName(string playerId) => _names.TryGetValue(playerId, out string? name) ? name : null;

    public void Set(string playerId, string? displayName) => _names[playerId] = displayName;
}
