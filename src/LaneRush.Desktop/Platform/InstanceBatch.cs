using System.Numerics;
using EngineModel = LaneRush.Engine.Rendering.Model;

namespace LaneRush.Desktop.Platform;

/// <summary>
/// The copies of one model met in a frame's opaque pass (untinted; lit or not): drawn in one instanced
/// call when there are enough of them, else one by one. Its arrays grow once and are reused.
/// </summary>
internal sealed class InstanceBatch(EngineModel model, bool unlit)
{
    private Matrix4x4[] _matrices = new Matrix4x4[16];
    private Matrix4x4[] _transposed = new Matrix4x4[16];
    private int[] _lamps = new int[16];

    public EngineModel Model { get; } = model;
    public bool Unlit { get; } = unlit;
    public int Count { get; private set; }
    /// <summary>The lamps that reach any of the copies.</summary>
    public int LampMask { get; private set; }
    public bool Queued { get; set; }

    public void Add(in Matrix4x4 world, int lampMask)
    {
        if (Count == _matrices.Length)
        {
            Array.Resize(ref _matrices, Count * 2);
            Array.Resize(ref _transposed, Count * 2);
            Array.Resize(ref _lamps, Count * 2);
        }
        _matrices[Count] = world;
        _lamps[Count] = lampMask;
        LampMask |= lampMask;
        Count++;
    }

    public ref readonly Matrix4x4 Matrix(int i) => ref _matrices[i];
    public int Lamps(int i) => _lamps[i];

    /// <summary>The matrices as raylib reads them (transposed).</summary>
    public Matrix4x4[] Transposed()
    {
        for (int i = 0; i < Count; i++) _transposed[i] = Matrix4x4.Transpose(_matrices[i]);
        return _transposed;
    }

    public void Clear()
    {
        Count = 0;
        LampMask = 0;
        Queued = false;
    }
}
