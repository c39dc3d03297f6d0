namespace LaneRush.Game.Content;

/// <summary>Shows a short confirmation when the screen's animator hears "Selected", then hides it again.</summary>
public sealed class SelectedToast : Component
{
    public const float ShowSeconds = 1.6f;

    public Animator Animator = null!;
    public SceneObject Panel = null!;
    public UiText Label = null!;
    /// <summary>The caption for what was just chosen.</summary>
    public Func<string> Caption = () => "Selected!";

    private float _left;

    protected override void Start()
    {
        Panel.SetActive(false);
    }

    protected override void Update()
    {
        if (Animator.ConsumeTrigger("Selected"))
        {
            Label.Text = Caption();
            Panel.SetActive(true);
            _left = ShowSeconds;
            return;
        }
        if (_left <= 0) return;
        _left -= Time.UnscaledDeltaTime;
        if (_left <= 0) Panel.SetActive(false);
    }
}
