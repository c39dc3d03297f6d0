using LaneRush.Engine.Imaging;

namespace LaneRush.Game;

/// <summary>Pictures from the social network as textures and sprites of the whole texture.</summary>
public static class SocialTextures
{
    public static Texture2D ToTexture(RgbaImage image, string name = "") => new(image.Width, image.Height, image.Rgba) { Name = name };

    public static Sprite ToSprite(Texture2D texture) => Sprite.FromTexture(texture);
}
