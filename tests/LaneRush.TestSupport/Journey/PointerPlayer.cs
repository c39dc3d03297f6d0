using System.Numerics;
using LaneRush.Engine.Core;
using LaneRush.Engine.UI;
using LaneRush.Game;

namespace LaneRush.TestSupport;

/// <summary>
/// A player's finger on a headless game: taps buttons where they are drawn (press in one frame, release
/// in the next, at the centre of the button's screen rectangle), waits for scenes, and reads what the
/// screen shows — active buttons and texts.
/// </summary>
public sealed class PointerPlayer
{
    public PointerPlayer(GameHarness game) => Game = game;

    public GameHarness Game { get; }
    public World World => Game.World;
    public string Scene => World.Scenes.ActiveSceneName;

    /// <summary>Taps the active, interactable button on the object named <paramref name="name"/>.</summary>
    public void Tap(string name)
    {
        var button = Button(name) ?? throw new InvalidOperationException(
            $"No active button '{name}' in \"{Scene}\"; showing: {string.Join(", ", ActiveButtons())}");
        Assert.True(button.Interactable, $"'{name}' is not interactable");
        var r = World.Ui.GetScreenRect(button.SceneObject.GetComponent<UiRect>()!);
        // UI space grows downwards; the pointer's y grows upwards.
        var at = new Vector2(r.X + r.Width / 2, World.Screen.Height - (r.Y + r.Height / 2));
        Game.Press(at);
        Game.Release();
    }

    public UiButton? Button(string name)
    {
        var obj = World.Find(name);
        var b = obj?.GetComponent<UiButton>();
        return b != null && b.IsActiveAndEnabled ? b : null;
    }

    public bool Shows(string name) => World.Find(name) != null;

    /// <summary>The text of the active object named <paramref name="name"/>.</summary>
    public string Text(string name) =>
        (World.Find(name) ?? throw new InvalidOperationException($"No active '{name}' in \"{Scene}\""))
        .GetComponent<UiText>()?.Text ?? throw new InvalidOperationException($"'{name}' has no text");

    /// <summary>Whether any active text on screen contains <paramref name="part"/>.</summary>
    public bool ShowsText(string part)
    {
        var texts = new List<UiText>();
        World.FindObjectsOfType(texts);
        foreach (var t in texts) if (t.IsActiveAndEnabled && t.Text.Contains(part, StringComparison.Ordinal)) return true;
        return false;
    }

    /// <summary>Fails, listing what the screen shows, unless a text on screen contains <paramref name="part"/>.</summary>
    public void SeesText(string part) =>
        Assert.True(ShowsText(part), $"no text with \"{part}\" in \"{Scene}\"; showing: {string.Join(" | ", ActiveTexts())}");

    public List<string> ActiveButtons()
    {
        var buttons = new List<UiButton>();
        World.FindObjectsOfType(buttons);
        var names = new List<string>();
        foreach (var b in buttons) if (b.IsActiveAndEnabled && b.Interactable) names.Add(b.SceneObject.Name);
        return names;
    }

    public List<string> ActiveTexts()
    {
        var texts = new List<UiText>();
        World.FindObjectsOfType(texts);
        var list = new List<string>();
        foreach (var t in texts) if (t.IsActiveAndEnabled && t.Text.Length > 0) list.Add(t.SceneObject.Name + "=" + t.Text);
        return list;
    }

    /// <summary>Steps until the scene named <paramref name="scene"/> is active and has run a frame.</summary>
    public void WaitForScene(string scene, float maxSeconds = 10)
    {
        int frames = GameHarness.FramesFor(maxSeconds);
        for (int i = 0; i < frames && Scene != scene; i++) Game.Step();
        Assert.Equal(scene, Scene);
        Game.Step();
    }

    /// <summary>Steps until <paramref name="done"/> holds; fails after <paramref name="maxSeconds"/>.</summary>
    public void StepUntil(Func<bool> done, float maxSeconds, string what)
    {
        int frames = GameHarness.FramesFor(maxSeconds);
        for (int i = 0; i < frames && !done(); i++) Game.Step();
        Assert.True(done(), $"{what} within {maxSeconds} s");
    }
}
