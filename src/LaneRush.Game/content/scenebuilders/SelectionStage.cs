namespace LaneRush.Game.Content;

/// <summary>
/// The common set of the selection screens: a lit studio with a turning pedestal, and the screen's
/// frame — title, coin balance, arrows, a row of screen tabs, a play button, a confirmation toast and
/// modal panels with a close button.
/// </summary>
public static class SelectionStage
{
    public static readonly Color SkyTop = Color.FromHex(0x23265A);
    public static readonly Color SkyBottom = Color.FromHex(0x6D5BC7);
    public static readonly Color Card = new(18, 22, 44, 215);
    public static readonly Color Muted = new(190, 200, 230);
    public const float PedestalTop = 0.42f;

    /// <summary>Camera, lights, floor and pedestal; returns the turning top that items stand on.</summary>
    public static Transform Studio(World world, Vector3 lookAt, float distance, float height)
    {
        var cam = SceneBasics.MainCamera(world, new Vector3(0, height, -distance), Vector3.Zero);
        cam.Transform.LookAt(lookAt);
        cam.SkyTop = SkyTop;
        cam.SkyBottom = SkyBottom;
        cam.FogColor = SkyBottom;
        cam.FogStart = 30f;
        cam.FogEnd = 80f;
        cam.Ambient = new Color(120, 115, 150);

        var sun = world.CreateObject("Key Light");
        sun.Transform.Forward = Vector3.Normalize(new Vector3(-0.4f, -0.8f, 0.6f));
        sun.AddComponent<Light>().Intensity = 1.0f;
        var rim = Obj.Create(world, "Rim Light").At(2.5f, 3.5f, 2.5f).With<Light>(l =>
        {
            l.Kind = LightKind.Point;
            l.Color = new Color(150, 200, 255);
            l.Intensity = 1.6f;
            l.Range = 8f;
        });

        Obj.Create(world, "Floor").Model(StudioModels.Floor());
        var pedestal = Obj.Create(world, "Pedestal").Model(StudioModels.Pedestal(), blobShadow: false);
        var top = Obj.Create(world, "Turntable", pedestal.Transform).At(0, PedestalTop, 0).Turned(0, 180)
            .With<Turntable>();
        return top.Transform;
    }

    /// <summary>The screen's title at the top.</summary>
    public static void Title(SceneObject canvas, string title, string hint)
    {
        // Gold on navy, as the start menu's own title.
        MenuStyle.Shout(canvas, "Title", title, UiBox.At(UiBox.Top, 760, 64, 0, 52), 46, Palette.Gold);
        var h = Ui.Text(canvas, "Hint", hint, UiBox.At(UiBox.Top, 760, 30, 0, 96), 20, Muted);
        h.Shadow = true;
    }

    /// <summary>The coin balance, top right; returns the number label.</summary>
    public static UiText CoinBalance(SceneObject canvas)
    {
        var panel = Ui.Panel(canvas, "Coins", UiBox.At(UiBox.TopRight, 220, 56, -136, 48), Card);
        panel.GetComponent<UiImage>()!.CornerRadius = 28;
        var coin = Ui.Image(panel, "CoinIcon", UiBox.At(UiBox.Left, 36, 36, 32, 0), Palette.Gold);
        coin.CornerRadius = 18;
        Ui.Image(coin.SceneObject, "CoinMark", UiBox.Center(12, 18), Palette.GoldDark).CornerRadius = 3;
        var text = Ui.Text(panel, "ShopCoinText", "0", UiBox.Fill(), 30);
        text.SceneObject.GetComponent<UiRect>()!.OffsetMin = new Vector2(62, 0);
        text.Alignment = UiAlign.Left;
        text.Bold = true;
        return text;
    }

    /// <summary>Big arrows left and right of the pedestal.</summary>
    public static void Arrows(SceneObject canvas, SelectionBrowser browser)
    {
        Round(Ui.Button(canvas, "PreviousButton", "←", UiBox.At(UiBox.Left, 96, 96, 150, -10), browser.Previous, 52).PointerOnly());
        Round(Ui.Button(canvas, "NextButton", "→", UiBox.At(UiBox.Right, 96, 96, -150, -10), browser.Next, 52).PointerOnly());
    }

    /// <summary>The card under the pedestal that the item buttons sit on (build it first); returns its "n / count" caption.</summary>
    public static UiText ItemCard(SceneObject canvas)
    {
        var card = Ui.Panel(canvas, "ItemCard", UiBox.At(UiBox.Bottom, 460, 196, 0, -108), Card);
        card.GetComponent<UiImage>()!.CornerRadius = 20;
        return Ui.Text(card, "Counter", "", UiBox.At(UiBox.Top, 200, 24, 0, 20), 18, Muted);
    }

    /// <summary>Tabs to the three selection screens (the current one marked) and the play button.</summary>
    public static void NavBar(SceneObject canvas, string current, Action play)
    {
        var tabs = Ui.Panel(canvas, "Tabs", UiBox.At(UiBox.BottomLeft, 420, 56, 234, -56), Card);
        tabs.GetComponent<UiImage>()!.CornerRadius = 28;
        Tab(tabs, "CharactersTab", "RUNNERS", SceneNames.PlayerSelection, current, -135);
        Tab(tabs, "BoardsTab", "BOARDS", SceneNames.HoverSelection, current, 0);
        Tab(tabs, "RocketsTab", "ROCKETS", SceneNames.RocketSelection, current, 135);

        var playButton = Ui.Button(canvas, "PlayButton", "PLAY →", UiBox.At(UiBox.BottomRight, 220, 72, -140, -56), play, 32).First();
        // Back to the run's start menu; Escape presses it.
        var back = Ui.Button(canvas, "BackButton", "← RUN", UiBox.At(UiBox.TopLeft, 160, 56, 104, 48), () => canvas.World.Scenes.LoadScene(SceneNames.GameStart), 26).Cancel();
        back.SceneObject.GetComponent<UiImage>()!.CornerRadius = 14;
        playButton.SceneObject.GetComponent<UiImage>()!.Color = Palette.Green;
        playButton.SceneObject.GetComponent<UiImage>()!.CornerRadius = 14;
        playButton.SceneObject.Transform.Find("Text")!.SceneObject.GetComponent<UiText>()!.Color = Color.White;
    }

    private static void Tab(SceneObject tabs, string name, string caption, string scene, string current, float dx)
    {
        var world = tabs.World;
        var button = Ui.Button(tabs, name, caption, UiBox.At(UiBox.Middle, 126, 42, dx, 0),
            () => world.Scenes.LoadScene(scene), 19);
        var image = button.SceneObject.GetComponent<UiImage>()!;
        image.CornerRadius = 21;
        bool here = scene == current;
        image.Color = here ? Ui.ButtonColor : new Color(255, 255, 255, 30);
        var text = button.SceneObject.Transform.Find("Text")!.SceneObject.GetComponent<UiText>()!;
        text.Color = here ? Ui.ButtonTextColor : Color.White;
        text.Bold = true;
        button.Interactable = !here;
        if (here) button.DisabledColor = Color.White;
    }

    /// <summary>The item's name, the select button and, for special items, the lock card on top of it.</summary>
    public static SceneObject ItemButtons(SceneObject canvas, string name, string caption, Action select)
    {
        var group = Ui.Group(canvas, name, UiBox.At(UiBox.Bottom, 440, 170, 0, -95));
        var label = Ui.Text(group, "ItemName", caption, UiBox.At(UiBox.Top, 420, 46, 0, 40), 36);
        label.Bold = true;
        label.Outline = 2;
        label.OutlineColor = new Color(25, 20, 60);
        var button = Ui.Button(group, "SelectButton", "SELECT", UiBox.At(UiBox.Bottom, 260, 64, 0, -42), select, 30);
        button.SceneObject.GetComponent<UiImage>()!.CornerRadius = 14;
        group.SetActive(false);
        return group;
    }

    /// <summary>A lock card over an item's select button: price and a buy button.</summary>
    public static SceneObject LockCard(SceneObject itemButtons, int price, Action buy)
    {
        var card = Ui.Panel(itemButtons, "Lock", UiBox.At(UiBox.Bottom, 420, 100, 0, -52), new Color(30, 18, 40));
        card.GetComponent<UiImage>()!.CornerRadius = 16;
        var locked = Ui.Text(card, "Locked", "★ SPECIAL · LOCKED", UiBox.At(UiBox.TopLeft, 240, 30, 136, 28), 19, Palette.Gold);
        locked.Bold = true;
        var coin = Ui.Image(card, "PriceCoin", UiBox.At(UiBox.BottomLeft, 30, 30, 40, -32), Palette.Gold);
        coin.CornerRadius = 15;
        var priceText = Ui.Text(card, "Price", NumberText.Plain(price), UiBox.At(UiBox.BottomLeft, 150, 40, 140, -32), 32);
        priceText.Alignment = UiAlign.Left;
        priceText.Bold = true;
        var buyButton = Ui.Button(card, "BuyButton", "BUY", UiBox.At(UiBox.Right, 140, 68, -84, 0), buy, 30);
        buyButton.SceneObject.GetComponent<UiImage>()!.Color = Palette.Pink;
        buyButton.SceneObject.GetComponent<UiImage>()!.CornerRadius = 14;
        buyButton.SceneObject.Transform.Find("Text")!.SceneObject.GetComponent<UiText>()!.Color = Color.White;
        return card;
    }

    /// <summary>A hidden modal panel with a message and a close button that runs <paramref name="close"/> (or just hides it).</summary>
    public static SceneObject Modal(SceneObject canvas, string name, string title, string message, Action? close = null)
    {
        // On a layer of its own above the screen: the shade dims and blocks everything the screen
        // draws, whatever was built after the dialog.
        var layer = Ui.Canvas(canvas.World, name + "Layer", ModalSortOrder);
        var shade = MenuStyle.Backdrop(layer, name);
        var box = MenuStyle.Inside(MenuStyle.Card(shade, "Box", 560, 300));
        MenuStyle.Title(box, title, 50, 36);
        MenuStyle.Body(box, "Message", message, UiBox.At(UiBox.Middle, 480, 90, 0, -10), 24).Alignment = UiAlign.Center;
        MenuStyle.Button(box, "CloseButton", "OK", UiBox.At(UiBox.Bottom, 200, 64, 0, -52), close ?? (() => shade.SetActive(false)), MenuStyle.Kind.Primary, 30).Cancel();
        shade.SetActive(false);
        return shade;
    }

    /// <summary>Canvas order of the screens' dialogs: above the screen, below the sign-in and invite dialogs.</summary>
    public const int ModalSortOrder = 50;

    /// <summary>The confirmation toast shown after a choice.</summary>
    public static SelectedToast Toast(SceneObject canvas, Animator animator, Func<string> caption)
    {
        // Under the title's hint, above the item on the stand: it never covers the runner's head.
        var panel = Ui.Panel(canvas, "Toast", UiBox.At(UiBox.Top, 520, 44, 0, 130), new Color(40, 170, 90, 235));
        panel.GetComponent<UiImage>()!.CornerRadius = 22;
        panel.GetComponent<UiImage>()!.BlocksPointer = false;
        var label = Ui.Text(panel, "ToastText", "", UiBox.Fill(), 24);
        label.Bold = true;
        var toastObj = Obj.Create(canvas.World, "SelectedToast").With<SelectedToast>(out var toast);
        toast.Animator = animator;
        toast.Panel = panel;
        toast.Label = label;
        toast.Caption = caption;
        return toast;
    }

    private static void Round(UiButton button)
    {
        var image = button.SceneObject.GetComponent<UiImage>()!;
        image.CornerRadius = 48;
        image.Color = new Color(255, 255, 255, 235);
    }
}
