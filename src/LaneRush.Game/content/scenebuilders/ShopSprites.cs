namespace LaneRush.Game.Content;

/// <summary>
/// The two sprite folders the shop menu loads, drawn at load time: "Levels" holds one card per scene a
/// menu can open (each sprite named after its scene), "Player" one small portrait per runner who can join
/// a photo.
/// </summary>
public static class ShopSprites
{
    public const int CardSize = 96;
    public const int PortraitSize = 64;

    /// <summary>The scenes behind the level cards, with their captions and colours.</summary>
    public static readonly (string Scene, string Caption, Color Color)[] Levels =
    [
        (SceneNames.GameStart, "RUN", Palette.Green),
        (SceneNames.PlayerSelection, "RUNNERS", Palette.Blue),
        (SceneNames.Photography, "PHOTO", Palette.Pink),
        (SceneNames.Photography1, "RIDE PHOTO", Palette.Purple),
    ];

    /// <summary>The runners whose portraits fill "Player", in folder order.</summary>
    public static readonly int[] Friends = [0, 2, 5, 9, 13, 17];

    /// <summary>Registers both folders once per world; the pictures are drawn on first use.</summary>
    public static void Register(World world)
    {
        if (!world.SpriteFolders.Exists(ShopMenu.LevelsFolder)) world.SpriteFolders.Register(ShopMenu.LevelsFolder, MakeLevels);
        if (!world.SpriteFolders.Exists(ShopMenu.PlayerFolder)) world.SpriteFolders.Register(ShopMenu.PlayerFolder, MakePortraits);
    }

    /// <summary>The caption of a level card, by its sprite's (scene) name.</summary>
    public static string CaptionOf(string scene)
    {
        foreach (var level in Levels) if (level.Scene == scene) return level.Caption;
        return scene;
    }

    private static Sprite[] MakeLevels()
    {
        var sprites = new Sprite[Levels.Length];
        for (int i = 0; i < Levels.Length; i++)
        {
            var tex = new Texture2D(CardSize, CardSize) { Name = Levels[i].Scene };
            FillRounded(tex, 0, 0, CardSize, CardSize, 14, Levels[i].Color);
            FillRounded(tex, 8, 8, CardSize - 16, CardSize / 2 - 8, 8, Levels[i].Color.Scale(1.2f));
            tex.Apply();
            sprites[i] = Sprite.FromTexture(tex);
        }
        return sprites;
    }

    private static Sprite[] MakePortraits()
    {
        var sprites = new Sprite[Friends.Length];
        for (int i = 0; i < Friends.Length; i++)
        {
            var look = CharacterLooks.All[Friends[i]];
            var tex = new Texture2D(PortraitSize, PortraitSize) { Name = look.Name };
            int s = PortraitSize;
            FillRounded(tex, 0, 0, s, s, 10, new Color(40, 44, 80));
            FillRounded(tex, 8, s * 3 / 4, s - 16, s / 4, 6, look.Shirt);        // shoulders
            FillRounded(tex, 16, 14, s - 32, s / 2, 6, look.Skin);              // face
            FillRounded(tex, 14, 8, s - 28, 10, 4, look.Hair);                  // hair
            FillRounded(tex, 23, 28, 5, 6, 1, new Color(30, 30, 40));           // eyes
            FillRounded(tex, s - 28, 28, 5, 6, 1, new Color(30, 30, 40));
            FillRounded(tex, s / 2 - 5, 40, 10, 3, 1, new Color(150, 60, 60)); // smile
            tex.Apply();
            sprites[i] = Sprite.FromTexture(tex);
        }
        return sprites;
    }

    /// <summary>Paints a filled rectangle with rounded corners (radius in pixels).</summary>
    private static void FillRounded(Texture2D tex, int x0, int y0, int w, int h, int r, Color color)
    {
        for (int y = y0; y < y0 + h && y < tex.Height; y++)
        {
            for (int x = x0; x < x0 + w && x < tex.Width; x++)
            {
                int dx = Math.Max(Math.Max(x0 + r - x, x - (x0 + w - 1 - r)), 0);
                int dy = Math.Max(Math.Max(y0 + r - y, y - (y0 + h - 1 - r)), 0);
                if (dx * dx + dy * dy <= r * r) tex.SetPixel(x, y, color);
            }
        }
    }
}
