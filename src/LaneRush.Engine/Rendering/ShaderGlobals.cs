/*
 * Stores floats and vectors by exact, case-sensitive name in two separate dictionaries, so one
 * name can hold a value of each kind. Setting a name again overwrites its value.
 */
using System.Numerics;

namespace LaneRush.Engine.Rendering;

/// <summary>Global values every world material reads (the world bend).</summary>
public sealed class ShaderGlobals
{
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Vector4> _vectors = new(StringComparer.Ordinal);

    public void SetFloat(string name, float value) => _floats[name] = value;
    public void SetVector(string name, Vector4 value) => _vectors[name] = value;
    /// <summary>
    /// An unset name reads 0, just like a stored 0; HasFloat tells them apart.
    /// </summary>
    public float GetFloat(string name) => _floats.TryGetValue(name, out var v) ? v : 0f;
    public Vector4 GetVector(string name) => _vectors.TryGetValue(name, out var v) ? v : Vector4.Zero;
    public bool HasFloat(string name) => _floats.ContainsKey(name);
    public bool HasVector(string name) => _vectors.ContainsKey(name);
}
