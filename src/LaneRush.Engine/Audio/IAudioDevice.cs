namespace LaneRush.Engine.Audio;

/// <summary>
/// Where voices actually sound. The engine keeps the state (what plays, how loud); a device only
/// mirrors it, so a silent device behaves the same for the game.
/// </summary>
public interface IAudioDevice
{
    bool IsReal { get; }
    void Play(int voice, AudioClip clip, float volume, bool loop);
    void Stop(int voice);
    void SetVolume(int voice, float volume);
}
