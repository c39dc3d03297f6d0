namespace LaneRush.Game.Content;

/// <summary>Loading screen "Preloader2": <see cref="Preloader2"/> leads to "GameStart".</summary>
public static class Preloader2Scene
{
    public static void Build(World world)
    {
        var (screen, bar, _) = LoadingStage.Build(world, "Getting the track ready…");
        screen.SetActive(false); // the preloader shows it
        Obj.Create(world, "Preloader").With<Preloader2>(p =>
        {
            p.loadingScreenObj = screen;
            p.slider = bar;
        });
    }
}
