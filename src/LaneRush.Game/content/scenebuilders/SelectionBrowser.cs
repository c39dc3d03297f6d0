namespace LaneRush.Game.Content;

/// <summary>
/// The arrows of a selection screen: steps through the screen's numbered browse operations (one per
/// item), wrapping at the ends, and keeps the "n / count" caption. The arrow keys browse too. On the
/// first frame it puts the stored choice on display, so the arrows start from what the player has.
/// </summary>
public sealed class SelectionBrowser : Component
{
    /// <summary>The screen's browse operations; entry i puts item i on display.</summary>
    public Action[] Browse = [];
    /// <summary>The item the screen has on display.</summary>
    public Func<int> Displayed = () => 0;
    public string ChoiceKey = "";
    public int DefaultIndex;
    public UiText? Counter;
    /// <summary>Runs after every browse (names, equipped marks).</summary>
    public Action<int>? Shown;

    private string[] _counterTexts = [];
    private SceneObject? _screenScope;
    private bool _scopeSeen;

    protected override void Start()
    {
        _counterTexts = new string[Browse.Length];
        for (int i = 0; i < Browse.Length; i++) _counterTexts[i] = (i + 1) + " / " + Browse.Length;
        int stored = World.Prefs.GetInt(ChoiceKey, DefaultIndex);
        Go(stored >= 0 && stored < Browse.Length ? stored : DefaultIndex);
    }

    protected override void Update()
    {
        var input = World.Input;
        // The screen's own focus scope, seen on the first frame: a dialog over it (a new scope)
        // keeps the arrows to itself, as it keeps the pointer.
        if (!_scopeSeen) { _screenScope = World.Ui.Focus.Scope; _scopeSeen = true; }
        if (!World.Ui.Focus.KeysReach(_screenScope)) return;
        if (Pressed(input, Key.Left, Key.PadLeft) || input.WasKeyPressed(Key.A)) Previous();
        else if (Pressed(input, Key.Right, Key.PadRight) || input.WasKeyPressed(Key.D)) Next();
    }

    /// <summary>An arrow or the pad browses unless it moved the focus between the screen's buttons.</summary>
    private bool Pressed(InputState input, Key key, Key pad) =>
        (input.WasKeyPressed(key) && !World.Ui.Focus.Used(key)) || (input.WasKeyPressed(pad) && !World.Ui.Focus.Used(pad));

    // Left and Right browse here; the focus keeps Up, Down and Tab.
    protected override void OnEnable() => World.Ui.Focus.SidewaysKeysFree = true;
    protected override void OnDisable() => World.Ui.Focus.SidewaysKeysFree = false;

    public void Next() => Go((Displayed() + 1) % Browse.Length);

    public void Previous() => Go((Displayed() + Browse.Length - 1) % Browse.Length);

    public void Go(int index)
    {
        if (index < 0 || index >= Browse.Length) return;
        Browse[index]();
        if (Counter != null) Counter.Text = _counterTexts[index];
        Shown?.Invoke(index);
    }
}
