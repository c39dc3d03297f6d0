/*
 * Builds the sign-in and invite dialogs on one canvas that outlives scene loads, with a single
 * SocialDialogs component holding both. Each dialog is a full-screen dim panel with a card inside,
 * so switching the panel off hides everything in it, and both start hidden. Both keyboards and
 * button pairs call the same Type, Backspace, Confirm and Close, and those calls do not say which
 * dialog they came from.
 */
namespace LaneRush.Game.Content;

/// <summary>
/// The sign-in and invite dialogs (<see cref="SocialDialogs"/>) on their own canvas above every scene,
/// kept across scene loads. Each has an on-screen keyboard, as on a phone.
/// </summary>
public static class SocialDialogContent
{
    private const string Letters = "ABCDEFGHIJKLMNOPQRSTUVWXYZ";
    /// <summary>
    /// Leaves out I, L, O, 0 and 1, which are easily misread. A code containing any of them could
    /// not be typed on this keyboard.
    /// </summary>
    private const string CodeKeys = "ABCDEFGHJKMNPQRSTUVWXYZ23456789";
    private static readonly Color Dim = new(0, 0, 0, 170);
    private static readonly Color Card = new(30, 40, 70, 250);
    private static readonly Color Field = new(12, 16, 30);
    private static readonly Color KeyColor = new(70, 86, 130);

    public static SocialDialogs Build(World world)
    {
        var canvas = Ui.Canvas(world, "SocialDialogs", sortOrder: 100);
        canvas.DontDestroyOnLoad();
        var dialogs = canvas.AddComponent<SocialDialogs>();

        dialogs.namePanel = Ui.Panel(canvas, "SignInDialog", UiBox.Fill(), Dim);
        var signIn = Ui.Panel(dialogs.namePanel, "Card", UiBox.Center(760, 520), Card);
        Ui.Text(signIn, "Title", "SIGN IN", UiBox.At(UiBox.Top, 600, 56, 0, 46), 40).Bold = true;
        Ui.Text(signIn, "Hint", "Type the name other players will see", UiBox.At(UiBox.Top, 700, 32, 0, 92), 22);
        dialogs.nameField = FieldBox(signIn, "NameField", 142);
        Keyboard(signIn, dialogs, Letters, withSpace: true, top: 206);
        Ui.Button(signIn, "OkButton", "OK", UiBox.At(UiBox.Bottom, 200, 56, 120, -44), dialogs.Confirm);
        Ui.Button(signIn, "CloseButton", "CLOSE", UiBox.At(UiBox.Bottom, 200, 56, -120, -44), dialogs.Close).Cancel();
        dialogs.namePanel.SetActive(false);

        dialogs.invitePanel = Ui.Panel(canvas, "InviteDialog", UiBox.Fill(), Dim);
        var invite = Ui.Panel(dialogs.invitePanel, "Card", UiBox.Center(760, 660), Card);
        Ui.Text(invite, "Title", "INVITE A FRIEND", UiBox.At(UiBox.Top, 600, 56, 0, 40), 38).Bold = true;
        Ui.Text(invite, "Hint", "Give your friend this code:", UiBox.At(UiBox.Top, 700, 30, 0, 84), 22);
        dialogs.inviteCodeText = Ui.Text(invite, "InviteCode", "", UiBox.At(UiBox.Top, 400, 56, 0, 128), 46, Ui.ButtonColor);
        dialogs.inviteCodeText.Bold = true;
        dialogs.inviteLinkText = Ui.Text(invite, "InviteLink", "", UiBox.At(UiBox.Top, 700, 26, 0, 166), 16);
        Ui.Text(invite, "AcceptHint", "Got a code from a friend? Type it:", UiBox.At(UiBox.Top, 700, 30, 0, 206), 22);
        dialogs.friendCodeField = FieldBox(invite, "FriendCodeField", 248);
        Keyboard(invite, dialogs, CodeKeys, withSpace: false, top: 300);
        Ui.Button(invite, "AcceptButton", "ACCEPT", UiBox.At(UiBox.Bottom, 200, 56, 120, -40), dialogs.Confirm);
        Ui.Button(invite, "CloseButton", "CLOSE", UiBox.At(UiBox.Bottom, 200, 56, -120, -40), dialogs.Close).Cancel();
        dialogs.invitePanel.SetActive(false);
        return dialogs;
    }

    /// <summary>
    /// Returns the inner text, not the box, because the text is what SocialDialogs keeps as its
    /// field.
    /// </summary>
    private static UiText FieldBox(SceneObject card, string name, float y)
    {
        var box = Ui.Panel(card, name + "Box", UiBox.At(UiBox.Top, 520, 56, 0, y), Field);
        box.AddComponent<UiTextField>();
        return Ui.Text(box, name, "_", UiBox.Fill(8), 32);
    }

    /// <summary>Rows of ten keys, then space (for names) and backspace.</summary>
    private static void Keyboard(SceneObject card, SocialDialogs dialogs, string keys, bool withSpace, float top)
    {
        const float size = 52, gap = 8;
        for (int i = 0; i < keys.Length; i++)
        {
            // Declared inside the loop so each key's handler captures its own letter.
            char c = keys[i];
            int row = i / 10, column = i % 10;
            // Centres ten columns on the card: with a step of 60, column 0 sits at -270 and column
            // 9 at 270.
            float x = (column - 4.5f) * (size + gap);
            Key(card, "Key" + c, c.ToString(), UiBox.At(UiBox.Top, size, size, x, top + row * (size + gap)), () => dialogs.Type(c));
        }
        // Rounds up to whole rows: 26 letters give 3 and 31 code keys give 4, so the invite
        // keyboard's last line sits at 300 + 4 * 60 = 540.
        int lastRow = (keys.Length + 9) / 10;
        float y = top + lastRow * (size + gap);
        // SPACE is 232 wide and covers -206 to 26; DEL is 112 wide and covers 94 to 206, so the
        // pair is centred. Without SPACE, DEL moves to the middle.
        if (withSpace) Key(card, "KeySpace", "SPACE", UiBox.At(UiBox.Top, 4 * size + 3 * gap, size, -90, y), () => dialogs.Type(' '));
        Key(card, "KeyBackspace", "DEL", UiBox.At(UiBox.Top, 2 * size + gap, size, withSpace ? 150 : 0, y), dialogs.Backspace);
    }

    private static void Key(SceneObject card, string name, string caption, UiBox box, Action press)
    {
        // Recolours a standard button afterwards, relying on its image being on the button itself
        // and its caption being the first child.
        var key = Ui.Button(card, name, caption, box, press, 22);
        key.SceneObject.GetComponent<UiImage>()!.Color = KeyColor;
        key.SceneObject.Transform.Children[0].SceneObject.GetComponent<UiText>()!.Color = Color.White;
    }
}
