using System.Buffers;
using System.Collections.Concurrent;
using Microsoft.Data.Sqlite;

namespace LaneRush.Server.Storage;

/// <summary>
/// Player statistics and their boards: highest value first, ties to whoever reached the value first.
/// "First" is a per-statistic sequence number taken each time a value changes. SQLite holds the
/// values; pages are served from the boards in memory.
/// </summary>
internal sealed class StatisticStore : IStatisticStore
{
    /// <summary>The most friends one player can have; a friends board is at most this many plus one rows.</summary>
    public const int MaxFriends = 200;

    private readonly Database _db;
    private readonly PlayerDirectory _players;
    private readonly FriendCircles _circles;
    private readonly ConcurrentDictionary<string, StatisticBoard> _boards = new(StringComparer.Ordinal);

    // The last sequence number taken per statistic; only the writer thread touches it. A refused batch
    // leaves a gap, which orders nothing wrongly.
    private readonly Dictionary<string, long> _lastSeq = new(StringComparer.Ordinal);

    public StatisticStore(Database db, PlayerDirectory players, FriendCircles circles)
    {
        _db = db;
        _players = players;
        _circles = circles;
        db.Read(c =>
        {
            foreach ((string name, long seq) in c.Command("SELECT name, seq FROM statistics").Rows(r => (r.GetString(0), r.GetInt64(1))))
            {
                _boards[name] = new StatisticBoard();
                _lastSeq[name] = seq;
            }
            using SqliteCommand all = c.Command("SELECT stat_name, playfab_id, value, seq FROM stat_values");
            using SqliteDataReader r = all.ExecuteReader();
            while (r.Read())
            {
                string name = r.GetString(0);
                long seq = r.GetInt64(3);
                _boards.GetOrAdd(name, _ => new StatisticBoard()).Set(r.GetString(1), r.GetInt32(2), seq);
                _lastSeq[name] = Math.Max(seq, _lastSeq.GetValueOrDefault(name));
            }
            return 0;
        });
    }

    /// <summary>
    /// One statement per value: the upsert changes nothing (and answers 0 rows) when the value is the
    /// one already stored, so an unchanged value keeps its place among equal ones.
    /// </summary>
    public Task UpdateAsync(string playerId, IReadOnlyList<(string Name, int Value)> updates) =>
        _db.WriteAsync(w =>
        {
            var changed = new List<(string Name, int Value, long Seq)>(updates.Count);
            foreach ((string name, int value) in updates)
            {
                if (!_boards.ContainsKey(name))
                {
                    w.Command("INSERT OR IGNORE INTO statistics (name, seq) VALUES ($n, 0)").With("$n", name).Exec();
                }
                long seq = _lastSeq.GetValueOrDefault(name) + 1;
                _lastSeq[name] = seq;
                int rows = w.Command("""
                    INSERT INTO stat_values (stat_name, playfab_id, value, seq) VALUES ($n, $p, $v, $s)
                    ON CONFLICT (stat_name, playfab_id) DO UPDATE SET value = excluded.value, seq = excluded.seq WHERE value <> excluded.value
                    """).With("$n", name).With("$p", playerId).With("$v", value).With("$s", seq).Exec();
                if (rows > 0)
                {
                    changed.Add((name, value, seq));
                }
            }
            return changed;
        },
        changed =>
        {
            foreach ((string name, int value, long seq) in changed)
            {
                _boards.GetOrAdd(name, _ => new StatisticBoard()).Set(playerId, value, seq);
            }
        });

    public ValueTask<bool> ExistsAsync(string name) => ValueTask.FromResult(_boards.ContainsKey(name));

    public ValueTask<LeaderboardPage> GlobalPageAsync(string name, int start, int count) => ValueTask.FromResult(GlobalPage(name, start, count));

    public ValueTask<LeaderboardPage> FriendPageAsync(string name, PlayerSession player, bool includeFriends, int start, int count) =>
        ValueTask.FromResult(FriendPage(name, player, includeFriends, start, count));

    private LeaderboardPage GlobalPage(string name, int start, int count)
    {
        var page = new LeaderboardPage(count);
        if (_boards.TryGetValue(name, out StatisticBoard? board))
        {
            board.CopyPage(start, count, page);
            NameRows(page);
        }
        return page;
    }

    /// <summary>
    /// The player and (when asked) their social friends who play, ranked among themselves from 0, so
    /// the friends list starts at rank 1 with the best of the circle. The caller disposes the page.
    /// </summary>
    private LeaderboardPage FriendPage(string name, PlayerSession player, bool includeFriends, int start, int count)
    {
        var page = new LeaderboardPage(Math.Min(count, MaxFriends + 1));
        if (!_boards.TryGetValue(name, out StatisticBoard? board))
        {
            return page;
        }
        string[] friends = includeFriends ? _circles.Of(player.SocialUserId) : [];
        CircleEntry[] ranked = ArrayPool<CircleEntry>.Shared.Rent(friends.Length + 1);
        try
        {
            int n = board.Collect(player.PlayerId, friends, ranked);
            Array.Sort(ranked, 0, n, CircleEntry.BoardOrder);
            for (int i = start; i < n && page.Count < count; i++)
            {
                page.Add(new LeaderboardRow(ranked[i].Id, null, ranked[i].Value, i));
            }
        }
        finally
        {
            ArrayPool<CircleEntry>.Shared.Return(ranked, clearArray: true);
        }
        NameRows(page);
        return page;
    }

    private void NameRows(LeaderboardPage page)
    {
        ReadOnlySpan<LeaderboardRow> rows = page.Rows;
        for (int i = 0; i < rows.Length; i++)
        {
            page.Set(i, rows[i] with { DisplayName = _players.DisplayName(rows[i].PlayerId) });
        }
    }
}
