using LaneRush.Services.Social;

namespace LaneRush.Game;

/// <summary>
/// The in-window dialogs of the social network: the sign-in dialog (a name) and the invite dialog (the
/// player's code to pass on, and a field for a friend's code). Typing is done on the dialog's own
/// keys (Enter confirms, Escape closes, Backspace deletes on a keyboard). The social client may ask
/// from any thread; the dialogs open on the main thread and closing one answers none.
/// </summary>
public class SocialDialogs : Component, ISocialDialogs
{
    public const int MaxNameLength = 24;
    public const int MaxCodeLength = 9;

    public SceneObject namePanel = null!;
    public UiText nameField = null!;
    public SceneObject invitePanel = null!;
    public UiText inviteCodeText = null!;
    public UiText inviteLinkText = null!;
    public UiText friendCodeField = null!;

    private TaskCompletionSource<string?>? _waiting;
    private UiText? _field;
    private int _maxLength;
    private string _typed = "";

    /// <summary>True while a dialog is open.</summary>
    public bool IsOpen => _waiting != null;

    public Task<string?> AskNameAsync(IReadOnlyList<string> permissions, CancellationToken cancellationToken) =>
        Open(cancellationToken, () =>
        {
            namePanel.SetActive(true);
            Begin(nameField, MaxNameLength);
        });

    public Task<string?> ShowInviteAsync(SocialInvite invite, CancellationToken cancellationToken) =>
        Open(cancellationToken, () =>
        {
            inviteCodeText.Text = invite.Code;
            inviteLinkText.Text = invite.Link.AbsoluteUri;
            invitePanel.SetActive(true);
            Begin(friendCodeField, MaxCodeLength);
        });

    /// <summary>A key of the dialog's keyboard.</summary>
    public void Type(char c)
    {
        if (_field == null || _typed.Length >= _maxLength) return;
        if (c == ' ' && (_typed.Length == 0 || _typed[^1] == ' ')) return;
        _typed += c;
        Show();
    }

    public void Backspace()
    {
        if (_field == null || _typed.Length == 0) return;
        _typed = _typed[..^1];
        Show();
    }

    /// <summary>OK or ACCEPT: answers what was typed; an empty field answers none.</summary>
    public void Confirm() => Finish(_typed.Trim().Length == 0 ? null : _typed.Trim());

    /// <summary>CLOSE: answers none.</summary>
    public void Close() => Finish(null);

    protected override void Update()
    {
        if (_waiting == null) return;
        var input = World.Input;
        if (input.WasKeyPressed(Key.Enter)) Confirm();
        else if (input.WasKeyPressed(Key.Escape)) Close();
        else if (input.WasKeyPressed(Key.Backspace)) Backspace();
        for (int i = 0; i < input.TypedCount; i++)
        {
            char c = input.GetTyped(i);
            if (char.IsLetterOrDigit(c) || c == ' ' || c == '-' || c == '.' || c == '\'') Type(_field == friendCodeField ? char.ToUpperInvariant(c) : c);
        }
    }

    private Task<string?> Open(CancellationToken cancellationToken, Action show)
    {
        var answer = new TaskCompletionSource<string?>(TaskCreationOptions.RunContinuationsAsynchronously);
        World.MainThread.Post(() =>
        {
            if (answer.Task.IsCompleted) return;
            Finish(null); // one dialog at a time: a new question closes the old one
            _waiting = answer;
            show();
        });
        cancellationToken.Register(() => World.MainThread.Post(() => { if (_waiting == answer) Finish(null); }));
        return answer.Task;
    }

    private void Begin(UiText field, int maxLength)
    {
        _field = field;
        _maxLength = maxLength;
        _typed = "";
        Show();
    }

    private void Show() => _field!.Text = _typed + "_";

    private void Finish(string? answer)
    {
        var waiting = _waiting;
        _waiting = null;
        _field = null;
        namePanel.SetActive(false);
        invitePanel.SetActive(false);
        waiting?.TrySetResult(answer);
    }
}
