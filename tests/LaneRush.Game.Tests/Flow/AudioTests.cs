/*
 * Checks AudioManager's sound methods and the music of the Photography scene against the world's
 * audio. Operations pairs method names with the clips they should play; the theory turns each name
 * into a delegate, calls it twice and reads the play count and the sounding source. FindSource
 * finds that source by its clip's name.
 */
using LaneRush.Engine.Audio;
using LaneRush.Engine.Core;
using LaneRush.Game.Content;
using LaneRush.Game.Tests.Harness;

namespace LaneRush.Game.Tests.Flow;

public sealed class AudioTests
{
    public static TheoryData<string, string> Operations() => new()
    {
        { nameof(AudioManager.playTheme), "Theme" },
        { nameof(AudioManager.playCoinPickSound), "Coin" },
        { nameof(AudioManager.playjetPassingSound), "JetPassing" },
        { nameof(AudioManager.playReliveSound), "Relive" },
        { nameof(AudioManager.playpowerPickUpSound), "PowerUp" },
        { nameof(AudioManager.playColliSound), "Collision" },
        { nameof(AudioManager.playFartSound), "Fart" },
        { nameof(AudioManager.playJumpSwipe), "Swipe" },
        { nameof(AudioManager.playhatchSound), "Hatch" },
        { nameof(AudioManager.playTollSound), "Toll" },
    };

    [Theory]
    [MemberData(nameof(Operations))]
    public void EverySoundOperationRestartsItsOwnClipThroughTheMixer(string operation, string clip)
    {
        var run = new RunFlow();
        var audio = run.Scene.AudioManager;
        // Binding by name throws if the method is missing or does not fit Action, so a changed
        // signature fails here.
        var play = (Action)Delegate.CreateDelegate(typeof(Action), audio, operation);
        // Starting the run may already have played the clip, so only the difference is checked.
        int before = run.World.Audio.PlayCount(clip);

        play();
        // These steps move playback on, so a PlaybackTime of 0 after the second call proves a
        // restart.
        run.Game.Step(3);
        play();

        Assert.Equal(before + 2, run.World.Audio.PlayCount(clip));
        var source = FindSource(run.World, clip);
        Assert.True(source.IsPlaying);
        Assert.Equal(0f, source.PlaybackTime);
        Assert.Equal(AudioContent.MasterGroup, source.MixerGroup);
        Assert.Equal(clip == "Theme", source.Loop);
    }

    [Fact]
    public void TheAviJetOperationStaysSilent()
    {
        var run = new RunFlow();
        int voices = run.World.Audio.ActiveVoices;
        run.Scene.AudioManager.playAviJetSound();
        Assert.Equal(voices, run.World.Audio.ActiveVoices);
    }

    [Fact]
    public void OtherScenesPlayTheirMusicOnTheFirstFrame()
    {
        var game = new GameHarness();
        game.Load(SceneNames.Photography);
        game.Step();
        var music = game.Get<OtherSceneMusic>();
        Assert.True(game.Log.Contains("Theme Sound Played"));
        Assert.True(music.GetComponent<AudioSource>()!.IsPlaying);
        Assert.Equal(1, game.World.Audio.PlayCount("MenuMusic"));
    }

    private static AudioSource FindSource(World world, string clip)
    {
        var all = new List<AudioSource>();
        world.FindObjectsOfType(all);
        // The IsPlaying test skips silent sources that hold the same clip; First throws if none is
        // sounding.
        return all.First(s => s.Clip?.Name == clip && s.IsPlaying);
    }
}
