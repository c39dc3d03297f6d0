namespace LaneRush.Engine.Audio;

/// <summary>The device of headless worlds and machines without sound.</summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    public bool IsReal => false;
    public void Play(int voice, AudioClip clip, float volume, bool loop) { }
    public void Stop(int voice) { }
    public void SetVolume(int voice, float volume) { }
}
