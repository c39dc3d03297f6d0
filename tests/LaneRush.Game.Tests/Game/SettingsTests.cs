/*
 * Covers player settings from the screen to the disk: binding keys, refusing taken ones, saving,
 * loading and recovering from a damaged file. Screen tests open the settings in a RunFlow and
 * drive them with key presses and clicks, then read the same PlayerSettings object they
 * registered. File tests write through one SettingsStore, flush it and load with a new one, which
 * stands for a restart. SettingsFile.Format serves as the yardstick for comparing whole settings
 * at once.
 */
using LaneRush.Engine.Input;
using LaneRush.Engine.Storage;
using LaneRush.Engine.UI;
using LaneRush.Game.Tests.Flow;
using LaneRush.Game.Tests.Harness;

namespace LaneRush.Game.Tests.Game;

/// <summary>The settings screen's key binding, the settings file across a restart, and a damaged file.</summary>
public sealed class SettingsTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so every case gets its own
    /// folder and no settings file leaks into another.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "lanerush-settings-" + Guid.NewGuid().ToString("N"));

    public SettingsTests() => Directory.CreateDirectory(_folder);

    /// <summary>
    /// Recursive, because the settings file and any damaged copy set aside are still in the folder.
    /// </summary>
    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Registers the caller's settings object before the scene is built, so what the screen changes
    /// can be read from that same object afterwards.
    /// </summary>
    private static RunFlow SettingsOpen(PlayerSettings settings)
    {
        var run = new RunFlow(before: g =>
        {
            g.World.Services.Register(settings);
            g.Prefs.SetInt(SavedKeys.GameNumber, 1);
        });
        run.Manager.OpenSettings();
        run.Game.Step();
        return run;
    }

    /// <summary>Moves the focus to a key button with the arrows and presses it with Enter, as a player would.</summary>
    private static void PressKeyButton(RunFlow run, InputAction action)
    {
        // Expects a freshly opened screen. The number of Down presses is the action's enum value,
        // so the key buttons must stand in enum order with Left first; the name check below
        // catches a mismatch before Enter is pressed.
        run.Game.PressKey(Key.Right); // from Fullscreen over to the Left key
        for (int i = 0; i < (int)action; i++) run.Game.PressKey(Key.Down);
        Assert.Equal("Key" + action + "Button", run.World.Ui.Focus.Focused?.SceneObject.Name);
        run.Game.PressKey(Key.Enter);
    }

    private static string Note(RunFlow run) => run.World.Find("SettingsNote")!.GetComponent<UiText>()!.Text;

    [Fact]
    public void PressToBindTakesTheNextKey_ATakenKeyIsRefused_EscapeCancels_ResetRestores()
    {
        var settings = new PlayerSettings();
        var run = SettingsOpen(settings);

        PressKeyButton(run, InputAction.Jump);
        // While the screen waits for a key, focus handling is suspended, so the next key press
        // becomes the binding instead of moving the focus.
        Assert.True(run.World.Ui.Focus.Suspended);
        run.Game.PressKey(Key.J);
        Assert.Equal(Key.J, settings.Bindings.KeyFor(InputAction.Jump));
        Assert.Equal("JUMP is now J.", Note(run));
        Assert.False(run.World.Ui.Focus.Suspended);

        // J is taken now, and Escape only cancels: the screen stays open and the key stays.
        run.Game.PressKey(Key.Enter); // the focus is still on the jump key: bind it again...
        run.Game.PressKey(Key.Escape);
        Assert.Equal("Nothing changed.", Note(run));
        Assert.True(run.Shown("SettingsMenu"));
        for (int i = 0; i < 2; i++) run.Game.PressKey(Key.Up);
        run.Game.PressKey(Key.Enter); // ...the left key: J is refused
        run.Game.PressKey(Key.J);
        Assert.Equal("J is already JUMP.", Note(run));
        Assert.Equal(Key.A, settings.Bindings.KeyFor(InputAction.Left));
        // The button's first child holds its label, which must still show the old key after the
        // refusal.
        Assert.Equal("A", run.World.Find("KeyLeftButton")!.Transform.GetChild(0).SceneObject.GetComponent<UiText>()!.Text);

        run.Game.Click("ResetKeysButton");
        Assert.Equal(Key.W, settings.Bindings.KeyFor(InputAction.Jump));
    }

    /// <summary>
    /// A null message means the key is accepted. The left arrow is refused although KeyFor gives A
    /// for Left by default, so an arrow counts as its action's key too; Up is therefore free for
    /// Jump alone.
    /// </summary>
    [Theory]
    [InlineData(InputAction.Left, Key.D, "D is already RIGHT.")]
    [InlineData(InputAction.Jump, Key.Left, "← is already LEFT.")]
    [InlineData(InputAction.Slide, Key.Enter, "Enter belongs to the menus.")]
    [InlineData(InputAction.Pause, Key.Tab, "Tab belongs to the menus.")]
    [InlineData(InputAction.Jump, Key.Up, null)]
    [InlineData(InputAction.Jump, Key.Digit5, null)]
    public void BindingsRefuseKeysTakenElsewhere(InputAction action, Key key, string? refused)
    {
        var bindings = new KeyBindings();
        Assert.Equal(refused, bindings.TryBind(action, key));
        // A refused key must leave the default in place; an accepted one replaces it.
        Assert.Equal(refused == null ? key : KeyBindings.DefaultKey(action), bindings.KeyFor(action));
    }

    [Fact]
    public void SettingsSurviveARestart_KeysSwappedIncluded()
    {
        var log = new GameLog(null);
        var store = new SettingsStore(_folder, log);
        var settings = store.Load();
        // The order matters: W is Jump's default key and can go to Left only after Jump has moved
        // to J. Loading has to accept the pair as well, although W for Left would clash with
        // Jump's default.
        settings.Bindings.TryBind(InputAction.Jump, Key.J);
        settings.Bindings.TryBind(InputAction.Left, Key.W); // W was free once jump left it
        settings.MasterVolume = 40;
        settings.Fullscreen = true;
        settings.FrameCap = 0;
        settings.UiScale = 150;
        settings.SetWindowSize(800, 600);
        store.SaveIfChanged(settings);
        // Flush comes before the second store reads, so the saved file is complete on disk by
        // then.
        store.Flush();

        var again = new SettingsStore(_folder, log).Load();
        Assert.Equal(Key.J, again.Bindings.KeyFor(InputAction.Jump));
        Assert.Equal(Key.W, again.Bindings.KeyFor(InputAction.Left));
        Assert.Equal((40, true, 0, 150, 800, 600), (again.MasterVolume, again.Fullscreen, again.FrameCap, again.UiScale, again.WindowWidth, again.WindowHeight));
        Assert.Equal(SettingsFile.Format(settings), File.ReadAllText(Path.Combine(_folder, SettingsFile.FileName)));
        // Neither the first load, with no file there yet, nor the second may log anything.
        Assert.Empty(log.Lines());
    }

    [Theory]
    [InlineData("fullscreen = maybe\n")]
    [InlineData("just some words\n")]
    [InlineData("master-volume = 250\n")]
    [InlineData("key-jump = A\n")]            // A is LEFT's
    [InlineData("key-left = Enter\n")]
    [InlineData("window = 100x100\n")]
    [InlineData("\0\0\0\u0001garbage")]
    public void ADamagedFileFallsBackToTheDefaultsWithOneLineAndIsKept(string text)
    {
        string path = Path.Combine(_folder, SettingsFile.FileName);
        // A valid line comes first, so the damage is met after something readable; even so the
        // result must equal the defaults as a whole.
        File.WriteAllText(path, "vsync = on\n" + text);
        var log = new GameLog(null);

        var settings = new SettingsStore(_folder, log).Load();

        Assert.Equal(SettingsFile.Format(new PlayerSettings()), SettingsFile.Format(settings));
        var lines = log.Lines();
        Assert.Single(lines);
        Assert.Equal(LogLevel.Warning, lines[0].Level);
        Assert.Contains("using the defaults", lines[0].Text);
        // The damaged file is renamed, not overwritten: its text survives under the new name and
        // the usual path is empty.
        var aside = Assert.Single(Directory.GetFiles(_folder, SettingsFile.FileName + ".damaged-*"));
        Assert.Equal("vsync = on\n" + text, File.ReadAllText(aside));
        Assert.False(File.Exists(path));
    }

    [Fact]
    public void NamesOfANewerGameAreSkipped()
    {
        // The comment, the blank line and the unknown names hdr and key-dance are passed over
        // without an error, while the known reduced-motion line still counts. A line that is no
        // setting at all is damage instead, as the case "just some words" shows.
        var settings = SettingsFile.Parse("# comment\nreduced-motion = on\nhdr = on\nkey-dance = X\n\n");
        Assert.True(settings.ReducedMotion);
    }

    [Fact]
    public void OneMasterVolumeOnBothScreensAndAcrossARestart()
    {
        var settings = new PlayerSettings();
        var run = SettingsOpen(settings);
        // One click takes ten off the starting 100, and the volume panel's slider must then open
        // at the same 90.
        run.Game.Click("MasterDownButton"); // SETTINGS: 90 %
        run.Manager.CloseSettings();
        run.Game.Click("VolumeButton");
        run.Game.Step();
        var slider = run.World.Find("VolumeSlider")!.GetComponent<UiSlider>()!;
        Assert.Equal(90, slider.Value);

        // The keys reach the slider and step it by ten: four steps down to the middle.
        Assert.Same(slider, run.World.Ui.Focus.Focused);
        // Each press takes ten off: 90, 80, 70, 60, 50.
        for (int i = 0; i < 4; i++) run.Game.PressKey(Key.Left);
        Assert.Equal(50, settings.MasterVolume);
        Assert.True(run.World.Audio.Mixer.GetFloat(GameManager.VolumeParameter, out float db));
        // The last argument compares to one decimal place, so -12.04 would pass and -12.1 would
        // not.
        Assert.Equal(-12f, db, 1); // clearly heard, a quarter of the power
        run.Game.Click("VolumeCloseButton");

        run.Manager.OpenSettings();
        run.Game.Step();
        // Going back to the first screen shows that the value changed on the slider is shared in
        // both directions.
        Assert.Equal("50 %", run.World.Find("MasterVolumeValue")!.GetComponent<UiText>()!.Text);

        var store = new SettingsStore(_folder, new GameLog(null));
        store.SaveIfChanged(settings);
        store.Flush();
        // A new store has nothing in memory, so the 50 can only come from the file.
        Assert.Equal(50, new SettingsStore(_folder, new GameLog(null)).Load().MasterVolume);
    }
}
