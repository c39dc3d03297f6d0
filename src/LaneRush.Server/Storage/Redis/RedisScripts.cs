namespace LaneRush.Server.Storage.Redis;

/// <summary>
/// The Lua run inside Redis. A board is a sorted set per statistic ("lr:b:NAME") whose members are
/// twelve hex digits of (2^48 - 1 - seq) followed by the player id, scored by the value: ZREVRANGE
/// orders equal values by member, highest first, so the earliest sequence number ranks first. A hash
/// per board ("lr:m:NAME") maps each player to their member, and "lr:sum:NAME" sums the board's
/// sequence numbers, so a board that missed a write can be told from one that did not.
/// </summary>
internal static class RedisScripts
{
    /// <summary>
    /// ARGV: statistic, then (player, value, seq, member) per entry, each player once. An entry older than
    /// what the board holds for that player is ignored, so late or repeated writes (and a rebuild beside
    /// live writes) are safe. A few calls with many members each, not a few calls per entry: a rebuild of
    /// a million players is five hundred of these.
    /// </summary>
    public const string Apply = """
        local s = ARGV[1]
        local bk, mk = 'lr:b:' .. s, 'lr:m:' .. s
        local ids = {}
        for i = 2, #ARGV, 4 do ids[#ids + 1] = ARGV[i] end
        local old = redis.call('HMGET', mk, unpack(ids))
        local gone, added, members = {}, {}, {}
        local delta = 0
        local j = 0
        for i = 2, #ARGV, 4 do
          j = j + 1
          local m, o = ARGV[i + 3], old[j]
          if (not o) or string.sub(m, 1, 12) < string.sub(o, 1, 12) then
            if o then
              gone[#gone + 1] = o
              delta = delta - (281474976710655 - tonumber(string.sub(o, 1, 12), 16))
            end
            added[#added + 1] = ARGV[i + 1]
            added[#added + 1] = m
            members[#members + 1] = ARGV[i]
            members[#members + 1] = m
            delta = delta + tonumber(ARGV[i + 2])
          end
        end
        if #gone > 0 then redis.call('ZREM', bk, unpack(gone)) end
        if #added > 0 then
          redis.call('ZADD', bk, unpack(added))
          redis.call('HSET', mk, unpack(members))
          redis.call('INCRBY', 'lr:sum:' .. s, string.format('%.0f', delta))
        end
        return #added / 2
        """;

    /// <summary>ARGV: statistic, first and last 0-based position. Answers whether the board and the names are whole, then (player, value, name) rows.</summary>
    public const string Page = """
        local r = redis.call('ZREVRANGE', 'lr:b:' .. ARGV[1], ARGV[2], ARGV[3], 'WITHSCORES')
        local out = {}
        for i = 1, #r, 2 do
          local p = string.sub(r[i], 13)
          out[#out + 1] = p
          out[#out + 1] = r[i + 1]
          out[#out + 1] = redis.call('HGET', 'lr:names', p) or ''
        end
        return {redis.call('EXISTS', 'lr:ready:b:' .. ARGV[1]), redis.call('EXISTS', 'lr:ready:names'), out}
        """;

    /// <summary>ARGV: statistic, then player ids. Answers readiness as Page does, then (player, value, order key, name) for those on the board.</summary>
    public const string Circle = """
        local s = ARGV[1]
        local out = {}
        for i = 2, #ARGV do
          local m = redis.call('HGET', 'lr:m:' .. s, ARGV[i])
          if m then
            out[#out + 1] = ARGV[i]
            out[#out + 1] = redis.call('ZSCORE', 'lr:b:' .. s, m)
            out[#out + 1] = string.sub(m, 1, 12)
            out[#out + 1] = redis.call('HGET', 'lr:names', ARGV[i]) or ''
          end
        end
        return {redis.call('EXISTS', 'lr:ready:b:' .. s), redis.call('EXISTS', 'lr:ready:names'), out}
        """;

    /// <summary>
    /// Token buckets: ARGV (key, burst, per second) per bucket. Takes one token from every bucket when
    /// each has one; otherwise takes none and answers the milliseconds until the emptiest refills.
    /// Redis's own clock, so every process counts on the same one.
    /// </summary>
    public const string TakeTokens = """
        local t = redis.call('TIME')
        local now = tonumber(t[1]) * 1000 + math.floor(tonumber(t[2]) / 1000)
        local tokens = {}
        local wait = 0
        for i = 1, #ARGV, 3 do
          local burst, rate = tonumber(ARGV[i + 1]), tonumber(ARGV[i + 2])
          local b = redis.call('HMGET', ARGV[i], 't', 'at')
          local have = burst
          if b[1] then
            have = math.min(burst, tonumber(b[1]) + (now - tonumber(b[2])) * rate / 1000)
          end
          tokens[#tokens + 1] = have
          if have < 1 then
            wait = math.max(wait, math.ceil((1 - have) * 1000 / rate))
          end
        end
        if wait > 0 then
          return wait
        end
        local j = 1
        for i = 1, #ARGV, 3 do
          redis.call('HSET', ARGV[i], 't', tostring(tokens[j] - 1), 'at', now)
          redis.call('PEXPIRE', ARGV[i], math.ceil(tonumber(ARGV[i + 1]) * 1000 / tonumber(ARGV[i + 2])) + 1000)
          j = j + 1
        end
        return 0
        """;

    /// <summary>
    /// A failed invite guess. KEYS[1] the key's hash; ARGV now (ms), free failures, forget after (ms),
    /// longest lockout (ms). Each failure past the free ones locks twice as long as the last.
    /// </summary>
    public const string GuessFailed = """
        local now, free, forget, longest = tonumber(ARGV[1]), tonumber(ARGV[2]), tonumber(ARGV[3]), tonumber(ARGV[4])
        local b = redis.call('HMGET', KEYS[1], 'n', 'last', 'until')
        local n = tonumber(b[1] or '0')
        if b[2] and now - tonumber(b[2]) > forget then n = 0 end
        n = n + 1
        local lockedUntil = tonumber(b[3] or '0')
        local over = n - free
        if over > 0 then
          lockedUntil = now + math.min(math.pow(2, math.min(over - 1, 30)) * 1000, longest)
        end
        redis.call('HSET', KEYS[1], 'n', n, 'last', now, 'until', lockedUntil)
        redis.call('PEXPIRE', KEYS[1], forget + longest)
        return n
        """;
}
