namespace LaneRush.Game;

/// <summary>A volume control that writes the mixer's exposed parameter "volume".</summary>
public class SettingsMenu : Component
{
    public AudioMixer audioMixer = null!;

    public void SetVolume(float volume)
    {
        audioMixer.SetFloat("volume", volume);
    }
}
