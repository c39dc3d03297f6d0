using LaneRush.Engine.Recording;

namespace LaneRush.Game.Content;

/// <summary>
/// Run scene part: the race, when one was asked for. The ghost's puppet (its character, see-through,
/// no shadow), the gap chip and cue line on the HUD, the name over the ghost, and the card that sets
/// both runs side by side after the crash. A race with no ghost gets only the line that says why.
/// </summary>
public static class GhostContent
{
    private static readonly string[] Rows = ["Score", "Coins", "Distance", "Time"];

    public static void Build(RunSceneContext ctx)
    {
        var world = ctx.World;
        var race = GhostRace.Of(world);
        var daily = DailyRun.Of(world);
        // A race is a daily attempt: it waits for the daily run's scene.
        if (!race.Asked || daily.Mode != DailyMode.Live) return;
        var (recording, name, problem) = race.Take();
        if (recording != null && recording.Seed != daily.Seed) (recording, problem) = (null, "it is another day's run");

        var holder = world.CreateObject("GhostRace");
        // The runner steps the ghost before the HUD and the card read it, in the same late call.
        var runner = recording != null ? holder.AddComponent<GhostRunner>() : null;
        var hud = holder.AddComponent<GhostHud>();
        hud.Problem = problem;
        hud.Cue = MenuStyle.Shout(ctx.Canvas, "GhostCue", "", UiBox.At(UiBox.Top, 900, 50, 0, 215), 34, Palette.Cyan);
        hud.Cue.SceneObject.SetActive(false);
        hud.OutLine = MenuStyle.Shout(ctx.Canvas, "GhostOutLine", "", UiBox.At(UiBox.Top, 900, 44, 0, 262), 30, Palette.Orange);
        hud.OutLine.SceneObject.SetActive(false);
        // Laid out, never clicked: the gap chip and labels let the pointer through.
        hud.Gap = MenuStyle.ChipPanel(ctx.Canvas, "GhostGap", UiBox.At(UiBox.TopRight, 230, 112, -135, 150));
        Ui.Text(hud.Gap, "GhostGapName", "vs " + name, UiBox.At(UiBox.Top, 220, 28, 0, 18), 20, Palette.Cyan).Bold = true;
        hud.DistanceText = MenuStyle.Shout(hud.Gap, "GhostGapDistance", "0 m", UiBox.At(UiBox.Top, 220, 44, 0, 54), 36);
        hud.ScoreText = MenuStyle.Shout(hud.Gap, "GhostGapScore", "0", UiBox.At(UiBox.Top, 220, 30, 0, 92), 26);
        hud.Gap.SetActive(false);
        hud.NameLabel = MenuStyle.Shout(ctx.Canvas, "GhostName", name, UiBox.At(UiBox.TopLeft, 260, 32, 0, 0), 22, Palette.Cyan);
        hud.NameLabel.SceneObject.GetComponent<UiRect>()!.KeepsSize = true; // placed in window pixels over the ghost
        hud.NameLabel.SceneObject.SetActive(false);
        if (recording == null || runner == null) return;

        runner.Use(recording, name);
        Puppet(ctx, runner, recording);
        hud.Runner = runner;
        Card(ctx, holder, runner, name);
    }

    private static void Puppet(RunSceneContext ctx, GhostRunner runner, InputRecording recording)
    {
        int look = 0;
        foreach (var kv in recording.StartKeys) if (kv.Key == SavedKeys.playerIndex) look = Math.Clamp(kv.Value, 0, RunnerContent.CharacterCount - 1);
        var puppet = CharacterFactory.Build(ctx.World, CharacterLooks.All[look], "GhostPuppet");
        // Posed from the ghost's own runner every step, not by its own animator.
        puppet.GetComponent<CharacterPose>()!.Enabled = false;
        var body = puppet.Transform.Find("Body")!;
        runner.Parts = [body, body.Find("ArmL")!, body.Find("ArmR")!, puppet.Transform.Find("LegL")!, puppet.Transform.Find("LegR")!];
        var renderers = new MeshRenderer[runner.Parts.Length];
        for (int i = 0; i < renderers.Length; i++)
        {
            renderers[i] = runner.Parts[i].SceneObject.GetComponent<MeshRenderer>()!;
            renderers[i].Tint = GhostRunner.Colour;
        }
        runner.Renderers = renderers;
        runner.Puppet = puppet;
    }

    private static void Card(RunSceneContext ctx, SceneObject holder, GhostRunner runner, string name)
    {
        var card = holder.AddComponent<RaceCard>();
        card.Runner = runner;
        card.DeathCard = ctx.GameManager.dailyCard;
        var frame = MenuStyle.Card(ctx.Canvas, "RaceCard", 330, 330);
        var rect = frame.GetComponent<UiRect>()!;
        rect.AnchorMin = rect.AnchorMax = UiBox.Left;
        rect.OffsetMin = new Vector2(20, -178);
        rect.OffsetMax = new Vector2(356, 158);
        var inside = MenuStyle.Inside(frame);
        MenuStyle.Title(inside, "RACE", 36, 34);
        Ui.Text(inside, "RaceYou", "YOU", UiBox.At(UiBox.TopRight, 100, 30, -170, 82), 22, Palette.Gold).Bold = true;
        card.GhostTitle = Ui.Text(inside, "RaceGhost", name, UiBox.At(UiBox.TopRight, 100, 30, -62, 82), 22, Palette.Cyan);
        card.GhostTitle.Bold = true;
        card.Yours = new UiText[Rows.Length];
        card.Theirs = new UiText[Rows.Length];
        for (int i = 0; i < Rows.Length; i++)
        {
            float y = 122 + i * 40;
            var label = Ui.Text(inside, "Race" + Rows[i], Rows[i], UiBox.At(UiBox.TopLeft, 110, 34, 70, y), 22, MenuStyle.TextSoft);
            label.Alignment = UiAlign.Left;
            card.Yours[i] = Ui.Text(inside, "RaceYou" + Rows[i], "-", UiBox.At(UiBox.TopRight, 100, 34, -170, y), 24, Palette.White);
            card.Theirs[i] = Ui.Text(inside, "RaceGhost" + Rows[i], "…", UiBox.At(UiBox.TopRight, 100, 34, -62, y), 24, Palette.White);
        }
        card.Verdict = Ui.Text(inside, "RaceVerdict", "", UiBox.At(UiBox.Top, 310, 34, 0, 290), 22, Palette.Gold);
        card.Verdict.Bold = true;
        card.Card = frame;
        frame.SetActive(false);
    }
}
