namespace LaneRush.Game.Content;

/// <summary>
/// Two tabs of which one is lit: the second while <see cref="SecondLit"/> holds (its page shows, its
/// filter is on), the first otherwise. It reads that state rather than hooking the buttons, so whatever
/// changes it lights the right tab.
/// </summary>
public sealed class TabPair : Component
{
    public UiButton First = null!;
    public UiButton Second = null!;
    public Func<bool> SecondLit = null!;

    private int _lit = -1;

    protected override void Update()
    {
        int lit = SecondLit() ? 1 : 0;
        if (lit == _lit) return;
        _lit = lit;
        Paint(First, lit == 0);
        Paint(Second, lit == 1);
    }

    private static void Paint(UiButton tab, bool lit)
    {
        tab.GetComponent<UiImage>()!.Color = lit ? Palette.Gold : MenuStyle.Quiet;
        tab.SceneObject.Transform.GetChild(0).SceneObject.GetComponent<UiText>()!.Color = lit ? Palette.Navy : Palette.White;
    }
}
