/*
 * Converts between a volume percentage and mixer decibels, and writes the three saved volumes to
 * the mixer.
 */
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
    /// Halving the percentage costs about 6 dB: 100 gives 0 and 50 gives -6.02. Zero or less takes
    /// the silence level, since its logarithm has no finite value.
    /// </summary>
    public static float Decibels(int percent) => percent <= 0 ? AudioMixer.SilenceDb : 20f * MathF.Log10(percent / 100f);

    public static int Percent(float decibels) => decibels <= AudioMixer.SilenceDb ? 0 : (int)MathF.Round(100f * MathF.Pow(10f, decibels / 20f));
}
