namespace LaneRush.Game;

/// <summary>Puts the settings' volumes (percent) into the mixer's parameters (decibels).</summary>
public static class SoundLevels
{
    public const string MusicParameter = "MusicVolume";
    public const string EffectsParameter = "EffectsVolume";

    public static void Apply(World world, PlayerSettings settings)
    {
        var mixer = world.Audio.Mixer;
        mixer.SetFloat(GameManager.VolumeParameter, Decibels(settings.MasterVolume));
        mixer.SetFloat(MusicParameter, Decibels(settings.MusicVolume));
        mixer.SetFloat(EffectsParameter, Decibels(settings.EffectsVolume));
    }

    /// <summary>
    /// The gain is the square of the fraction (40·log10 in decibels): the ear hears loudness roughly
    /// so, the steps sound even, and the middle (50 %, −12 dB) is clearly heard.
    /// </summary>
    public static float Decibels(int percent) =>
        percent <= 0 ? AudioMixer.SilenceDb : MathF.Max(AudioMixer.SilenceDb, 40f * MathF.Log10(percent / 100f));

    public static int Percent(float decibels) => decibels <= AudioMixer.SilenceDb ? 0 : (int)MathF.Round(100f * MathF.Pow(10f, decibels / 40f));
}
