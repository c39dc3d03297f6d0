namespace LaneRush.Game.Content;

/// <summary>The first loading screen: a timed bar (<see cref="LoadingBar"/>) that leads to "GameStart".</summary>
public static class LoadingScene
{
    /// <summary>Bar steps: after the first second, a tenth every 0.12 s (about 2.2 s in all).</summary>
    public const float Increment = 0.1f;
    public const float StepSeconds = 0.12f;

    public static void Build(World world)
    {
        AudioContent.AddMenuMusic(world);
        var (screen, bar, caption) = LoadingStage.Build(world, "");
        screen.SetActive(false); // the loading bar shows it
        Obj.Create(world, "LoadingBar").With<DDNL>().With<LoadingBar>(l =>
        {
            l.loadingScreen = screen;
            l.progbar = bar;
            l.loadingText = caption;
            l.fakeIncrement = Increment;
            l.fakeTiming = StepSeconds;
        });
    }
}
