/*
 * Tests the sign-in and invite dialogs by clicking their keys and sending keyboard input in a
 * headless world. Each test opens a dialog and keeps the returned task, steps once so the panel is
 * up, feeds the input and only then awaits the answer. Awaiting sooner would hang, because nothing
 * but the test's own steps moves the world on.
 */
using LaneRush.Engine.Input;
using LaneRush.Game.Content;
using LaneRush.Game.Tests.Harness;
using LaneRush.Services.Social;

namespace LaneRush.Game.Tests.Social;

public sealed class SocialDialogsTests
{
    [Fact]
    public async Task TheSignInDialogAnswersTheTypedNameAndClosing()
    {
        var harness = new GameHarness();
        SocialDialogs dialogs = SocialDialogContent.Build(harness.World);

        Task<string?> asked = dialogs.AskNameAsync(["public_profile"], CancellationToken.None);
        harness.Step();
        Assert.True(dialogs.namePanel.ActiveInHierarchy);
        foreach (string key in new[] { "KeyS", "KeyA", "KeyM", "KeySpace", "KeyX", "KeyBackspace" }) harness.Click(key);
        // Backspace takes away the X but leaves the space, so the field shows "SAM " followed by
        // the underscore that marks the cursor.
        Assert.Equal("SAM _", dialogs.nameField.Text);
        harness.Click("OkButton");

        // Asserted before the await, so a dialog that gives no answer fails the test instead of
        // blocking it.
        Assert.True(asked.IsCompleted);
        // The answer has lost the trailing space, and the cursor mark belongs to the display
        // alone.
        Assert.Equal("SAM", await asked);
        Assert.False(dialogs.namePanel.ActiveSelf);

        Task<string?> closed = dialogs.AskNameAsync(["public_profile"], CancellationToken.None);
        harness.Step();
        harness.PressKey(Key.Escape);
        Assert.True(closed.IsCompleted);
        // Null stands for closing the dialog, which keeps it apart from a typed name.
        Assert.Null(await closed);
    }

    [Fact]
    public async Task ANameTypedOnTheKeyboardFillsTheField()
    {
        var harness = new GameHarness();
        SocialDialogs dialogs = SocialDialogContent.Build(harness.World);
        Task<string?> asked = dialogs.AskNameAsync(["public_profile"], CancellationToken.None);
        harness.Step();

        // The characters are posted before a single step, so the field has to take several from
        // one frame and keep their order.
        foreach (char c in "Zoë O'Hara\t") harness.World.Input.PostTypedChar(c); // a tab is not a character of a name
        harness.Step();
        Assert.Equal("Zoë O'Hara_", dialogs.nameField.Text);
        harness.PressKey(Key.Enter);
        Assert.Equal("Zoë O'Hara", await asked);
    }

    [Fact]
    public async Task TheInviteDialogShowsTheCodeAndAnswersAFriendsCode()
    {
        var harness = new GameHarness();
        SocialDialogs dialogs = SocialDialogContent.Build(harness.World);

        Task<string?> shown = dialogs.ShowInviteAsync(new SocialInvite("K7PQ-3XMA", new Uri("http://127.0.0.1/invite/K7PQ-3XMA"), null, null), CancellationToken.None);
        harness.Step();
        Assert.Equal("K7PQ-3XMA", dialogs.inviteCodeText.Text);
        // The friend's code is typed without a dash, unlike the player's own code above, and comes
        // back exactly as typed.
        foreach (char c in "AB23CD45") harness.Click("Key" + c);
        harness.PressKey(Key.Enter);

        Assert.True(shown.IsCompleted);
        Assert.Equal("AB23CD45", await shown);
        Assert.False(dialogs.invitePanel.ActiveSelf);
    }
}
