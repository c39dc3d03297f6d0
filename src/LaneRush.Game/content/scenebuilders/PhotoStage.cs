/*
 * Assembles the photo set once and leaves the behaviour to the components it wires. Build places
 * the runners under the stand, then creates the PhotoMode object, whose methods Menus binds to
 * buttons. Menus makes the widgets and friends and hands back a filled ShopMenu, which Build
 * attaches to that same object. Widgets belong under the one Controls group, because PhotoMode
 * hides only that group for a picture.
 */
namespace LaneRush.Game.Content;

/// <summary>
/// The lit set of both photo scenes: backdrop, floor, coloured lights, the twenty runners in a model
/// viewer on a hand-turned stand, friends who can join (the shop menu's "Player" cards), scene cards
/// (its "Levels" cards), and the pose, framing, photo and back buttons.
/// </summary>
public static class PhotoStage
{
    /// <summary>Where friends stand, in the order their cards come.</summary>
    private static readonly Vector3[] FriendSpots =
    [
        new(-1.6f, 0, 0.9f), new(1.6f, 0, 0.9f), new(-2.9f, 0, 1.9f), new(2.9f, 0, 1.9f), new(-0.9f, 0, 2.6f), new(0.9f, 0, 2.6f),
    ];

    /// <summary>Builds the set; <paramref name="lift"/> raises the runner (onto a board). Returns the stand that turns.</summary>
    public static (Transform Stand, PhotoMode Photo) Build(World world, string title, float lift, CharacterPose.PoseState pose)
    {
        ShopSprites.Register(world);
        var cam = SceneBasics.MainCamera(world, new Vector3(0, 1.6f, -4.6f), Vector3.Zero);
        cam.Transform.LookAt(new Vector3(0, 1.15f, 0));
        cam.SkyTop = Color.FromHex(0x14162E);
        cam.SkyBottom = Color.FromHex(0x3B2F63);
        cam.Ambient = new Color(105, 100, 130);
        var sun = world.CreateObject("Key Light");
        sun.Transform.Forward = Vector3.Normalize(new Vector3(0.5f, -0.7f, 0.5f));
        sun.AddComponent<Light>().Intensity = 0.9f;
        Lamp(world, "Warm Light", new Vector3(-2.6f, 3.2f, -1.5f), new Color(255, 190, 120));
        Lamp(world, "Cool Light", new Vector3(2.6f, 3.2f, -1.5f), new Color(130, 190, 255));
        Obj.Create(world, "Backdrop").Model(StudioModels.Backdrop(Color.FromHex(0x5A4C9C)));
        Obj.Create(world, "Floor").Model(StudioModels.Floor());

        // The half turn points the runners at the camera, which stands at negative z. At zero
        // degrees per second the stand does not spin by itself; the caller gets its transform to
        // turn it.
        var stand = Obj.Create(world, "Stand").Turned(0, 180).With<Turntable>(t => t.DegreesPerSecond = 0);
        var viewerObj = Obj.Create(world, "Models", stand.Transform).At(0, lift, 0).With<ShowModelController>(out var viewer);
        // Built in index order because PhotoMode.Start uses the saved playerIndex as a position in
        // the viewer's model list; another order could pose the wrong runner.
        for (int i = 0; i < CharacterLooks.All.Count; i++) CharacterFactory.Build(world, i, viewerObj.Transform);

        var canvas = Ui.Canvas(world);
        var controls = Ui.Group(canvas, "Controls", UiBox.Fill());
        var photo = Obj.Create(world, "PhotoMode").With<PhotoMode>(out var mode).Object;
        mode.Viewer = viewer;
        mode.Ui = controls;
        mode.StartPose = pose;

        // The face target rises with the runner: a lift of 0.3 puts it at 2.05. The body target
        // stays at 1.2 for any lift.
        var head = Obj.Create(world, "FaceFrame").At(0, 1.75f + lift, 0);
        var body = Obj.Create(world, "BodyFrame").At(0, 1.2f, 0);
        var shop = Menus(world, controls, title, mode, head, body);
        photo.AddComponent(shop);
        return (stand.Transform, mode);
    }

    /// <summary>
    /// Also sets the mode's Message, which TakePhoto and Update write to. The ShopMenu comes back
    /// unattached, with its fields filled before it joins an object.
    /// </summary>
    private static ShopMenu Menus(World world, SceneObject controls, string title, PhotoMode mode, SceneObject head, SceneObject body)
    {
        MenuStyle.Shout(controls, "Title", title, UiBox.At(UiBox.Top, 700, 60, 0, 44), 42, Palette.Gold);
        Ui.Text(controls, "Hint", "Drag to turn · add friends · take a photo", UiBox.At(UiBox.Top, 700, 30, 0, 84), 20, SelectionStage.Muted).Shadow = true;

        var back = Ui.Button(controls, "BackButton", "← RUN", UiBox.At(UiBox.TopLeft, 160, 56, 104, 48), () => world.Scenes.LoadScene(SceneNames.GameStart), 26).Cancel();
        back.SceneObject.GetComponent<UiImage>()!.CornerRadius = 14;

        // Left column: friends who can join the photo.
        var friendsPanel = Ui.Panel(controls, "FriendsPanel", UiBox.At(UiBox.Left, 184, 300, 116, 20), SelectionStage.Card);
        friendsPanel.GetComponent<UiImage>()!.CornerRadius = 16;
        Ui.Text(friendsPanel, "FriendsTitle", "ADD FRIENDS", UiBox.At(UiBox.Top, 170, 30, 0, 26), 18, Palette.Gold).Bold = true;
        var friendButtons = Ui.Group(friendsPanel, "FriendButtons", UiBox.Fill());
        // Two 72-wide cells, the 12 gap and 14 on each side add up to the panel's 184. The top
        // padding of 52 leaves room for the title, and three rows end at 52 + 3 * 72 + 2 * 10 =
        // 288 of 300.
        friendButtons.AddComponent<GridLayout>().Set(2, new Vector2(72, 72), new Vector2(12, 10), new Vector2(14, 52));
        // Kept outside the grid's group, since GridLayout gives a cell to any child with a UiRect
        // without checking whether it is shown.
        var friendTemplate = FriendButton(controls);

        // Bottom row: scene cards.
        var levels = Ui.Group(controls, "LevelButtons", UiBox.At(UiBox.Bottom, 4 * 124 - 12, 96, 0, -64));
        levels.AddComponent<GridLayout>().Set(4, new Vector2(112, 96), new Vector2(12, 0), Vector2.Zero);
        var levelTemplate = LevelButton(controls);

        // Right column: pose, framing and the photo button.
        var right = Ui.Panel(controls, "PhotoPanel", UiBox.At(UiBox.Right, 220, 330, -130, 20), SelectionStage.Card);
        right.GetComponent<UiImage>()!.CornerRadius = 16;
        var photoButton = Ui.Button(right, "PhotoButton", "TAKE PHOTO", UiBox.At(UiBox.Top, 190, 70, 0, 52), mode.TakePhoto, 26);
        photoButton.SceneObject.GetComponent<UiImage>()!.Color = Palette.Pink;
        photoButton.SceneObject.GetComponent<UiImage>()!.CornerRadius = 14;
        photoButton.SceneObject.Transform.Find("Text")!.SceneObject.GetComponent<UiText>()!.Color = Color.White;
        Ui.Button(right, "PoseButton", "NEXT POSE", UiBox.At(UiBox.Top, 190, 56, 0, 130), mode.NextPose, 24).SceneObject.GetComponent<UiImage>()!.CornerRadius = 12;

        var message = Ui.Text(controls, "Message", "", UiBox.At(UiBox.Bottom, 1200, 30, 0, -142), 20);
        message.Shadow = true;
        mode.Message = message;

        // Slots 0 and 1 hold an empty object and the confetti, so friend i sits at 2 + i: the
        // fourth friend is players[5] and stands on FriendSpots[3]. Friends may have at most six
        // entries, one per spot, or the lookup runs past the array.
        var players = new SceneObject[2 + ShopSprites.Friends.Length];
        players[0] = Obj.Create(world, "NoFriend").Inactive();
        players[1] = Confetti(world);
        for (int i = 0; i < ShopSprites.Friends.Length; i++)
        {
            var friend = CharacterFactory.Build(world, ShopSprites.Friends[i]);
            friend.Transform.LocalPosition = FriendSpots[i];
            // Yaw 180 faces the camera; the 20 degrees mirror the two sides, so x = -1.6 gives 200
            // and x = 1.6 gives 160.
            friend.Transform.LocalEulerAngles = new Vector3(0, 180 + (FriendSpots[i].X < 0 ? 20 : -20), 0);
            friend.SetActive(false);
            players[2 + i] = friend;
        }

        var shop = new ShopMenu
        {
            levelButtonPrefab = levelTemplate,
            levelButtonContainer = levels,
            shopButtonPrefab = friendTemplate,
            shopButtonContainer = friendButtons,
            players = players,
        };
        var frameFace = Ui.Button(right, "FaceButton", "FRAME FACE", UiBox.At(UiBox.Top, 190, 56, 0, 198), () => shop.LookAtMenu(head), 22);
        frameFace.SceneObject.GetComponent<UiImage>()!.CornerRadius = 12;
        var frameBody = Ui.Button(right, "BodyButton", "FRAME ALL", UiBox.At(UiBox.Top, 190, 56, 0, 266), () => shop.LookAtMenu(body), 22);
        frameBody.SceneObject.GetComponent<UiImage>()!.CornerRadius = 12;
        return shop;
    }

    /// <summary>The template of a friend card: the portrait is the button.</summary>
    private static SceneObject FriendButton(SceneObject controls)
    {
        // This size is only a starting value: GridLayout resizes each card in its group to the 72
        // by 72 cell.
        var b = Ui.Group(controls, "FriendButtonTemplate", UiBox.At(UiBox.Top, 64, 64, 0, 0));
        b.AddComponent<UiImage>();
        b.AddComponent<UiButton>();
        b.SetActive(false);
        return b;
    }

    /// <summary>The template of a level card: the card picture with its caption.</summary>
    private static SceneObject LevelButton(SceneObject controls)
    {
        var b = Ui.Group(controls, "LevelButtonTemplate", UiBox.At(UiBox.Left, 112, 96, 0, 0));
        b.AddComponent<UiImage>().CornerRadius = 14;
        b.AddComponent<UiButton>();
        var caption = Ui.Text(b, "Caption", "", UiBox.At(UiBox.Bottom, 112, 30, 0, -20), 17);
        caption.Bold = true;
        // The caption stays empty until LevelCard.Start reads the name of the sprite on this
        // object's image, so the sprite has to be set before then.
        b.AddComponent<LevelCard>().Caption = caption;
        b.SetActive(false);
        return b;
    }

    private static SceneObject Confetti(World world)
    {
        // Hidden at first and set to play on enable, so showing the object starts the stream. At
        // 30 pieces a second living 2.2 s, about 66 are in the air at once.
        var obj = Obj.Create(world, "Confetti").At(0, 2.75f, 1.6f).With<ParticleEmitter>(e =>
        {
            e.Burst = 0;
            e.Rate = 30f;
            e.Loop = true;
            e.PlayOnEnable = true;
            e.Lifetime = 2.2f;
            e.Speed = 1.2f;
            e.Size = 0.09f;
            e.Gravity = -1.2f;
            e.StartColor = Palette.Gold;
            e.EndColor = new Color(255, 95, 162, 0);
        }).Object;
        obj.SetActive(false);
        return obj;
    }

    /// <summary>
    /// From either lamp the farthest friend spot, across the set, is about 7.2 away, so the range
    /// of 9 reaches the whole group; keep that when moving lamps or spots.
    /// </summary>
    private static void Lamp(World world, string name, Vector3 at, Color color) =>
        Obj.Create(world, name).At(at).With<Light>(l =>
        {
            l.Kind = LightKind.Point;
            l.Color = color;
            l.Intensity = 1.8f;
            l.Range = 9f;
        });
}
