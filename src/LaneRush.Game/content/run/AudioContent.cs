namespace LaneRush.Game.Content;

/// <summary>
/// Run scene part: sound. The audio manager's sources with their clips (made in code), volumes and
/// looping, routed through the mixer group whose parameter "MyExposedParam" the volume panel sets.
/// </summary>
public static class AudioContent
{
    /// <summary>The mixer group every game sound goes through.</summary>
    public const string MasterGroup = "Master";
    /// <summary>Second groups under the master one: the music and the effects volume of the settings.</summary>
    public const string MusicChannel = "Music";
    public const string EffectsChannel = "Effects";

    public static void Build(RunSceneContext ctx)
    {
        var world = ctx.World;
        var sounds = Sounds(world);
        var manager = ctx.AudioManager;
        var holder = manager.SceneObject;

        manager.Theme = Source(holder, "Theme", sounds.Theme, 0.45f, loop: true);
        manager.colliSound = Source(holder, "CollisionSound", sounds.Collision, 0.9f);
        manager.coinsound = Source(holder, "CoinSound", sounds.Coin, 0.55f);
        manager.powerPickUpSound = Source(holder, "PowerUpSound", sounds.PowerUp, 0.7f);
        manager.ReliveSound = Source(holder, "ReliveSound", sounds.Relive, 0.8f);
        manager.jumpsound = Source(holder, "SwipeSound", sounds.Swipe, 0.5f);
        manager.fartsound = Source(holder, "FartSound", sounds.Fart, 0.7f);
        manager.jetpassingsound = Source(holder, "JetPassingSound", sounds.JetPassing, 0.6f);
        manager.hatchSound = Source(holder, "HatchSound", sounds.Hatch, 0.7f);
        manager.TollSound = Source(holder, "TollSound", sounds.Toll, 0.6f);
        manager.AviJet = Source(holder, "AviJetSound", sounds.JetPassing, 0.6f);
    }

    /// <summary>
    /// Background music for a scene other than the run: a looping source with <see cref="OtherSceneMusic"/>
    /// on one object. Scene builders call this.
    /// </summary>
    public static OtherSceneMusic AddMenuMusic(World world, string name = "Music")
    {
        var obj = world.CreateObject(name);
        Source(obj, null, Sounds(world).MenuMusic, 0.45f, loop: true);
        return obj.AddComponent<OtherSceneMusic>();
    }

    /// <summary>The world's sound bank, synthesized once per program rather than on every scene load.</summary>
    public static SoundBank Sounds(World world)
    {
        var bank = world.Services.Get<SoundBank>();
        if (bank == null)
        {
            bank = new SoundBank();
            world.Services.Register(bank);
        }
        // The group is kept with its volume once it exists; every scene load only makes sure of it.
        world.Audio.Mixer.AddGroup(MasterGroup, GameManager.VolumeParameter);
        world.Audio.Mixer.AddGroup(MusicChannel, SoundLevels.MusicParameter);
        world.Audio.Mixer.AddGroup(EffectsChannel, SoundLevels.EffectsParameter);
        return bank;
    }

    /// <summary>A source on a child named <paramref name="name"/> (or on <paramref name="parent"/> itself when null).</summary>
    private static AudioSource Source(SceneObject parent, string? name, AudioClip clip, float volume, bool loop = false)
    {
        var obj = name == null ? parent : parent.World.CreateObject(name, parent.Transform);
        var source = obj.AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = loop;
        source.MixerGroup = MasterGroup;
        source.Channel = loop ? MusicChannel : EffectsChannel;
        source.Volume = volume;
        return source;
    }
}
