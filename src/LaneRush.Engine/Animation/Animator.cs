using LaneRush.Engine.Core;

namespace LaneRush.Engine.Animation;

/// <summary>
/// Named parameters (flags, triggers, numbers) that pose code reads. A trigger stays set until the
/// pose code consumes it or it is reset.
/// </summary>
public sealed class Animator : Component, ICloneAware
{
    private Dictionary<string, bool> _bools = new(StringComparer.Ordinal);
    // Room for the few triggers a pose machine uses, so setting one for the first time mid-run allocates nothing.
    private const int TriggerRoom = 8;
    private Dictionary<string, bool> _triggers = new(TriggerRoom, StringComparer.Ordinal);
    private Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private Dictionary<string, int> _ints = new(StringComparer.Ordinal);

    /// <summary>Name of the latest trigger set (what a pose machine most recently heard).</summary>
    public string LastTrigger { get; private set; } = "";
    public int TriggerCount { get; private set; }

    public void SetBool(string name, bool value) => _bools[name] = value;
    public bool GetBool(string name) => _bools.TryGetValue(name, out var v) && v;

    public void SetTrigger(string name)
    {
        _triggers[name] = true;
        LastTrigger = name;
        TriggerCount++;
    }

    public void ResetTrigger(string name) => _triggers[name] = false;
    public bool IsTriggerSet(string name) => _triggers.TryGetValue(name, out var v) && v;

    /// <summary>Returns true once for each time the trigger was set.</summary>
    public bool ConsumeTrigger(string name)
    {
        if (!_triggers.TryGetValue(name, out var v) || !v) return false;
        _triggers[name] = false;
        return true;
    }

    public void SetFloat(string name, float value) => _floats[name] = value;
    public float GetFloat(string name) => _floats.TryGetValue(name, out var v) ? v : 0f;
    public void SetInteger(string name, int value) => _ints[name] = value;
    public int GetInteger(string name) => _ints.TryGetValue(name, out var v) ? v : 0;

    public void OnCloned()
    {
        var old = _triggers;
        _bools = new Dictionary<string, bool>(_bools, StringComparer.Ordinal);
        _triggers = new Dictionary<string, bool>(Math.Max(old.Count, TriggerRoom), StringComparer.Ordinal);
        foreach (var (name, set) in old) _triggers[name] = set;
        _floats = new Dictionary<string, float>(_floats, StringComparer.Ordinal);
        _ints = new Dictionary<string, int>(_ints, StringComparer.Ordinal);
    }
}
