namespace LaneRush.Server.Daily;

/// <summary>
/// What a replay may cost whom: one verification in flight per player, and within any hour a number
/// of replayed steps per player and per address (a replay's CPU follows its steps). A submission past
/// either waits; nothing here refuses a run for good.
/// </summary>
internal sealed class ReplayAllowance(int stepsPerPlayerPerHour, int stepsPerAddressPerHour)
{
    private static readonly TimeSpan Window = TimeSpan.FromHours(1);
    private readonly HashSet<string> _inFlight = new();
    private readonly Dictionary<string, Queue<(DateTimeOffset At, int Steps)>> _spent = new();
    private readonly object _lock = new();

    /// <summary>Claims the player's one verification; false while another of theirs is running.</summary>
    public bool TryBegin(string player)
    {
        lock (_lock) return _inFlight.Add(player);
    }

    public void End(string player)
    {
        lock (_lock) _inFlight.Remove(player);
    }

    /// <summary>Charges the steps to the player and the address; when either would pass its hour's budget, nothing is charged and the wait is given.</summary>
    public bool TryCharge(string player, string address, int steps, DateTimeOffset now, out TimeSpan wait)
    {
        lock (_lock)
        {
            TimeSpan forPlayer = WaitFor("p:" + player, stepsPerPlayerPerHour, steps, now);
            TimeSpan forAddress = WaitFor("a:" + address, stepsPerAddressPerHour, steps, now);
            wait = forPlayer > forAddress ? forPlayer : forAddress;
            if (wait > TimeSpan.Zero) return false;
            Spend("p:" + player, steps, now);
            Spend("a:" + address, steps, now);
            return true;
        }
    }

    /// <summary>Gives back a charge whose replay never ran (the line was full, the attempt was taken meanwhile).</summary>
    public void Refund(string player, string address, int steps, DateTimeOffset now)
    {
        lock (_lock)
        {
            Spend("p:" + player, -steps, now);
            Spend("a:" + address, -steps, now);
        }
    }

    private TimeSpan WaitFor(string key, int budget, int steps, DateTimeOffset now)
    {
        if (!_spent.TryGetValue(key, out var spent)) return TimeSpan.Zero;
        while (spent.Count > 0 && now - spent.Peek().At >= Window) spent.Dequeue();
        if (spent.Count == 0)
        {
            _spent.Remove(key);
            return TimeSpan.Zero;
        }
        long total = 0;
        foreach (var entry in spent) total += entry.Steps;
        // A run longer than the whole budget is judged once the hour is clear of everything else.
        long room = Math.Max(budget, steps);
        if (total + steps <= room) return TimeSpan.Zero;
        // Wait until enough old charges have left the hour.
        long over = total + steps - room;
        foreach (var entry in spent)
        {
            over -= entry.Steps;
            if (over <= 0) return entry.At + Window - now;
        }
        return Window;
    }

    private void Spend(string key, int steps, DateTimeOffset now)
    {
        if (!_spent.TryGetValue(key, out var spent)) _spent[key] = spent = new Queue<(DateTimeOffset, int)>();
        spent.Enqueue((now, steps));
    }
}
