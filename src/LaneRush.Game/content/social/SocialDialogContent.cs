/*
 * Builds two modal panels in code and hands back the one component that runs both. Build lays out
 * each card from top to bottom, stores the panels, fields and texts that change on SocialDialogs,
 * and wires every button to a method of that component. FieldBox makes the box for typed text, and
 * Keyboard places the keys through Key. A key press passes on only its character, so SocialDialogs
 * itself has to know which field is being typed into.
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
    /// Leaves out I, L, O, 0 and 1, which are easily misread in a code; the 31 keys left fill four
    /// rows.
    /// </summary>
    private const string CodeKeys = "ABCDEFGHJKMNPQRSTUVWXYZ23456789";

    public static SocialDialogs Build(World world)
    {
        var canvas = Ui.Canvas(world, "SocialDialogs", sortOrder: 100);
        canvas.DontDestroyOnLoad();
        // The component sits on the canvas rather than on a panel, so hiding either panel leaves
        // it active.
        var dialogs = canvas.AddComponent<SocialDialogs>();

        dialogs.namePanel = MenuStyle.Backdrop(canvas, "SignInDialog");
        var signIn = MenuStyle.Inside(MenuStyle.Card(dialogs.namePanel, "Card", 760, 520));
        MenuStyle.Title(signIn, "SIGN IN", 46, 40);
        Hint(signIn, "Hint", "Type the name other players will see", 92);
        dialogs.nameField = FieldBox(signIn, "NameField", 142);
        Keyboard(signIn, dialogs, Letters, withSpace: true, top: 206);
        MenuStyle.Button(signIn, "OkButton", "OK", UiBox.At(UiBox.Bottom, 200, 56, 120, -44), dialogs.Confirm, MenuStyle.Kind.Primary);
        MenuStyle.Button(signIn, "CloseButton", "CLOSE", UiBox.At(UiBox.Bottom, 200, 56, -120, -44), dialogs.Close, MenuStyle.Kind.Quiet).Cancel();
        dialogs.namePanel.SetActive(false);

        dialogs.invitePanel = MenuStyle.Backdrop(canvas, "InviteDialog");
        var invite = MenuStyle.Inside(MenuStyle.Card(dialogs.invitePanel, "Card", 760, 660));
        MenuStyle.Title(invite, "INVITE A FRIEND", 40, 38);
        Hint(invite, "Hint", "Give your friend this code:", 84);
        dialogs.inviteCodeText = MenuStyle.Shout(invite, "InviteCode", "", UiBox.At(UiBox.Top, 400, 56, 0, 128), 46, Palette.Gold);
        dialogs.inviteCodeText.Shadow = false;
        dialogs.inviteLinkText = Ui.Text(invite, "InviteLink", "", UiBox.At(UiBox.Top, 700, 26, 0, 166), 16, MenuStyle.TextSoft);
        Hint(invite, "AcceptHint", "Got a code from a friend? Type it:", 206);
        dialogs.friendCodeField = FieldBox(invite, "FriendCodeField", 248);
        Keyboard(invite, dialogs, CodeKeys, withSpace: false, top: 306);
        // Shares its handler with the sign-in dialog's OK, so Confirm must work out which dialog
        // it is answering.
        MenuStyle.Button(invite, "AcceptButton", "ACCEPT", UiBox.At(UiBox.Bottom, 200, 56, 120, -40), dialogs.Confirm, MenuStyle.Kind.Primary);
        MenuStyle.Button(invite, "CloseButton", "CLOSE", UiBox.At(UiBox.Bottom, 200, 56, -120, -40), dialogs.Close, MenuStyle.Kind.Quiet).Cancel();
        dialogs.invitePanel.SetActive(false);
        return dialogs;
    }

    private static void Hint(SceneObject card, string name, string text, float y) =>
        MenuStyle.Body(card, name, text, UiBox.At(UiBox.Top, 700, 32, 0, y), 22).Alignment = UiAlign.Center;

    /// <summary>The typed text in a dark well framed in gold, as the cards are.</summary>
    private static UiText FieldBox(SceneObject card, string name, float y)
    {
        // The box inside is inset by 3, which leaves that much of this panel showing as the edge.
        var frame = MenuStyle.RoundPanel(card, name + "Frame", UiBox.At(UiBox.Top, 526, 58, 0, y), MenuStyle.CardEdge, 14);
        frame.GetComponent<UiImage>()!.BlocksPointer = false;
        var box = MenuStyle.RoundPanel(frame, name + "Box", UiBox.Fill(3), MenuStyle.Well, 12);
        box.AddComponent<UiTextField>();
        var text = Ui.Text(box, name, "_", UiBox.Fill(8), 32, Palette.White);
        text.Bold = true;
        return text;
    }

    /// <summary>Rows of ten keys, then space (for names) and backspace.</summary>
    private static void Keyboard(SceneObject card, SocialDialogs dialogs, string keys, bool withSpace, float top)
    {
        const float size = 52, gap = 8;
        for (int i = 0; i < keys.Length; i++)
        {
            // A fresh local for each key: a lambda capturing i would read its final value,
            // keys.Length, when pressed.
            char c = keys[i];
            int row = i / 10, column = i % 10;
            // Centres a full row of ten on the card: with a pitch of 60, x runs from -270 to 270.
            // A shorter last row keeps to the left columns.
            float x = (column - 4.5f) * (size + gap);
            Key(card, "Key" + c, c.ToString(), UiBox.At(UiBox.Top, size, size, x, top + row * (size + gap)), () => dialogs.Type(c));
        }
        // Rounds up to whole rows: 26 letters give 3 and 31 code keys give 4, so the bottom row
        // lands at top + 180 or top + 240.
        int lastRow = (keys.Length + 9) / 10;
        float y = top + lastRow * (size + gap);
        if (withSpace) Key(card, "KeySpace", "SPACE", UiBox.At(UiBox.Top, 4 * size + 3 * gap, size, -90, y), () => dialogs.Type(' '));
        // Beside SPACE (232 wide at -90) this 112 wide key at 150 makes a pair spanning -206 to
        // 206; alone it is centred.
        Key(card, "KeyBackspace", "DEL", UiBox.At(UiBox.Top, 2 * size + gap, size, withSpace ? 150 : 0, y), dialogs.Backspace);
    }

    private static void Key(SceneObject card, string name, string caption, UiBox box, Action press) =>
        MenuStyle.Button(card, name, caption, box, press, MenuStyle.Kind.Secondary, 22).SceneObject.GetComponent<UiImage>()!.CornerRadius = 10;
}
