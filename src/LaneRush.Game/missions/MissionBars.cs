namespace LaneRush.Game;

/// <summary>
/// Three rows, one per mission slot: the caption, a bar filled to the progress, the count and the
/// reward. The texts are rebuilt only when the book changes.
/// </summary>
public sealed class MissionBars : Component
{
    public UiText[] Captions = [];
    public UiImage[] Bars = [];
    public UiText[] Counts = [];
    public UiText[] Rewards = [];

    private MissionTracker? _tracker;
    private int _shown = -1;

    protected override void Start() => _tracker = World.FindObjectOfType<MissionTracker>();

    protected override void Update()
    {
        var book = _tracker?.Book;
        if (book == null || book.Version == _shown) return;
        _shown = book.Version;
        for (int i = 0; i < MissionBook.Slots && i < Captions.Length; i++)
        {
            int target = book.TargetAt(i), progress = book.ProgressAt(i);
            Captions[i].Text = book.CaptionAt(i);
            Bars[i].FillAmount = target > 0 ? progress / (float)target : 0;
            Counts[i].Text = NumberText.Plain(progress) + "/" + NumberText.Plain(target);
            Rewards[i].Text = "+" + NumberText.Plain(book.RewardAt(i));
        }
    }
}
