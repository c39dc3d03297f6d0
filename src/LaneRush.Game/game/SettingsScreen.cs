/*
 * Setting buttons only write to the world's shared PlayerSettings; Update compares its Version
 * with the last one drawn and calls Refresh when they differ, which is how changes made elsewhere
 * reach the captions. Binding a key spans frames: StartBinding stores the action and suspends UI
 * focus, Update reads key presses from the next frame on, and EndBinding closes the wait after a
 * bind, a refusal, a cancel or a disable. The caption fields must be assigned before the first
 * Update, since Refresh writes to them unchecked.
 */
namespace LaneRush.Game;

/// <summary>
/// The settings screen's behaviour: each button steps one setting and the captions follow the
/// settings (also when F11 changed them). A key button waits for the next key press and binds it;
/// Escape cancels, and a key that is taken is refused with the reason.
/// </summary>
public sealed class SettingsScreen : Component
{
    private const int VolumeStep = 10;

    private PlayerSettings _settings = null!;
    private int _shownVersion = -1;
    private InputAction? _binding;
    /// <summary>
    /// Frame in which the wait began; presses of that same frame are not read.
    /// </summary>
    private int _bindingFrame;

    public UiText FullscreenText = null!;
    public UiText WindowText = null!;
    public UiText FrameCapText = null!;
    public UiText VSyncText = null!;
    public UiText UiScaleText = null!;
    public UiText MasterText = null!;
    public UiText MusicText = null!;
    public UiText EffectsText = null!;
    public UiText ReducedMotionText = null!;
    /// <summary>
    /// Indexed by the integer value of InputAction, so the order here must match the enum.
    /// </summary>
    public UiText[] KeyTexts = [];
    public UiText NoteText = null!;

    /// <summary>The action waiting for its key, if any.</summary>
    public InputAction? Binding => _binding;

    protected override void Awake() => _settings = PlayerSettings.Of(World);

    /// <summary>
    /// Forgetting the drawn version makes the next Update redraw every caption.
    /// </summary>
    protected override void OnEnable() => _shownVersion = -1;

    /// <summary>
    /// Closing the screen in mid-wait must end the wait, or UI focus would stay suspended.
    /// </summary>
    protected override void OnDisable() => EndBinding("");

    protected override void Update()
    {
        // Without the frame check, the key press that activated the button could itself be bound.
        if (_binding is { } action && Time.FrameCount > _bindingFrame) ReadBindingKey(action);
        if (_settings.Version != _shownVersion) Refresh();
    }

    public void ToggleFullscreen() => _settings.Fullscreen = !_settings.Fullscreen;
    public void ToggleVSync() => _settings.VSync = !_settings.VSync;
    public void ToggleReducedMotion() => _settings.ReducedMotion = !_settings.ReducedMotion;

    public void NextWindowSize()
    {
        var sizes = PlayerSettings.WindowSizes;
        // A size not in the list gives -1, so the next one is entry 0; the last entry wraps to 0
        // as well.
        int at = Array.FindIndex(sizes, s => s.Width == _settings.WindowWidth && s.Height == _settings.WindowHeight);
        var next = sizes[(at + 1) % sizes.Length];
        _settings.Fullscreen = false;
        _settings.SetWindowSize(next.Width, next.Height);
    }

    public void NextFrameCap() => _settings.FrameCap = Next(PlayerSettings.FrameCaps, _settings.FrameCap);
    public void NextUiScale() => _settings.UiScale = Next(PlayerSettings.UiScales, _settings.UiScale);

    public void MasterDown() { _settings.MasterVolume -= VolumeStep; ApplySound(); }
    public void MasterUp() { _settings.MasterVolume += VolumeStep; ApplySound(); }
    public void MusicDown() { _settings.MusicVolume -= VolumeStep; ApplySound(); }
    public void MusicUp() { _settings.MusicVolume += VolumeStep; ApplySound(); }
    public void EffectsDown() { _settings.EffectsVolume -= VolumeStep; ApplySound(); }
    public void EffectsUp() { _settings.EffectsVolume += VolumeStep; ApplySound(); }

    /// <summary>A key button: the next key pressed is bound to <paramref name="action"/>.</summary>
    public void StartBinding(InputAction action)
    {
        _binding = action;
        _bindingFrame = Time.FrameCount;
        World.Ui.Focus.Suspended = true;
        KeyTexts[(int)action].Text = "PRESS A KEY";
        NoteText.Text = $"Press a key for {KeyBindings.Caption(action)} · Esc cancels";
    }

    public void ResetKeys()
    {
        _settings.Bindings.Reset();
        NoteText.Text = "Keys are back to A, D, W, S and P.";
    }

    private void ReadBindingKey(InputAction action)
    {
        var input = World.Input;
        for (int i = 0; i < input.KeyPressCount; i++)
        {
            var key = input.GetKeyPress(i);
            // Tested before the pad keys are skipped below, so that PadB can cancel.
            if (key is Key.Escape or Key.PadB) { EndBinding("Nothing changed."); return; }
            // Skipped keys don't end the wait; a later press in the same frame can still be bound.
            if (key >= Key.PadUp) continue;
            // TryBind gives null when the key was bound, otherwise the reason to show.
            string? refused = _settings.Bindings.TryBind(action, key);
            EndBinding(refused ?? $"{KeyBindings.Caption(action)} is now {KeyNames.Of(key)}.");
            return;
        }
    }

    private void EndBinding(string note)
    {
        // With no wait open this does nothing, so OnDisable can call it every time and leave the
        // note as it is.
        if (_binding is not { } action) return;
        _binding = null;
        World.Ui.Focus.Suspended = false;
        // Restores the caption directly, because a cancel changes no setting and so triggers no
        // Refresh.
        if (KeyTexts.Length > 0) KeyTexts[(int)action].Text = KeyNames.Of(_settings.Bindings.KeyFor(action));
        if (NoteText != null) NoteText.Text = note;
    }

    private void ApplySound() => SoundLevels.Apply(World, _settings);

    private void Refresh()
    {
        _shownVersion = _settings.Version;
        FullscreenText.Text = OnOff(_settings.Fullscreen);
        // The size the window got: a screen smaller than the size asked holds less.
        bool got = _settings.WindowGotWidth > 0 && !_settings.Fullscreen;
        WindowText.Text = got ? $"{_settings.WindowGotWidth} x {_settings.WindowGotHeight}" : $"{_settings.WindowWidth} x {_settings.WindowHeight}";
        FrameCapText.Text = _settings.FrameCap == 0 ? "UNCAPPED" : $"{_settings.FrameCap} FPS";
        VSyncText.Text = OnOff(_settings.VSync);
        UiScaleText.Text = _settings.UiScale == 0 ? "AUTO" : $"{_settings.UiScale} %";
        MasterText.Text = $"{_settings.MasterVolume} %";
        MusicText.Text = $"{_settings.MusicVolume} %";
        EffectsText.Text = $"{_settings.EffectsVolume} %";
        ReducedMotionText.Text = OnOff(_settings.ReducedMotion);
        // The waiting action is passed over to keep its "PRESS A KEY" prompt.
        for (int i = 0; i < KeyTexts.Length; i++)
            if (_binding != (InputAction)i) KeyTexts[i].Text = KeyNames.Of(_settings.Bindings.KeyFor((InputAction)i));
    }

    private static int Next(int[] steps, int current)
    {
        // With three steps, index 2 goes to (2 + 1) % 3 = 0; an unlisted value gives -1 and also
        // lands on 0.
        int at = Array.IndexOf(steps, current);
        return steps[(at + 1) % steps.Length];
    }

    private static string OnOff(bool on) => on ? "ON" : "OFF";
}
