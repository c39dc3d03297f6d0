/*
 * These strings are the keys under which integers are stored in World.Prefs, shared so that
 * writers and readers agree on the spelling. Changing a string's value makes balances saved under
 * the old one read as 0.
 */
namespace LaneRush.Game;

/// <summary>Names of the saved integer keys; an absent key reads 0.</summary>
public static class SavedKeys
{
    /// <summary>
    /// MissionBook adds rewards here through Saturating.Add, so a balance near int.MaxValue stops
    /// there.
    /// </summary>
    public const string SavedCoins = "SavedCoins";
    public const string KeyCount = "KeyCount";
    public const string Hiscore = "Hiscore";
    public const string GameNumber = "GameNumber";
    public const string AlreadyRated = "AlreadyRated";
    public const string RememberMe = "RememberMe";
    public const string playerIndex = "playerIndex";
    public const string hoverIndex = "hoverIndex";
    public const string rocketIndex = "rocketIndex";
    public const string specialHover1Bought = "specialHover1Bought";
    public const string specialHover2Bought = "specialHover2Bought";
    public const string specialRocket1Bought = "specialRocket1Bought";
    public const string specialRocket2Bought = "specialRocket2Bought";
    public const string powerupLengthCounterRocket = "powerupLengthCounterRocket";
    public const string powerupLengthCounterHover = "powerupLengthCounterHover";
    public const string powerupLengthCounterMagnet = "powerupLengthCounterMagnet";
    public const string powerupLengthCounter2xMul = "powerupLengthCounter2xMul";
    public const string isGift = "isGift";
    /// <summary>
    /// ToggleScene.play writes its DeathHappened field here before it loads the next scene.
    /// </summary>
    public const string deathHappened = "deathHappened";
}
