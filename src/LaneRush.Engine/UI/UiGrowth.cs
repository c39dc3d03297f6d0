using LaneRush.Engine.Core;

namespace LaneRush.Engine.UI;

/// <summary>
/// How far the player's UI scale may grow the fixed-size widgets laid out side by side in one parent.
/// Each widget grows around its anchor point, so widgets anchored together keep their arrangement;
/// the growth stops where a widget would leave its parent or close the gap to a neighbour anchored
/// elsewhere, or into a stretched sibling's area (which keeps its size). Layouts made for the reference size therefore never overlap or leave the window, and
/// a screen with room to spare (a dialog, the HUD) grows the whole way.
/// </summary>
internal sealed class UiGrowth
{
    /// <summary>Growth is taken in steps, so text comes in a few sizes rather than a new one per frame.</summary>
    private const float Step = 0.05f;
    /// <summary>Window pixels, at the reference scale, neighbours keep between them when they had at least that.</summary>
    private const float Gap = 8f;

    // Each edge is a + b·k in window pixels at growth k: x0, x1, y0, y1.
    private Edges[] _edges = new Edges[32];

    private struct Edges
    {
        public float AX0, BX0, AX1, BX1, AY0, BY0, AY1, BY1;
        /// <summary>A stretched sibling: it keeps its place, and what it holds is in the way of the others.</summary>
        public bool Fixed;
    }

    /// <summary>The growth, between 1 and <paramref name="asked"/>, for the fixed-size children of <paramref name="parent"/>.</summary>
    public float For(SceneObject parent, in ScreenRect rect, float scale, float asked)
    {
        if (asked <= 1f) return asked;
        int count = Collect(parent, rect, scale);
        float k = asked;
        float margin = Gap * scale;
        for (int i = 0; i < count && k > 1f; i++)
        {
            ref var e = ref _edges[i];
            if (e.Fixed)
            {
                for (int j = i + 1; j < count && k > 1f; j++) k = MathF.Min(k, Apart(ref e, ref _edges[j], Gap * scale));
                continue;
            }
            // Inside the parent, when it was inside at the reference size (a widget parked outside on purpose is left be).
            k = Inside(e.AX0, e.BX0, rect.X, margin, below: false, k);
            k = Inside(e.AX1, e.BX1, rect.Right, margin, below: true, k);
            k = Inside(e.AY0, e.BY0, rect.Y, margin, below: false, k);
            k = Inside(e.AY1, e.BY1, rect.Bottom, margin, below: true, k);
            for (int j = i + 1; j < count && k > 1f; j++) k = MathF.Min(k, Apart(ref e, ref _edges[j], Gap * scale));
        }
        k = MathF.Floor(k / Step + 1e-3f) * Step;
        return MathF.Max(1f, MathF.Min(k, asked));
    }

    private int Collect(SceneObject parent, in ScreenRect rect, float scale)
    {
        var children = parent.Transform.Children;
        int count = 0;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].SceneObject;
            if (!child.ActiveInHierarchy || child.GetComponent<Canvas>() != null) continue;
            var r = child.GetComponent<UiRect>();
            if (r == null || r.KeepsSize) continue;
            if (count == _edges.Length) Array.Resize(ref _edges, count * 2);
            if (r.Stretched)
            {
                var placed = UiLayout.Place(r, rect, scale);
                _edges[count++] = new Edges { AX0 = placed.X, AX1 = placed.Right, AY0 = placed.Y, AY1 = placed.Bottom, Fixed = true };
                continue;
            }
            float ax = rect.X + r.AnchorMin.X * rect.Width, ay = rect.Y + r.AnchorMin.Y * rect.Height;
            _edges[count++] = new Edges
            {
                AX0 = ax, BX0 = r.OffsetMin.X * scale, AX1 = ax, BX1 = r.OffsetMax.X * scale,
                AY0 = ay, BY0 = r.OffsetMin.Y * scale, AY1 = ay, BY1 = r.OffsetMax.Y * scale,
            };
        }
        return count;
    }

    /// <summary>
    /// Largest k keeping the edge a + b·k on its side of the parent's <paramref name="edge"/>, at least
    /// <paramref name="margin"/> in when it had that much (an edge outside at k = 1 is parked there on purpose).
    /// </summary>
    private static float Inside(float a, float b, float edge, float margin, bool below, float k)
    {
        float room = below ? edge - (a + b) : a + b - edge;
        if (room < -0.5f || (below ? b <= 0 : b >= 0)) return k;
        float limit = below ? edge - MathF.Min(room, margin) : edge + MathF.Min(room, margin);
        return MathF.Min(k, (limit - a) / b);
    }

    /// <summary>
    /// Largest k up to which two widgets apart at k = 1 stay apart by min(their gap, <paramref name="gap"/>).
    /// Their separation is the largest of four linear gaps, a convex function of k, so once every gap
    /// that was open is closing and nothing reopens before the last one closes, that is the limit.
    /// </summary>
    private static float Apart(ref Edges p, ref Edges q, float gap)
    {
        Span<float> a = stackalloc float[4];
        Span<float> b = stackalloc float[4];
        (a[0], a[1], a[2], a[3]) = (q.AX0 - p.AX1, p.AX0 - q.AX1, q.AY0 - p.AY1, p.AY0 - q.AY1);
        (b[0], b[1], b[2], b[3]) = (q.BX0 - p.BX1, p.BX0 - q.BX1, q.BY0 - p.BY1, p.BY0 - q.BY1);
        float start = float.MinValue;
        for (int l = 0; l < 4; l++) start = MathF.Max(start, a[l] + b[l]);
        if (start < 0) return float.MaxValue; // overlapping by design already
        float t = MathF.Min(start, gap);
        float closes = 1f;
        for (int l = 0; l < 4; l++)
        {
            if (a[l] + b[l] < t) continue;
            if (b[l] >= 0) return float.MaxValue; // this gap never closes
            closes = MathF.Max(closes, (a[l] - t) / -b[l]);
        }
        for (int l = 0; l < 4; l++)
            if (b[l] > 0 && (t - a[l]) / b[l] <= closes) return float.MaxValue; // another gap opens in time
        return closes;
    }
}
