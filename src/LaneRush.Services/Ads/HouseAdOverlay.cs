/*
 * Draws one advertisement card over the game and reports once how it ended. Begin must run before
 * the first Update: it stores the timings and the callback, then builds the widgets. Update counts
 * down and finishes with Finished at zero, while the skip button finishes with Skipped. Both ways
 * meet in Finish, which calls the callback; HouseAdService uses that to release game time and
 * destroy this object.
 */
using System.Numerics;
using LaneRush.Engine.Core;
using LaneRush.Engine.Rendering;
using LaneRush.Engine.UI;

namespace LaneRush.Services.Ads;

/// <summary>The full-screen card of a house advertisement: a message, a countdown and a skip control.</summary>
public sealed class HouseAdOverlay : Component
{
    private static readonly string[] Messages =
    {
        "Ride the Turbo Board!\nUnlock it in the board shop.",
        "Keys keep your run alive.\nGrab them in the shop.",
        "Twenty runners, one track.\nFind your favourite.",
        "Rockets lift you over the traffic.\nUpgrade them for longer flights.",
    };

    private float _remaining;
    private float _skipAfter;
    private float _elapsed;
    private bool _rewarded;
    private bool _closed;
    private Action<AdResult>? _done;
    private UiText? _countdown;
    private UiButton? _skip;
    private UiText? _skipLabel;
    /// <summary>
    /// Starts at -1, which a running countdown never shows, so the first Update writes the text.
    /// </summary>
    private int _shownSeconds = -1;

    public string Placement { get; private set; } = "";

    internal void Begin(string placement, bool rewarded, float seconds, float skipAfter, Action<AdResult> done)
    {
        Placement = placement;
        _rewarded = rewarded;
        _remaining = seconds;
        _skipAfter = skipAfter;
        _done = done;
        // Comes last because Build reads _rewarded to choose the title and the skip label.
        Build(Messages[World.Random.Range(0, Messages.Length)]);
    }

    /// <summary>Closes as if the player pressed skip.</summary>
    public void Skip() => Finish(AdResult.Skipped);

    protected override void Update()
    {
        if (_closed) return;
        // Unscaled time is needed because HouseAdService holds game time while the card is up.
        float dt = Time.UnscaledDeltaTime;
        _elapsed += dt;
        _remaining -= dt;
        if (_remaining <= 0f) { Finish(AdResult.Finished); return; }
        // Rounds up, so 4.2 seconds left shows 5 and the last moment still shows 1, not 0. The
        // text is set only when this number changes.
        int seconds = (int)MathF.Ceiling(_remaining);
        if (seconds != _shownSeconds && _countdown != null)
        {
            _shownSeconds = seconds;
            _countdown.Text = _rewarded ? $"Reward in {seconds}" : $"Closes in {seconds}";
        }
        // Rewarded videos pass a _skipAfter of 0, so their button is enabled from the first
        // Update; interstitials wait, 1 second by default.
        if (_skip != null) _skip.Interactable = _elapsed >= _skipAfter;
    }

    private void Finish(AdResult result)
    {
        if (_closed) return;
        // Set before the callback, so a skip and a run-out countdown cannot both deliver a result.
        _closed = true;
        _done?.Invoke(result);
    }

    private void Build(string message)
    {
        var canvas = SceneObject.AddComponent<Canvas>();
        canvas.SortOrder = 1000;
        var shade = Widget("Shade", SceneObject.Transform, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        shade.AddComponent<UiImage>().Color = new Color(10, 14, 30, 235);

        var card = Widget("Card", shade.Transform, new(0.5f, 0.5f), new(0.5f, 0.5f), new(-330, -210), new(330, 210));
        var cardImage = card.AddComponent<UiImage>();
        cardImage.Color = Color.FromHex(0xFFB627);
        cardImage.CornerRadius = 22;
        var band = Widget("Band", card.Transform, new(0, 0), new(1, 0), new(16, 16), new(-16, 82));
        var bandImage = band.AddComponent<UiImage>();
        bandImage.Color = Color.FromHex(0xE2402F);
        bandImage.CornerRadius = 14;
        var title = Widget("Title", band.Transform, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero).AddComponent<UiText>();
        title.Text = _rewarded ? "SPONSORED VIDEO" : "LANERUSH NEWS";
        title.FontSize = 34;
        title.Bold = true;
        // The offsets keep the message clear of its neighbours: it starts at 90, past the band's
        // end at 82, and stops at -120, before the countdown row at -95.
        var body = Widget("Message", card.Transform, new(0, 0), new(1, 1), new(30, 90), new(-30, -120)).AddComponent<UiText>();
        body.Text = message;
        body.FontSize = 32;
        body.Color = Color.FromHex(0x1B1F3B);

        // The countdown and the skip button share one row, split at 0.6 of the card's width.
        _countdown = Widget("Countdown", card.Transform, new(0, 1), new(0.6f, 1), new(30, -95), new(0, -25)).AddComponent<UiText>();
        _countdown.FontSize = 28;
        _countdown.Bold = true;
        _countdown.Color = Color.FromHex(0x1B1F3B);

        var skip = Widget("Skip", card.Transform, new(0.6f, 1), new(1, 1), new(10, -95), new(-30, -25));
        var skipImage = skip.AddComponent<UiImage>();
        skipImage.Color = Color.FromHex(0x1B1F3B);
        skipImage.CornerRadius = 14;
        _skip = skip.AddComponent<UiButton>();
        _skip.AddListener(Skip);
        _skipLabel = Widget("Label", skip.Transform, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero).AddComponent<UiText>();
        _skipLabel.Text = _rewarded ? "Skip (no reward)" : "Skip";
        _skipLabel.FontSize = 24;
    }

    /// <summary>
    /// Creates a child object with its rectangle set; callers add the image, text or button. With
    /// equal anchors the offsets alone give the size: the card's -330 to 330 and -210 to 210 make
    /// 660 by 420.
    /// </summary>
    private SceneObject Widget(string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 offsetMin, Vector2 offsetMax)
    {
        var obj = World.CreateObject(name, parent);
        var rect = obj.AddComponent<UiRect>();
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.OffsetMin = offsetMin;
        rect.OffsetMax = offsetMax;
        return obj;
    }
}
