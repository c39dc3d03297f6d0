namespace LaneRush.Game;

/// <summary>Death, revive offers, the 3-2-1 countdown and the death menu.</summary>
public partial class GameManager
{
    /// <summary>Called once per crash by the player motor.</summary>
    public void OnDeath()
    {
        // BUILD
    }

    public void reviveSetup()
    {
        // BUILD
    }

    public void FreeRevive()
    {
        // BUILD
    }

    /// <summary>Revive with a key (revive menu button).</summary>
    public void ReliveCountDown()
    {
        // BUILD
    }

    /// <summary>Revive with a rewarded video (button).</summary>
    public void ReliveAd()
    {
        // BUILD
    }

    public void AdReliveCountDown()
    {
        // BUILD
    }

    /// <summary>Take the free revive (button).</summary>
    public void FreeReviveCountDown()
    {
        // BUILD
    }

    /// <summary>Decline the free revive (button).</summary>
    public void CloseFreeRevive()
    {
        // BUILD
    }

    public void ReviveDialogueBuy()
    {
        // BUILD
    }

    public void ReviveDialogueCancel()
    {
        // BUILD
    }

    /// <summary>Ends the countdown and revives; scheduled 1 second after a revive starts.</summary>
    public void LifeLine()
    {
        // BUILD
    }

    /// <summary>The step-wise "3", "2", "1".</summary>
    public System.Collections.IEnumerator Countdown()
    {
        // BUILD
        yield break;
    }

    public void invokedeathmenuGM()
    {
        // BUILD
    }

    public void GoodRunActivation()
    {
        // BUILD
    }

    public void closeDialogue()
    {
        // BUILD
    }

    /// <summary>Pause menu button: time scale 1, then play again.</summary>
    public void RestartGame()
    {
        // BUILD
    }
}
