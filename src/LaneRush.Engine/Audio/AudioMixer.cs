namespace LaneRush.Engine.Audio;

/// <summary>
/// Named float parameters in decibels. Each group has one exposed volume parameter that scales every
/// source routed to it; -80 dB and below is silence.
/// </summary>
public sealed class AudioMixer
{
    public const float SilenceDb = -80f;
    private readonly Dictionary<string, float> _params = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _groupParam = new(StringComparer.Ordinal);

    public int Version { get; private set; }

    /// <summary>Routes a group's volume to the exposed parameter <paramref name="parameter"/>.</summary>
    public void AddGroup(string group, string parameter, float initialDb = 0f)
    {
        _groupParam[group] = parameter;
        if (!_params.ContainsKey(parameter)) _params[parameter] = initialDb;
        Version++;
    }

    public bool SetFloat(string name, float valueDb)
    {
        if (float.IsNaN(valueDb)) return false;
        _params[name] = valueDb;
        Version++;
        return true;
    }

    public bool GetFloat(string name, out float valueDb) => _params.TryGetValue(name, out valueDb);

    /// <summary>Linear gain of a group (1 when the group is unknown).</summary>
    public float GroupGain(string? group)
    {
        if (group == null || !_groupParam.TryGetValue(group, out var p) || !_params.TryGetValue(p, out var db)) return 1f;
        return DbToGain(db);
    }

    public static float DbToGain(float db) => db <= SilenceDb ? 0f : MathF.Pow(10f, Math.Min(db, 20f) / 20f);
}
