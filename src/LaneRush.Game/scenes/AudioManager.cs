namespace LaneRush.Game;

/// <summary>The run scene's sound sources, one operation per sound; each play restarts its source.</summary>
public class AudioManager : Component
{
    /// <summary>Declared; nothing sets it. Users find the manager by type.</summary>
    public static AudioManager? Instance(World world) => world.Services.Get<AudioManager>();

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

    public void playTheme() => Play(Theme, "Theme played");

    public void stopTheme()
    {
        Theme?.Stop();
        World.Log.Info("Theme stopped");
    }

    public void playCoinPickSound() => Play(coinsound, "Coin sound played");

    public void playjetPassingSound() => Play(jetpassingsound, "Jet passing sound played");

    public void playReliveSound() => Play(ReliveSound, "Relive sound played");

    public void playpowerPickUpSound() => Play(powerPickUpSound, "Power-up sound played");

    public void playColliSound() => Play(colliSound, "Collision sound played");

    public void playFartSound() => Play(fartsound, "Fart sound played");

    public void playJumpSwipe() => Play(jumpsound, "Swipe sound played");

    public void playhatchSound() => Play(hatchSound, "Hatch sound played");

    public void playTollSound() => Play(TollSound, "Toll sound played");

    /// <summary>Nothing calls it, and it stays silent: the jet passing sound already covers the jets.</summary>
    public void playAviJetSound() => World.Log.Info("AviJet sound asked for");

    /// <summary>Starts a source from the beginning (restarting it when it already plays).</summary>
    private void Play(AudioSource? source, string line)
    {
        source?.Play();
        World.Log.Info(line);
    }
}
