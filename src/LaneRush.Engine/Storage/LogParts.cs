namespace LaneRush.Engine.Storage;

/// <summary>
/// A log line kept as up to six pieces of text and joined only when someone reads it (the writer
/// thread, the recent lines, a test), so a line made of names costs the game's step nothing.
/// </summary>
internal readonly struct LogParts
{
    public const int Max = 6;
    private readonly string _a, _b, _c, _d, _e, _f;

    public LogParts(string text)
    {
        _a = text;
        _b = _c = _d = _e = _f = "";
    }

    /// <summary>The parts in order; more than <see cref="Max"/> are joined here, once.</summary>
    public LogParts(ReadOnlySpan<string> parts)
    {
        if (parts.Length > Max)
        {
            this = new LogParts(string.Concat(parts));
            return;
        }
        _a = parts.Length > 0 ? parts[0] ?? "" : "";
        _b = parts.Length > 1 ? parts[1] ?? "" : "";
        _c = parts.Length > 2 ? parts[2] ?? "" : "";
        _d = parts.Length > 3 ? parts[3] ?? "" : "";
        _e = parts.Length > 4 ? parts[4] ?? "" : "";
        _f = parts.Length > 5 ? parts[5] ?? "" : "";
    }

    private int Length => _a.Length + _b.Length + _c.Length + _d.Length + _e.Length + _f.Length;

    private string Part(int i) => i switch { 0 => _a, 1 => _b, 2 => _c, 3 => _d, 4 => _e, _ => _f };

    /// <summary>True when the joined line is exactly <paramref name="text"/> (compared without joining).</summary>
    public bool Is(string text)
    {
        if (text.Length != Length) return false;
        ReadOnlySpan<char> rest = text;
        for (int i = 0; i < Max; i++)
        {
            string part = Part(i);
            if (!rest.StartsWith(part, StringComparison.Ordinal)) return false;
            rest = rest[part.Length..];
        }
        return true;
    }

    /// <summary>The joined line (a single part is returned as it is).</summary>
    public override string ToString() => Length == _a.Length ? _a : string.Concat(_a, _b, _c, _d, _e, _f);
}
