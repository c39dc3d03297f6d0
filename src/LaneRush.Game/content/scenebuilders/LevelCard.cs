namespace LaneRush.Game.Content;

/// <summary>Captions a level button from the name of the sprite the shop menu gave it.</summary>
public sealed class LevelCard : Component
{
    public UiText Caption = null!;

    protected override void Start()
    {
        if (GetComponent<UiImage>()?.Sprite is { } sprite) Caption.Text = ShopSprites.CaptionOf(sprite.Name);
    }
}
