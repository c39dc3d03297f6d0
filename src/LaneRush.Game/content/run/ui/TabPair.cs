namespace LaneRush.Game.Content;

/// <summary>
/// Two tabs over one page: the second tab is lit while the page shows, the first otherwise. It reads
/// the page rather than hooking the buttons, so whatever opens or closes the page lights the right tab.
/// </summary>
public sealed class TabPair : Component
{
    public UiButton First = null!;
    public UiButton Second = null!;
    public SceneObject Page = null!;

    private int _lit = -1;

    protected override void Update()
    {
        int lit = Page.ActiveSelf ? 1 : 0;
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
