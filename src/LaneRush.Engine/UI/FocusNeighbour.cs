using System.Numerics;

namespace LaneRush.Engine.UI;

/// <summary>
/// The control an arrow leads to: the nearest lying wholly past this one's edge that way (else the nearest whose centre does), scored by
/// the gap between the edges along the arrow plus twice the sideways gap (none when one stands in
/// the other's lane), so a control in line is found before one off to the side, whatever their sizes.
/// </summary>
internal static class FocusNeighbour
{
    /// <summary>Index of the control that way from <paramref name="at"/>, or -1 when there is none.</summary>
    /// <param name="wholly">Past this control's edge first (a card below and a little to the right is
    /// not "right"); only when nothing lies wholly that way, one whose centre does. A screen whose Left
    /// and Right browse items passes false: Up and Down must then reach a row's neighbours too.</param>
    public static int Nearest(List<ScreenRect> rects, int at, Vector2 direction, bool wholly = true)
    {
        int best = wholly ? Search(rects, at, direction, wholly: true, leaning: false) : -1;
        return best >= 0 ? best : Search(rects, at, direction, wholly: false, leaning: wholly);
    }

    /// <param name="leaning">Only controls whose centre lies more that way than sideways: after nothing
    /// was found wholly that way, a button far up and a few pixels left is not "left".</param>
    private static int Search(List<ScreenRect> rects, int at, Vector2 direction, bool wholly, bool leaning)
    {
        var from = rects[at];
        var centre = Centre(from);
        bool vertical = direction.X == 0;
        int best = -1;
        float bestScore = float.MaxValue, bestDistance = float.MaxValue;
        for (int i = 0; i < rects.Count; i++)
        {
            if (i == at) continue;
            var r = rects[i];
            var v = Centre(r) - centre;
            float ahead = Vector2.Dot(v, direction);
            if (ahead <= 1f) continue;
            if (leaning && ahead < MathF.Abs(vertical ? v.X : v.Y)) continue;
            float along = vertical
                ? (direction.Y > 0 ? r.Y - from.Bottom : from.Y - r.Bottom)
                : (direction.X > 0 ? r.X - from.Right : from.X - r.Right);
            float across = vertical
                ? MathF.Max(0, MathF.Max(r.X - from.Right, from.X - r.Right))
                : MathF.Max(0, MathF.Max(r.Y - from.Bottom, from.Y - r.Bottom));
            if (wholly && along < -2f) continue;
            float score = MathF.Max(0, along) + 2f * across;
            float distance = v.LengthSquared();
            if (score < bestScore - 0.5f || (score < bestScore + 0.5f && distance < bestDistance))
            {
                bestScore = MathF.Min(score, bestScore);
                bestDistance = distance;
                best = i;
            }
        }
        return best;
    }

    private static Vector2 Centre(ScreenRect r) => new(r.X + r.Width / 2, r.Y + r.Height / 2);
}
