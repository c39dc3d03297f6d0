namespace LaneRush.Game.Content;

/// <summary>Loading screen "Preloader3": <see cref="Preloader3"/> leads to "PlayerSelection".</summary>
public static class Preloader3Scene
{
    public static void Build(World world)
    {
        var (screen, bar, _) = LoadingStage.Build(world, "Calling the runners…");
        screen.SetActive(false); // the preloader shows it
        Obj.Create(world, "Preloader").With<Preloader3>(p =>
        {
            p.loadingScreenObj = screen;
            p.slider = bar;
        });
    }
}
