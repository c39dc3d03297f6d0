using LaneRush.Engine.Core;

namespace LaneRush.Engine.Audio;

/// <summary>Plays one clip: playing restarts it from the beginning; stopping stops it.</summary>
public sealed class AudioSource : Component
{
    internal int Voice = -1;
    internal float PlayedTime;
    private float _volume = 1f;

    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }
    public bool PlayOnAwake { get; set; }
    public bool Mute { get; set; }
    /// <summary>Mixer group whose exposed parameter scales this source.</summary>
    public string? MixerGroup { get; set; }
    /// <summary>A second mixer group that also scales this source (music or effects, under the master group).</summary>
    public string? Channel { get; set; }

    public float Volume
    {
        get => _volume;
        set { _volume = Math.Clamp(value, 0f, 1f); World.Audio.Refresh(this); }
    }

    public bool IsPlaying => Voice >= 0;
    /// <summary>Seconds into the clip.</summary>
    public float PlaybackTime => PlayedTime;

    public void Play()
    {
        if (Clip == null) return;
        World.Audio.Play(this);
    }

    public void Stop() => World.Audio.Stop(this);

    /// <summary>Plays a clip once beside whatever this source plays.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f) => World.Audio.PlayOneShot(this, clip, volumeScale);

    protected internal override void Start()
    {
        if (PlayOnAwake) Play();
    }

    protected internal override void OnDisable() => Stop();
}
