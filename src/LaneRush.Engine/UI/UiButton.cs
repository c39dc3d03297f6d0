namespace LaneRush.Engine.UI;

/// <summary>A clickable widget: a press and release over it runs its click actions.</summary>
public sealed class UiButton : Core.Component
{
    private readonly List<Action> _onClick = new();
    public bool Interactable { get; set; } = true;
    public void AddListener(Action onClick) => _onClick.Add(onClick);
    public void RemoveAllListeners() => _onClick.Clear();
    /// <summary>Runs the click actions as a pointer click would.</summary>
    public void Click()
    {
        if (!Interactable || !IsActiveAndEnabled) return;
        for (int i = 0; i < _onClick.Count; i++) _onClick[i]();
    }
}
