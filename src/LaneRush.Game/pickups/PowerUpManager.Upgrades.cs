namespace LaneRush.Game;

/// <summary>
/// Longer power-ups for saved coins. Each purchase adds a step to the duration the power-up has now
/// (the stored one, which every later run uses), at once and for good, up to a longest duration;
/// a power-up at its longest cannot be bought again and charges nothing.
/// </summary>
public partial class PowerUpManager
{
    /// <summary>Price of a longer duration, in saved coins.</summary>
    public const int DURATION_PRICE = 7500;
    /// <summary>Seconds one purchase adds to the rocket, magnet and multiplier, and their longest duration.</summary>
    public const int UPGRADE_STEP = 5;
    public const int MAX_DURATION = 40;
    /// <summary>The same for the hover board (and skate), whose rides are shorter.</summary>
    public const int HOVER_UPGRADE_STEP = 4;
    public const int MAX_HOVER_DURATION = 20;

    public void DoubleDurationRocket()
    {
        if (!Buy(SavedKeys.powerupLengthCounterRocket, ref powerupLengthCounterRocket)) return;
        World.Log.Info($"Rocket duration bought: {NumberText.Plain((int)powerupLengthCounterRocket)} s.");
    }

    public void DoubleDurationHover() => Buy(SavedKeys.powerupLengthCounterHover, ref powerupLengthCounterHover);

    public void DoubleDurationMagnet() => Buy(SavedKeys.powerupLengthCounterMagnet, ref powerupLengthCounterMagnet);

    public void DoubleDuration2xMul() => Buy(SavedKeys.powerupLengthCounter2xMul, ref powerupLengthCounter2XMul);

    /// <summary>The duration a power-up has now and the one a purchase gives; equal once it is at its longest.</summary>
    public (int Now, int After) UpgradeOf(string key)
    {
        int now = CurrentDuration(key);
        return (now, Math.Min(now + StepOf(key), LongestOf(key)));
    }

    // The stored value is what every run from the next one uses; the very first run on a device runs
    // shorter than it, and an upgrade then starts from the stored value too.
    private int CurrentDuration(string key) => Math.Max(World.Prefs.GetInt(key), (int)FieldOf(key));

    private float FieldOf(string key) => key switch
    {
        SavedKeys.powerupLengthCounterRocket => powerupLengthCounterRocket,
        SavedKeys.powerupLengthCounterHover => powerupLengthCounterHover,
        SavedKeys.powerupLengthCounterMagnet => powerupLengthCounterMagnet,
        _ => powerupLengthCounter2XMul,
    };

    private static int StepOf(string key) => key == SavedKeys.powerupLengthCounterHover ? HOVER_UPGRADE_STEP : UPGRADE_STEP;

    private static int LongestOf(string key) => key == SavedKeys.powerupLengthCounterHover ? MAX_HOVER_DURATION : MAX_DURATION;

    /// <summary>With enough saved coins lengthens the duration (field and key) and charges; otherwise shows the dialogue.</summary>
    private bool Buy(string key, ref float field)
    {
        var (now, after) = UpgradeOf(key);
        if (after <= now)
        {
            World.Log.Info($"{key} is at its longest ({NumberText.Plain(now)} s); nothing bought.");
            return false;
        }
        if (World.Prefs.GetInt(SavedKeys.SavedCoins) < DURATION_PRICE)
        {
            Show(CoinsFinishDialogue);
            return false;
        }
        field = after;
        World.Prefs.SetInt(key, after);
        World.Prefs.SetInt(SavedKeys.SavedCoins, World.Prefs.GetInt(SavedKeys.SavedCoins) - DURATION_PRICE);
        return true;
    }
}
