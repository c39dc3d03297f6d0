namespace LaneRush.Game;

/// <summary>
/// Every class-wide value of the game in one place. Tests reset them before each case; nothing in the
/// game calls <see cref="ResetAll"/> because the release flags must outlive scene loads.
/// </summary>
public static class GameStatics
{
    /// <summary>Puts every class-wide value back to its start-of-program state.</summary>
    public static void ResetAll()
    {
        ResetInstances();
        ResetRunFlags();
    }

    /// <summary>
    /// The release and magnet flags, which the game itself keeps from run to run; a daily run starts
    /// with them fresh, as a replay of it does.
    /// </summary>
    public static void ResetRunFlags()
    {
        // Release flags: kept for the life of the program by the game itself.
        TrainMove_Fast.MoveBird = false;
        TrainMove_Slow.MoveTrainSlow = false;
        Bus_Move_fast.MoveBus = false;
        Bus_Move_Slow.MoveBusSlow = false;
        ActivateTrain.Activate = false;

        // Magnet flags.
        PowerUp_Magnet.isMagnet = false;
        PowerUpSkate.isMagnet = false;
        PowerUp_Jet.isMagnet = false;
    }

    /// <summary>Forgets every single-instance accessor (they point into a world that may be gone).</summary>
    public static void ResetInstances()
    {
        MobileInput.Instance = null;
        LevelManager.Instance = null;
        GameManager.Instance = null;
        Timer.Instance = null;
        PowerUpManager.Instance = null;
        PowerUp_Fly.Instance = null;
        Test.Instance = null;
        FoodPickUp.Instance = null;
        TrainMove_Fast.Instance = null;
        TrainMove_Slow.Instance = null;
        Bus_Move_fast.Instance = null;
        Bus_Move_Slow.Instance = null;
        TriggerBirdFly.Instance = null;
        FlickeringLight.Instance = null;
        PlayerSelection.Instance = null;
        SelectionMenu.Instance = null;
        ShopManager.instance = null;
        SampleScene.Instance = null;
        AudioManager.Instance = null;
        Singleton<FacebookAndPlayFabManager>.ResetInstance();
    }
}
