namespace LaneRush.Game;

/// <summary>Plays the background music of a scene other than the run.</summary>
public class OtherSceneMusic : Component
{
    private AudioSource ThemeSound = null!;

    protected override void Start()
    {
        ThemeSound = GetComponent<AudioSource>()!;
        ThemeSound?.Play();
        World.Log.Info("Theme Sound Played");
    }
}
