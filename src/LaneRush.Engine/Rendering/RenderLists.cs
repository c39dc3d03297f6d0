namespace LaneRush.Engine.Rendering;

/// <summary>
/// The shown mesh renderers, lights and particle emitters of a world, kept as components are
/// added, shown, hidden and destroyed — so a drawn frame touches only what it may draw instead of
/// walking every object. A component is listed while it is enabled on an active object, from the
/// moment it is shown (not only after its creation call), as the renderer always drew it. Order
/// within a list is not meaningful: removal swaps the last entry into the gap.
/// </summary>
public sealed class RenderLists
{
    // Sized for a busy run from the start, so a lamp or a piece shown for the first time mid-run never grows them.
    private readonly List<MeshRenderer> _renderers = new(4096);
    private readonly List<Light> _lights = new(64);
    private readonly List<ParticleEmitter> _emitters = new(64);

    public IReadOnlyList<MeshRenderer> Renderers => _renderers;
    public IReadOnlyList<Light> Lights => _lights;
    public IReadOnlyList<ParticleEmitter> Emitters => _emitters;

    /// <summary>Lists or unlists a component after anything that may change whether it is shown.</summary>
    internal void Refresh(Core.Component c)
    {
        switch (c)
        {
            case MeshRenderer r: Refresh(_renderers, r); break;
            case Light l: Refresh(_lights, l); break;
            case ParticleEmitter e: Refresh(_emitters, e); break;
        }
    }

    private static void Refresh<T>(List<T> list, T c) where T : Core.Component
    {
        bool shown = c.IsActiveAndEnabled;
        if (shown == c.ListSlot >= 0) return;
        if (shown)
        {
            c.ListSlot = list.Count;
            list.Add(c);
            return;
        }
        int slot = c.ListSlot, last = list.Count - 1;
        if (slot != last)
        {
            list[slot] = list[last];
            list[slot].ListSlot = slot;
        }
        list.RemoveAt(last);
        c.ListSlot = -1;
    }
}
