/*
 * Plays one generated clip on two voices of the real sound device and checks that stopping voice 0
 * leaves voice 1 sounding.
 */
using LaneRush.Desktop.Platform;
using LaneRush.Engine.Audio;

namespace LaneRush.Desktop.Tests;

/// <summary>Sounds through the real device; skipped on machines without one (a PulseAudio null sink counts).</summary>
[Collection(RaylibCollection.Name)]
public class AudioDeviceTests
{
    [SkippableFact]
    public void A_clip_made_in_code_sounds_on_two_voices_and_stops()
    {
        using var device = RaylibAudioDevice.TryOpen();
        Skip.If(device == null, "no sound device on this machine");
        // 22050 samples at 44100 a second last half a second, so voice 0, which does not loop,
        // should still be sounding when it is checked right after Play.
        var samples = new float[22050];
        for (int i = 0; i < samples.Length; i++) samples[i] = 0.3f * MathF.Sin(i * 0.05f);
        var clip = new AudioClip("test-tone", samples, 44100);

        device!.Play(0, clip, 1f, loop: false);
        device.Play(1, clip, 0.5f, loop: true);
        Assert.True(device.IsSounding(0));
        Assert.True(device.IsSounding(1));
        device.Stop(0);
        Assert.False(device.IsSounding(0));
        Assert.True(device.IsSounding(1));
    }
}
