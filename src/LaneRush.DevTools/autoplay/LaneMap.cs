namespace LaneRush.Game.DevTools;

/// <summary>
/// The bot's long view: the track ahead cut into short cells per lane, each marked passable on the
/// ground (nothing there that neither a jump nor a slide gets past), a roof to run on, or a ramp up to
/// one, with oncoming vehicles put where the runner would meet them. From the runner's cell it finds how
/// far each lane leads — straight on, across to free neighbours, up ramps, along roofs and down again —
/// so the bot leaves a lane that ends in a wall before the side exits close.
/// </summary>
internal sealed class LaneMap
{
    public const int Cells = 64;
    public const float CellLength = 2f;
    private const float JumpableTop = 1.1f;
    private const float SlideableBottom = 1.1f;
    private const float RoofHeight = 2.5f;
    private const float LaneHalfWidth = 1.0f;
    // Cells a lane change needs in the lane it goes to (about four units of running).
    private const int CrossCells = 2;
    // Cells a drop from a roof needs clear below.
    private const int DropCells = 3;

    private readonly bool[,] _wall = new bool[3, Cells];
    private readonly bool[,] _roof = new bool[3, Cells];
    private readonly bool[,] _ramp = new bool[3, Cells];
    // Fewest lane changes to reach a cell on the ground / on a roof.
    private const int Unreached = int.MaxValue;
    private readonly int[,] _ground = new int[3, Cells];
    private readonly int[,] _high = new int[3, Cells];

    /// <summary>One line per lane, for debugging: '#' wall, '^' ramp, '=' roof, '.' free.</summary>
    internal string Describe()
    {
        var sb = new System.Text.StringBuilder();
        for (int l = 0; l < 3; l++)
        {
            for (int k = 0; k < Cells; k++) sb.Append(_ramp[l, k] ? '^' : _roof[l, k] ? '=' : _wall[l, k] ? '#' : '.');
            sb.Append('\n');
        }
        return sb.ToString();
    }

    public void Build(in RunnerState runner, Sighting[] items, int count)
    {
        Array.Clear(_wall);
        Array.Clear(_roof);
        Array.Clear(_ramp);
        for (int i = 0; i < count; i++)
        {
            ref var s = ref items[i];
            bool wall, roof = false, ramp = false;
            switch (s.Kind)
            {
                case SightKind.Obstacle:
                    wall = s.MaxY > JumpableTop && s.MinY < SlideableBottom;
                    break;
                case SightKind.Solid:
                    wall = s.MaxY > JumpableTop && s.MinY < SlideableBottom;
                    roof = s.MaxY >= RoofHeight;
                    break;
                case SightKind.Ramp:
                    wall = false;
                    ramp = true;
                    break;
                default:
                    continue;
            }
            // Where the runner meets it: a vehicle coming at v towards a runner at speed u is passed over a
            // stretch u / (u - v) times its length, starting where they meet.
            float closing = runner.Speed - MathF.Min(s.SpeedZ, runner.Speed * 0.9f);
            float scale = runner.Speed / closing;
            float from = (s.MinZ - runner.Z) * scale, to = (s.MaxZ - runner.Z) * scale;
            int a = Math.Max(0, (int)MathF.Floor(from / CellLength)), b = Math.Min(Cells - 1, (int)MathF.Floor(to / CellLength));
            if (b < 0 || a >= Cells) continue;
            for (int lane = 0; lane < 3; lane++)
            {
                float cx = (lane - 1) * PlayerMotor.LANE_DISTANCE;
                if (s.MaxX < cx - LaneHalfWidth || s.MinX > cx + LaneHalfWidth) continue;
                for (int k = a; k <= b; k++)
                {
                    if (wall) _wall[lane, k] = true;
                    if (roof) _roof[lane, k] = true;
                    if (ramp) _ramp[lane, k] = true;
                }
            }
        }
    }

    /// <summary>
    /// How many cells ahead the runner can get from <paramref name="lane"/>, high (on a roof) or not, and
    /// the fewest lane changes that way needs (a lane that leads on by itself beats one that needs a dash
    /// across at the last moment).
    /// </summary>
    public int Reach(int lane, bool high, out int changes)
    {
        for (int l = 0; l < 3; l++)
            for (int k = 0; k < Cells; k++) { _ground[l, k] = Unreached; _high[l, k] = Unreached; }
        if (high) _high[lane, 0] = 0; else _ground[lane, 0] = 0;
        int far = 0;
        changes = 0;
        for (int k = 0; k < Cells; k++)
        {
            int best = Unreached;
            for (int l = 0; l < 3; l++)
            {
                best = Math.Min(best, Math.Min(_ground[l, k], _high[l, k]));
                if (k == Cells - 1) continue;
                if (_ground[l, k] != Unreached) FromGround(l, k, _ground[l, k]);
                if (_high[l, k] != Unreached) FromRoof(l, k, _high[l, k]);
            }
            if (best == Unreached) continue;
            far = k;
            changes = best;
        }
        return far;
    }

    public bool RoofAt(int lane, int cell) => _roof[lane, cell];

    private bool Free(int lane, int k) => k >= Cells || !_wall[lane, k] || _ramp[lane, k];

    private static void Offer(int[,] cells, int l, int k, int cost)
    {
        if (k < Cells && cost < cells[l, k]) cells[l, k] = cost;
    }

    private void FromGround(int l, int k, int cost)
    {
        if (Free(l, k + 1)) Offer(_ground, l, k + 1, cost);
        if (_ramp[l, k] && (k + 1 >= Cells || _roof[l, k + 1] || _ramp[l, k + 1])) Offer(_high, l, k + 1, cost);
        for (int side = -1; side <= 1; side += 2)
        {
            int n = l + side;
            if (n < 0 || n > 2 || !Free(n, k)) continue;
            bool clear = true;
            for (int j = 1; j <= CrossCells; j++) clear &= Free(n, k + j);
            if (clear) Offer(_ground, n, k + CrossCells, cost + 1);
        }
    }

    private void FromRoof(int l, int k, int cost)
    {
        if (_roof[l, k + 1] || _ramp[l, k + 1]) Offer(_high, l, k + 1, cost);
        else Drop(l, k, cost);
        for (int side = -1; side <= 1; side += 2)
        {
            int n = l + side;
            if (n < 0 || n > 2) continue;
            if (_roof[n, k] && _roof[n, k + 1]) Offer(_high, n, k + 1, cost + 1);
            else Drop(n, k, cost + 1);
        }
    }

    /// <summary>Down from a roof into lane <paramref name="l"/>: the landing stretch must be clear.</summary>
    private void Drop(int l, int k, int cost)
    {
        bool clear = true;
        for (int j = 1; j <= DropCells; j++) clear &= Free(l, k + j);
        if (clear) Offer(_ground, l, k + DropCells, cost);
    }
}
