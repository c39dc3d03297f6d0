namespace LaneRush.Game;

/// <summary>The run scene's sound sources, one operation per sound; each play restarts its source.</summary>
public class AudioManager : Component
{
    /// <summary>Declared; nothing sets it. Users find the manager by type.</summary>
    public static AudioManager? Instance { get; set; }

    public AudioSource Theme = null!;
    public AudioSource colliSound = null!;
    public AudioSource coinsound = null!;
    public AudioSource powerPickUpSound = null!;
    public AudioSource ReliveSound = null!;
    public AudioSource jumpsound = null!;
    public AudioSource fartsound = null!;
    public AudioSource jetpassingsound = null!;
    public AudioSource hatchSound = null!;
    public AudioSource TollSound = null!;
    public AudioSource AviJet = null!;

    public void playTheme()
    {
        // BUILD
    }

    public void stopTheme()
    {
        // BUILD
    }

    public void playCoinPickSound()
    {
        // BUILD
    }

    public void playjetPassingSound()
    {
        // BUILD
    }

    public void playReliveSound()
    {
        // BUILD
    }

    public void playpowerPickUpSound()
    {
        // BUILD
    }

    public void playColliSound()
    {
        // BUILD
    }

    public void playFartSound()
    {
        // BUILD
    }

    public void playJumpSwipe()
    {
        // BUILD
    }

    public void playhatchSound()
    {
        // BUILD
    }

    public void playTollSound()
    {
        // BUILD
    }

    public void playAviJetSound()
    {
        // BUILD
    }
}
