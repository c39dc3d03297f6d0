using LaneRush.Engine.Storage;

namespace LaneRush.Game;

/// <summary>
/// The three missions the player is working on, kept in the saved keys. Progress is written the
/// moment it changes; a finished mission pays its coins once and a new one takes its slot at once.
/// </summary>
public sealed class MissionBook
{
    public const int Slots = 3;

    private readonly Preferences _prefs;
    private readonly GameLog _log;
    private readonly int[] _number = new int[Slots];
    private readonly int[] _progress = new int[Slots];

    public MissionBook(Preferences prefs, GameLog log)
    {
        _prefs = prefs;
        _log = log;
        if (!prefs.HasKey(MissionKeys.Next))
        {
            // First launch: the first three missions of the catalogue.
            for (int i = 0; i < Slots; i++) SetSlot(i, i, 0);
            prefs.SetInt(MissionKeys.Next, Slots);
        }
        for (int i = 0; i < Slots; i++)
        {
            int number = prefs.GetInt(MissionKeys.Slot(i));
            // A damaged or missing slot gets a fresh mission rather than an error.
            if (number < 0 || !prefs.HasKey(MissionKeys.Slot(i))) HandOut(i);
            else
            {
                _number[i] = number;
                _progress[i] = Math.Max(0, prefs.GetInt(MissionKeys.Progress(i)));
            }
        }
    }

    /// <summary>Grows by one whenever a slot's mission or progress changes, so a display redraws only then.</summary>
    public int Version { get; private set; }

    /// <summary>Missions finished since this book was opened.</summary>
    public int Completed { get; private set; }

    /// <summary>Coins the finished missions paid since this book was opened.</summary>
    public long CoinsPaid { get; private set; }

    public Mission MissionAt(int slot) => MissionCatalog.At(_number[slot]);
    public int NumberAt(int slot) => _number[slot];
    public int TargetAt(int slot) => MissionAt(slot).Target * MissionCatalog.Round(_number[slot]);
    public int RewardAt(int slot) => MissionAt(slot).Reward * MissionCatalog.Round(_number[slot]);
    public int ProgressAt(int slot) => Math.Min(_progress[slot], TargetAt(slot));
    public string CaptionAt(int slot) => MissionAt(slot).Caption(TargetAt(slot));

    /// <summary>Adds to every running total mission that counts <paramref name="measure"/>.</summary>
    public void Add(MissionMeasure measure, int amount)
    {
        if (amount <= 0) return;
        for (int i = 0; i < Slots; i++)
        {
            if (MissionAt(i).Measure != measure) continue;
            Progress(i, (int)Math.Min((long)_progress[i] + amount, int.MaxValue));
        }
    }

    /// <summary>A one-run mission keeps the best value a run has reached.</summary>
    public void Reach(MissionMeasure measure, int value)
    {
        for (int i = 0; i < Slots; i++)
        {
            if (MissionAt(i).Measure != measure || value <= _progress[i]) continue;
            Progress(i, value);
        }
    }

    private void Progress(int slot, int value)
    {
        _progress[slot] = value;
        Version++;
        if (value < TargetAt(slot))
        {
            _prefs.SetInt(MissionKeys.Progress(slot), value);
            return;
        }
        string caption = CaptionAt(slot);
        int reward = RewardAt(slot);
        // The slot moves on before the coins are paid: if the process dies in between the reward is
        // lost, but a finished mission can never pay twice.
        HandOut(slot);
        _prefs.SetInt(SavedKeys.SavedCoins, Saturating.Add(_prefs.GetInt(SavedKeys.SavedCoins), reward));
        Completed++;
        CoinsPaid += reward;
        _log.Info($"Mission complete: {caption} (+{reward} coins)");
    }

    private void HandOut(int slot)
    {
        int next = Math.Max(Slots, _prefs.GetInt(MissionKeys.Next));
        _prefs.SetInt(MissionKeys.Next, next + 1);
        SetSlot(slot, next, 0);
    }

    private void SetSlot(int slot, int number, int progress)
    {
        _prefs.SetInt(MissionKeys.Slot(slot), number);
        _prefs.SetInt(MissionKeys.Progress(slot), progress);
        _number[slot] = number;
        _progress[slot] = progress;
        Version++;
    }
}
