using LaneRush.Engine.Audio;
using Raylib_cs;

namespace LaneRush.Desktop.Platform;

/// <summary>
/// Sounds the engine's voices through raylib. Each clip becomes one sound the first time it plays;
/// each voice plays an alias of it, so the same clip can sound on several voices at once. Raylib sounds
/// do not loop, so looping voices are restarted when they end.
/// </summary>
internal sealed unsafe class RaylibAudioDevice : IAudioDevice, IDisposable
{
    private const int Voices = 32;
    private readonly Dictionary<AudioClip, Sound> _sounds = new(ReferenceEqualityComparer.Instance);
    private readonly Sound[] _aliases = new Sound[Voices];
    private readonly AudioClip?[] _aliasClips = new AudioClip?[Voices];
    private readonly bool[] _looping = new bool[Voices];
    private readonly bool[] _playing = new bool[Voices];

    private RaylibAudioDevice() { }

    public bool IsReal => true;

    /// <summary>Opens the sound device; null when the machine has none (the game then uses a silent device).</summary>
    public static RaylibAudioDevice? TryOpen()
    {
        // Without a sound card the game says so in one line of its own: the sound library's and
        // raylib's own lines about it are kept off standard error.
        AlsaErrors.Silence();
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        return Raylib.IsAudioDeviceReady() ? new RaylibAudioDevice() : null;
    }

    public void Play(int voice, AudioClip clip, float volume, bool loop)
    {
        if ((uint)voice >= Voices) return;
        if (_aliasClips[voice] != clip)
        {
            if (_aliasClips[voice] != null) { Raylib.StopSound(_aliases[voice]); Raylib.UnloadSoundAlias(_aliases[voice]); }
            _aliases[voice] = Raylib.LoadSoundAlias(SoundOf(clip));
            _aliasClips[voice] = clip;
        }
        var sound = _aliases[voice];
        Raylib.SetSoundVolume(sound, volume);
        Raylib.PlaySound(sound);
        _looping[voice] = loop;
        _playing[voice] = true;
    }

    public void Stop(int voice)
    {
        if ((uint)voice >= Voices || _aliasClips[voice] == null) return;
        Raylib.StopSound(_aliases[voice]);
        _playing[voice] = false;
    }

    public void SetVolume(int voice, float volume)
    {
        if ((uint)voice < Voices && _aliasClips[voice] != null) Raylib.SetSoundVolume(_aliases[voice], volume);
    }

    /// <summary>The voice is sounding on the device right now.</summary>
    public bool IsSounding(int voice) => (uint)voice < Voices && _aliasClips[voice] != null && Raylib.IsSoundPlaying(_aliases[voice]);

    /// <summary>Restarts looping voices that reached their end (once a frame).</summary>
    public void Update()
    {
        for (int i = 0; i < Voices; i++)
            if (_playing[i] && _looping[i] && !Raylib.IsSoundPlaying(_aliases[i])) Raylib.PlaySound(_aliases[i]);
    }

    private Sound SoundOf(AudioClip clip)
    {
        if (_sounds.TryGetValue(clip, out var sound)) return sound;
        fixed (float* samples = clip.Samples)
        {
            // 32-bit float mono; raylib copies the samples into the device's format.
            var wave = new Wave { SampleCount = (uint)clip.Samples.Length, SampleRate = (uint)clip.SampleRate, SampleSize = 32, Channels = 1, Data = samples };
            sound = Raylib.LoadSoundFromWave(wave);
        }
        _sounds[clip] = sound;
        return sound;
    }

    public void Dispose()
    {
        for (int i = 0; i < Voices; i++)
            if (_aliasClips[i] != null) { Raylib.StopSound(_aliases[i]); Raylib.UnloadSoundAlias(_aliases[i]); _aliasClips[i] = null; }
        foreach (var s in _sounds.Values) Raylib.UnloadSound(s);
        _sounds.Clear();
        Raylib.CloseAudioDevice();
    }
}
